/*
 * Checks level storage against the real pack assets and a temporary data folder. Pack scenes are
 * read to objects, written back and loaded as documents, which proves that the reader, the writer
 * and the palette agree on them. A pack level is then edited, saved, reopened and given a proof
 * and star record. The name rules are tested apart from the disk.
 */
using Brimful.Game.Editor;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Tests.Editor;

public sealed class LevelLibraryTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder, and Dispose
    /// removes it with whatever was saved.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("brimful-levels-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// LevelData.txt is a comma-separated list of level names; "1,2" would yield
    /// Scenes/1.scene.json and Scenes/2.scene.json.
    /// </summary>
    private static IEnumerable<string> PackScenes() =>
        File.ReadAllText(Path.Combine(Assets, "LevelData.txt")).Split(',').Select(n => Path.Combine(Assets, "Scenes", n + ".scene.json"));

    [Fact]
    public void Every_pack_scene_reads_back_to_its_own_text_and_holds_only_pieces_the_editor_knows()
    {
        foreach (var path in PackScenes())
        {
            var text = File.ReadAllText(path);
            var scene = (Obj)SceneJson.Read(text)!;
            // The comparison is exact, so key order, number format and spacing must survive the
            // round trip. The writer ends without the newline that the files have.
            Assert.Equal(text, SceneJson.Write(scene) + "\n");
            var document = LevelDocument.FromScene(scene);
            var unknown = document.Objects.Where(o => Palette.KindOf(o) == null).Select(SceneEntry.Name).ToList();
            // Listing the unknown names in the message shows which piece the palette lacks; a bare
            // count would not.
            Assert.True(unknown.Count == 0, $"{Path.GetFileName(path)}: {string.Join(", ", unknown)}");
            Assert.Single(document.Objects, o => Palette.KindOf(o) == PieceKind.Glass);
            // Names must be unique within a scene, since documents find and select pieces by name.
            Assert.Equal(document.Objects.Count, document.Objects.Select(SceneEntry.Name).Distinct().Count());
            Assert.True(document.Hint.Count >= 2);
        }
    }

    [Fact]
    public void A_saved_level_opens_as_it_was_and_a_pack_level_keeps_its_pieces_hint_and_budget()
    {
        var library = new LevelLibrary(_data);
        var pack = LevelLibrary.OpenPack("14", Assets);
        var original = (Obj)SceneJson.Read(File.ReadAllText(Path.Combine(Assets, "Scenes", "14.scene.json")))!;
        var packObjects = ((List<object?>)original["objects"]!).OfType<Obj>();
        // Frame entries are left out of the document's pieces. The rest must match in content and
        // in order.
        Assert.Equal(
            packObjects.Where(o => !LevelScene.FrameNames.Contains(SceneEntry.Name(o))).Select(o => SceneJson.Write(o)),
            pack.Objects.Select(o => SceneJson.Write(o)));
        pack.Select(["Tap"]);
        // Selecting is not an edit, so the document stays clean until the nudge; Save then clears
        // the mark.
        Assert.False(pack.IsDirty);
        pack.Nudge(1, 0);
        Assert.True(pack.IsDirty);
        pack.SetInkBudget(9.5);
        library.Save("My sweep", pack);
        Assert.False(pack.IsDirty);
        var opened = library.Open("My sweep");
        Assert.Equal(pack.SceneText(), opened.SceneText());
        Assert.Equal(9.5, opened.InkBudget);
        Assert.True(File.Exists(Path.Combine(_data, "levels", "My sweep.level.json")));

        Assert.Equal(["My sweep"], library.List().Select(l => l.Name));
        Assert.False(library.List()[0].ProofCurrent);
        // The proof is tied to a hash of the scene text. It counts as current here because the
        // hash is taken from the text just opened.
        library.SaveRecord("My sweep", new LevelRecord(LevelLibrary.HashOf(opened.SceneText()), Proved: true));
        library.RecordStars("My sweep", 2);
        // A lower result must not replace a better one, so the best stays at 2.
        library.RecordStars("My sweep", 1);
        var listed = library.List().Single();
        Assert.True(listed.ProofCurrent);
        Assert.Equal(2, listed.Record.BestStars);
    }

    /// <summary>
    /// A null problem means the name is accepted. The last case has 41 characters, one over the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("Ramp one", null)]
    [InlineData("", "Give the level a name.")]
    [InlineData(" lead", "A level's name does not start or end with a space.")]
    [InlineData("../up", "Use letters, digits, spaces, '-' and '_' in a level's name.")]
    [InlineData("a/b", "Use letters, digits, spaces, '-' and '_' in a level's name.")]
    [InlineData("0123456789012345678901234567890123456789x", "A level's name has at most 40 characters.")]
    public void Level_names_stay_inside_the_levels_folder(string name, string? problem) =>
        Assert.Equal(problem, LevelLibrary.NameProblem(name));
}
