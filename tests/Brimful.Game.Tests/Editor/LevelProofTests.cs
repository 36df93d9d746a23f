/*
 * Runs the level proof on real physics runs, both directly through LevelProof and through the
 * ProofJob component. The direct calls need a scene file, so SceneFile writes the document's text
 * to disk first; the job takes the text itself. Together the tests cover the rule results, the
 * progress reports, the thread on which a job raises its events, and cancelling.
 */
using Brimful.Engine.Core;
using Brimful.Engine.Tests;
using Brimful.Game.Editor;
using Brimful.Game.Level.Solver;

namespace Brimful.Game.Tests.Editor;

/// <summary>Proofs of the first pack level as the editor opens it, and of a copy whose glass the stream cannot reach.</summary>
public sealed class LevelProofTests : EngineTestBase
{
    private const int Threads = 4;
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Writes the document under a fresh name so that files from several calls cannot collide. The
    /// folder is created first because WriteAllText does not make missing folders.
    /// </summary>
    private string SceneFile(LevelDocument document)
    {
        var path = Path.Combine(DataDir, Guid.NewGuid().ToString("N") + ".scene.json");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(path, document.SceneText());
        return path;
    }

    [Fact]
    public void The_hint_of_the_first_level_wins_and_the_search_finds_its_shorter_answers()
    {
        var progress = new List<float>();
        // The callback may come from several worker threads at once, and List is not safe for
        // concurrent adds, hence the lock.
        var proof = LevelProof.Run(SceneFile(LevelLibrary.OpenPack("1", Assets)), p => { lock (progress) progress.Add(p); }, threads: Threads);

        Assert.Equal(LevelProof.Rules, proof.Rules.Select(r => r.Rule));
        Assert.True(proof.Rules[0].Passed, proof.Rules[0].ToString());
        Assert.True(proof.Report.Hint.Won);
        Assert.NotEmpty(proof.WinningStrokes);
        Assert.InRange(proof.Openness, 0.01, 1);
        Assert.True(proof.Report.Shortest!.Value.Stroke.Length < proof.Report.Facts.Hint.Length);
        // Level 1 teaches the line, so the obvious stroke it falls to counts against it on its own.
        Assert.False(proof.Rules.Single(r => r.Rule == PackCheck.CheapRule).Passed);
        // One failed rule fails the whole proof, even though the hint wins.
        Assert.False(proof.Passed);
        Assert.Equal(1f, progress.Max());
    }

    [Fact]
    public void A_job_reports_on_the_main_thread_and_a_hint_that_misses_fails_the_proof()
    {
        var level = LevelLibrary.OpenPack("1", Assets);
        level.Select(["Glass"]);
        level.Move(-3.5, 0);   // under the far end of the ledge, away from the stream
        var job = new GameObject("Proof").AddComponent<ProofJob>();
        job.Threads = Threads;
        int mainThread = Environment.CurrentManagedThreadId;
        var seenOn = new HashSet<int>();
        ProofResult? result = null;
        job.ProgressChanged += _ => seenOn.Add(Environment.CurrentManagedThreadId);
        // A missing result is turned into an exception carrying the job's problem text, so a
        // failed job does not look like one that is still running.
        job.Finished += (r, problem) => result = r ?? throw new InvalidOperationException(problem);
        job.Prove(level.SceneText());
        // Frames must be run for the job to hand over its results. The sleep gives the workers
        // time, and the bound of 100,000 rounds keeps a stuck job from hanging the test.
        for (int i = 0; i < 100_000 && result == null; i++)
        {
            Frames();
            Thread.Sleep(1);
        }
        Assert.NotNull(result);
        // A set of thread ids shows both that progress was reported and that no report came from
        // another thread.
        Assert.Equal([mainThread], seenOn);
        Assert.False(result.Rules[0].Passed);
        Assert.False(result.Passed);
        Assert.False(job.IsRunning);
    }

    [Fact]
    public void A_cancelled_proof_stops_after_the_runs_being_played()
    {
        var file = SceneFile(LevelLibrary.OpenPack("1", Assets));
        var cancel = new CancellationTokenSource();
        int calls = 0;
        Assert.Throws<OperationCanceledException>(() => LevelProof.Run(file, _ =>
        {
            // Interlocked keeps the count right when both workers report together, so exactly one
            // call sees 3 and cancels.
            if (Interlocked.Increment(ref calls) == 3) cancel.Cancel();
        }, cancel.Token, threads: 2));
        // With two threads, one other run can be under way when the third report cancels; it may
        // still finish and report, which makes 4 the most.
        Assert.InRange(calls, 3, 4);
    }
}
