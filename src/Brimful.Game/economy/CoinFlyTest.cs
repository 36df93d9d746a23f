using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Brimful.Engine.UI;

/// <summary>Hands the scene's coin icon template and itself to <see cref="CoinFlyMgr"/>; the C key flies a test burst.</summary>
public sealed class CoinFlyTest : Component
{
    public Transform? Startpoint;
    public Transform? Targetpoint;
    public GameObject? Coin;

    protected override void Start()
    {
        if (Coin != null) CoinFlyMgr.Init(Coin, this);
    }

    protected override void Update()
    {
        if (!AppPlatform.Current.IsDevelopment || !Input.GetKeyDown(Key.C) || Startpoint == null || Targetpoint == null) return;
        Brimful.Engine.Log.Error("coinfly");
        CoinFlyMgr.FlyPath3(10, 0.75f, 1f, Flat(Startpoint), Flat(Targetpoint));
    }

    private static Vector2 Flat(Transform t) => new(t.Position.X, t.Position.Y);
}
