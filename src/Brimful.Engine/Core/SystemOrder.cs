namespace Brimful.Engine.Core;

/// <summary>Where each engine system runs at every hook of the frame, lowest first.</summary>
public static class SystemOrder
{
    /// <summary>The clocks advance before anything reads them.</summary>
    public const int Timers = 0;

    /// <summary>The pointer and keys are read for the frame.</summary>
    public const int Input = 100;

    /// <summary>The draw passes are cleared at frame start and the world pass is written late.</summary>
    public const int Rendering = 200;

    /// <summary>Pointer events go to the widgets after input is read; layout and the UI pass come after the world pass.</summary>
    public const int UI = 300;

    /// <summary>Tweens step after the timers have fired.</summary>
    public const int Tweens = 400;

    /// <summary>The physics step and its contact events.</summary>
    public const int Physics = 500;

    /// <summary>Developer tools that watch the frame (the screenshot tour) run after the engine's own systems.</summary>
    public const int Tools = 1000;
}
