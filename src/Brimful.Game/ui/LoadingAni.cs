using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Tweens;

/// <summary>A spinner: one clockwise turn every <see cref="Time"/> seconds, for ever.</summary>
public sealed class LoadingAni : Component
{
    /// <summary>Seconds per turn.</summary>
    public float Time = 1f;

    protected override void Start() =>
        Transform.RotateTo(new Vector3(0, 0, -360f), Time, Ease.Linear, RotateMode.Beyond360)
            .SetRelative().SetLoops(-1, LoopType.Restart);
}
