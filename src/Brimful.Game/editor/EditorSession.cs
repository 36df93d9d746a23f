namespace Brimful.Game.Editor;

/// <summary>
/// One level open in the editor: the document, the name it is saved under (none for a new, imported or pack level),
/// whether it came from the pack (read-only: saved only under a name of the player's own) and the last proof of it.
/// A level is shared only once a proof of exactly what it is now has passed.
/// </summary>
public sealed class EditorSession
{
    private readonly LevelLibrary _library;
    private (string SceneHash, ProofResult Result)? _proof;

    private EditorSession(LevelLibrary library, LevelDocument document, string? name, bool readOnly)
    {
        _library = library;
        Document = document;
        Name = name;
        ReadOnly = readOnly;
    }

    public LevelDocument Document { get; }

    /// <summary>The name the level is saved under, or null until it is saved.</summary>
    public string? Name { get; private set; }

    /// <summary>A pack level: Save needs a name of the player's own (Save As).</summary>
    public bool ReadOnly { get; private set; }

    public static EditorSession New(LevelLibrary library) => new(library, new LevelDocument(), null, false);

    public static EditorSession Open(LevelLibrary library, string name) => new(library, library.Open(name), name, false);

    public static EditorSession OpenPack(LevelLibrary library, string level, string? assetsDirectory = null) =>
        new(library, LevelLibrary.OpenPack(level, assetsDirectory), null, true);

    /// <summary>
    /// The level file at <paramref name="path"/>, to be saved into the levels folder under its file name (or a name
    /// asked for, when the file's does not make one).
    /// </summary>
    public static EditorSession FromFile(LevelLibrary library, string path)
    {
        var name = Path.GetFileName(path);
        if (name.EndsWith(LevelLibrary.Extension, StringComparison.OrdinalIgnoreCase)) name = name[..^LevelLibrary.Extension.Length];
        return new(library, LevelLibrary.Read(File.ReadAllText(path)), LevelLibrary.NameProblem(name) == null ? name : null, false);
    }

    /// <summary>The level a share code holds as an unsaved session, or the message why the code holds none.</summary>
    public static (EditorSession? Session, string? Problem) Import(LevelLibrary library, string code)
    {
        var result = ShareCode.Decode(code);
        return result.Document is { } document ? (new EditorSession(library, document, null, false), null) : (null, result.Problem);
    }

    /// <summary>Whether Save can write without asking for a name.</summary>
    public bool CanSave => Name != null && !ReadOnly;

    /// <summary>Saves under the level's name; null when saved, else why it needs Save As.</summary>
    public string? Save() => CanSave ? SaveAs(Name!) : ReadOnly ? "A level of the pack is saved under a name of your own: Save As." : "Give the level a name: Save As.";

    /// <summary>Saves as <paramref name="name"/> (with the proof when it is of this very level); null when saved, else why not.</summary>
    public string? SaveAs(string name)
    {
        if (LevelLibrary.NameProblem(name) is { } problem) return problem;
        _library.Save(name, Document);
        var text = Document.SceneText();
        if (_proof is { } proof && proof.SceneHash == LevelLibrary.HashOf(text))
            _library.SaveRecord(name, proof.Result.ToRecord(text, _library.Record(name)));
        Name = name;
        ReadOnly = false;
        return null;
    }

    /// <summary>Keeps <paramref name="result"/>, a proof of <paramref name="sceneText"/>, and records it when that is what is saved.</summary>
    public void Proved(string sceneText, ProofResult result)
    {
        _proof = (LevelLibrary.HashOf(sceneText), result);
        if (Name != null && !ReadOnly && !Document.IsDirty && Document.SceneText() == sceneText)
            _library.SaveRecord(Name, result.ToRecord(sceneText, _library.Record(Name)));
    }

    /// <summary>The last proof when it is of the level as it is now, else null.</summary>
    public ProofResult? CurrentProof => _proof is { } p && p.SceneHash == LevelLibrary.HashOf(Document.SceneText()) ? p.Result : null;

    /// <summary>The level's share code, or why it cannot be shared yet.</summary>
    public (string? Code, string? Problem) Share()
    {
        var text = Document.SceneText();
        // A proof of this session, or the record of a saved level proved before it was opened.
        bool? passed = CurrentProof?.Passed
                       ?? (Name != null && _library.Record(Name) is { SceneHash: var hash } r && hash == LevelLibrary.HashOf(text) ? r.Proved : null);
        if (passed == null) return (null, "Prove the level first: only a proved level can be shared.");
        if (passed == false) return (null, "The level failed its proof: it can be saved, but not shared.");
        var code = ShareCode.Encode(Document);
        // What the importer refuses is refused here too, so no player hands out a code that does not open.
        return ShareCode.Decode(code).Problem is { } problem ? (null, problem) : (code, null);
    }
}
