using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.Timers;
using LocalGameServer;
using R3;

namespace Brimful.Game.Level;

/// <summary>
/// A development aid: the player's level follows <see cref="RunLevel"/>, so any level can be played from the
/// level flow. It exists only in development runs, and then survives scene loads.
/// </summary>
public sealed class TestLevel : Component
{
    public int RunLevel = 1;

    [NonSerialized] public readonly ReactiveProperty<int> mRunLevel = new(1);

    protected override void Awake()
    {
        if (AppPlatform.Current.IsDevelopment) GameObject.DontDestroyOnLoad(GameObject);
        else GameObject.Destroy(GameObject);
    }

    protected override void Start()
    {
        mRunLevel.Subscribe(level =>
        {
            if (GameServerMgrEampData.MUserInfo is { } user) user.level = level;
        }).AddTo(this);
    }

    // The property delivers only a changed value, so an unchanged field writes nothing.
    protected override void Update() => mRunLevel.Value = RunLevel;

    protected override void OnDestroy() => mRunLevel.Dispose();
}
