using Brimful.Engine;
using Brimful.Engine.Core;

namespace Brimful.Desktop.Tour;

/// <summary>
/// Walks the tour from the game loop: opens each step's screen, lets it settle, and asks the window for a
/// screenshot "NN-name.png" in <see cref="Folder"/>; quits once the last one is written.
/// </summary>
public sealed class TourRunner : IEngineSystem
{
    public int Order => SystemOrder.Tools;

    /// <summary>
    /// How long a screen may wait, by default, before the tour gives up on it (30 s at 60 Hz). Generous: a
    /// window behind on its frames catches up in bursts, so a busy machine's slow server answers (the
    /// console's encrypted sign-up) cost the same frames as real seconds.
    /// </summary>
    public const int ReadyTimeoutFrames = 1800;

    private readonly IReadOnlyList<TourStep> _steps;
    private readonly Action<string> _capture;
    private readonly Action _quit;
    private readonly Func<bool> _capturePending;
    private int _index;
    private int _frames;

    /// <param name="capturePending">True while a requested screenshot is not written yet; the next screen waits
    /// for it, since a window behind on its frames runs several updates before it draws.</param>
    public TourRunner(string folder, IReadOnlyList<TourStep> steps, Action<string> capture, Action quit, Func<bool>? capturePending = null)
    {
        Folder = folder;
        _steps = steps;
        _capture = capture;
        _quit = quit;
        _capturePending = capturePending ?? (static () => false);
    }

    public string Folder { get; }

    /// <summary>The step that did not get ready in time, if any.</summary>
    public string? FailedStep { get; private set; }

    public static string FileName(int index, TourStep step) => $"{index + 1:00}-{step.Name}.png";

    void IEngineSystem.LateUpdate()
    {
        if (_capturePending()) return;
        if (_index == _steps.Count)
        {
            // One frame later than the last request, so the window has drawn and written it.
            _quit();
            return;
        }
        var step = _steps[_index];
        if (_frames++ == 0) step.Open();
        if (_frames < step.Frames || !IsReady(step)) return;
        _capture(Path.Combine(Folder, FileName(_index, step)));
        _index++;
        _frames = 0;
    }

    private bool IsReady(TourStep step)
    {
        if (step.Ready == null || step.Ready()) return true;
        if (_frames < step.Frames + step.Timeout) return false;
        FailedStep = step.Name;
        Log.Error($"Tour: '{step.Name}' was not ready after {step.Timeout} frames; stopping.");
        _index = _steps.Count;
        return false;
    }
}
