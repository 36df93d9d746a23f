using Brimful.Engine.Core;

namespace Brimful.Game.Editor;

/// <summary>
/// Proves a level off the main thread and reports on it: <see cref="ProgressChanged"/> and <see cref="Finished"/>
/// are raised from this component's <c>Update</c>, so on the main thread, and only while it lives. Destroying it
/// (closing the editor) stops the solver after the runs it is playing.
/// </summary>
public sealed class ProofJob : Component
{
    private CancellationTokenSource? _cancel;
    private Task<ProofResult>? _task;
    private float _progress, _reported = -1;

    /// <summary>Worker threads: all cores but one, so the window keeps drawing while the solver plays.</summary>
    [NonSerialized] public int Threads = Math.Max(1, Environment.ProcessorCount - 1);

    public bool IsRunning => _task != null;

    public event Action<float>? ProgressChanged;

    /// <summary>Raised with the result, or with null and the reason when the proof could not be played.</summary>
    public event Action<ProofResult?, string?>? Finished;

    /// <summary>Starts proving <paramref name="sceneText"/>, a level scene; a proof still running is stopped first.</summary>
    public void Prove(string sceneText)
    {
        Stop();
        var file = Path.Combine(Path.GetTempPath(), $"brimful-proof-{Guid.NewGuid():N}.scene.json");
        File.WriteAllText(file, sceneText);
        var cancel = _cancel = new CancellationTokenSource();
        int threads = Threads;
        _progress = 0;
        _reported = -1;
        // The solver's level runs make runtimes of their own: the task starts without this one's flow.
        using (ExecutionContext.SuppressFlow())
            _task = Task.Run(() =>
            {
                // The workers read the file for every run, so it goes only once they have all stopped.
                try { return LevelProof.Run(file, p => Volatile.Write(ref _progress, p), cancel.Token, threads); }
                finally { File.Delete(file); }
            });
    }

    public void Stop()
    {
        _cancel?.Cancel();
        _task = null;
        _cancel = null;
    }

    protected override void Update()
    {
        if (_task == null) return;
        float progress = Volatile.Read(ref _progress);
        if (progress != _reported)
        {
            _reported = progress;
            ProgressChanged?.Invoke(progress);
        }
        if (!_task.IsCompleted) return;
        var task = _task;
        _task = null;
        _cancel = null;
        if (task.IsCompletedSuccessfully) Finished?.Invoke(task.Result, null);
        else Finished?.Invoke(null, task.Exception?.GetBaseException().Message ?? "the proof stopped");
    }

    protected override void OnDestroy() => Stop();
}
