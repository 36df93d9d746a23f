/*
 * Counts its updates, then subscribes to the liquid target and requests a readback; the handler
 * averages the covered pixels' coordinates and logs the result.
 */
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Desktop.Demo;

/// <summary>Reads the liquid target's pixels back once, after it has been drawn, and logs how much of it is liquid.</summary>
public sealed class LiquidReadback : Component
{
    public const string LogPrefix = "Liquid target read back:";
    public int AfterFrames = 30;

    private int _frames;

    protected override void Update()
    {
        // Testing for equality lets one update through, the 30th by default, while the counter
        // runs on.
        if (++_frames != AfterFrames) return;
        var target = RenderSystem.Instance.GetTarget(DemoScene.LiquidTarget);
        target.ReadbackCompleted += OnRead;
        target.RequestReadback();
    }

    private static void OnRead(RenderTexture target)
    {
        // Detaches first, so a later readback of the same target is not logged again.
        target.ReadbackCompleted -= OnRead;
        var pixels = target.Pixels!;
        int covered = 0;
        long sumX = 0, sumY = 0;
        for (int y = 0; y < pixels.Height; y++)
        for (int x = 0; x < pixels.Width; x++)
        {
            if (pixels.GetAlpha(x, y) <= target.AlphaThreshold) continue;
            covered++;
            sumX += x;
            sumY += y;
        }
        // The check avoids dividing by zero; integer division drops fractions, so columns 10 and
        // 11 average to 10.
        var centre = covered == 0 ? "nowhere" : $"({sumX / covered}, {sumY / covered})";
        Log.Info($"{LogPrefix} {pixels.Width}x{pixels.Height}, {covered} pixels above the threshold, centred at {centre} from the bottom-left");
    }
}
