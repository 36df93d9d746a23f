/*
 * Tests an editing session on a level: opening it from the pack, the library or a share code, then
 * saving, proving and sharing it. A proof is tied to the exact scene text it was made for, so an
 * edit makes it stale and restoring the text makes it valid again. Save, SaveAs and Share report a
 * refusal as a message and success as null. Each test works in a temporary directory of its own,
 * which is deleted afterwards.
 */
using System.Numerics;
using Brimful.Game.Editor;
using Brimful.Game.Level.Solver;

namespace Brimful.Game.Tests.Editor;

public sealed class EditorSessionTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly string _data = Directory.CreateTempSubdirectory("brimful-session-").FullName;
    /// <summary>
    /// Each use builds a new library over the same directory, so the assertions see what was
    /// written to disk and not what a session holds in memory.
    /// </summary>
    private LevelLibrary Library => new(_data);

    public void Dispose() => Directory.Delete(_data, true);

    // A proof's verdict without playing it: the solver's own runs are covered by the proof's tests.
    private static ProofResult Verdict(bool passed)
    {
        var facts = new LevelFacts("level", [], Vector2.Zero, Vector2.One, new Stroke("hint", [Vector2.Zero, Vector2.One]), [], 10);
        var hint = new StrokeOutcome(passed, 3, 101, passed ? 3 : 0, 0.78f, false);
        // The verdict carries a single rule, the hint rule, and its result follows the argument.
        return new ProofResult([new RuleResult("level", PackCheck.HintRule, passed, "")], new LevelReport(facts, hint, 10, []));
    }

    [Fact]
    public void A_pack_level_is_saved_only_under_a_name_of_its_own()
    {
        var session = EditorSession.OpenPack(Library, "3", Assets);
        Assert.True(session.ReadOnly);
        Assert.Contains("Save As", session.Save());
        // The refused Save must not have written anything; only SaveAs with a valid name creates
        // the first entry.
        Assert.Empty(Library.List());
        Assert.Contains("letters, digits", session.SaveAs("no/where"));
        Assert.Null(session.SaveAs("Wall copy"));
        Assert.True(session.CanSave);
        Assert.Equal(["Wall copy"], Library.List().Select(l => l.Name));
    }

    [Fact]
    public void Only_a_level_whose_proof_passed_for_exactly_what_it_is_now_is_shared()
    {
        var session = EditorSession.OpenPack(Library, "3", Assets);
        Assert.Contains("Prove the level first", session.Share().Problem);

        // The scene text is passed along with the verdict, which lets Share compare it with the
        // document as it stands later.
        session.Proved(session.Document.SceneText(), Verdict(passed: false));
        Assert.Contains("failed its proof", session.Share().Problem);
        Assert.Null(session.SaveAs("Failing"));   // a failing level can still be saved
        Assert.False(Library.List().Single().Record.Proved);

        session.Proved(session.Document.SceneText(), Verdict(passed: true));
        var (code, problem) = session.Share();
        Assert.Null(problem);
        // The code must carry the level whole: decoding it gives back the same scene text.
        Assert.Equal(session.Document.SceneText(), ShareCode.Decode(code!).Document!.SceneText());

        session.Document.Select(["Glass"]);
        session.Document.Nudge(1, 0);
        Assert.Contains("Prove the level first", session.Share().Problem);
        // Undo brings back the proved text, and the old proof counts again without a new run.
        // Having been edited is not what matters, only whether the text differs.
        session.Document.Undo();
        Assert.Null(session.Share().Problem);
    }

    [Fact]
    public void A_saved_proof_lets_the_level_be_shared_when_it_is_opened_again()
    {
        var session = EditorSession.OpenPack(Library, "3", Assets);
        session.Proved(session.Document.SceneText(), Verdict(passed: true));
        session.SaveAs("Proved");
        var listed = Library.List().Single();
        // ProofCurrent says that the proof fits the saved text, while Record.Proved holds the
        // verdict itself.
        Assert.True(listed.ProofCurrent);
        Assert.True(listed.Record.Proved);

        var again = EditorSession.Open(Library, "Proved");
        Assert.Null(again.Share().Problem);
        again.Document.Select(["Glass"]);
        again.Document.Nudge(0, 1);
        // Saving is allowed with a stale proof. The library then lists the level as not currently
        // proved, and Share refuses it.
        again.Save();
        Assert.False(Library.List().Single().ProofCurrent);
        Assert.Contains("Prove the level first", again.Share().Problem);
    }

    [Fact]
    public void An_imported_code_opens_unsaved_and_a_bad_one_opens_nothing()
    {
        var code = ShareCode.Encode(LevelLibrary.OpenPack("3", Assets));
        var (session, problem) = EditorSession.Import(Library, code);
        Assert.Null(problem);
        Assert.Null(session!.Name);
        Assert.False(session.ReadOnly);

        // Overwriting the last eight characters keeps the length, so the code is refused by its
        // checksum and not for being cut short.
        var (none, why) = EditorSession.Import(Library, code[..^8] + "AAAAAAAA");
        Assert.Null(none);
        Assert.Contains("checksum", why);
        // Importing alone writes nothing, so even the library's folder does not exist yet.
        Assert.False(Directory.Exists(Library.Folder));
    }
}
