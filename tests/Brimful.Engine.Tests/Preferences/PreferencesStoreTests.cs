/*
 * Checks that PreferencesStore keeps typed values in a JSON file, puts each change on disk without
 * a separate save call, and copes with damaged or unwritable paths. The usual pattern is to write
 * through one store and read through a second one opened on the same path, which plays the part of
 * a restart. Where the log matters, a handler is attached to the shared Log.Written before the
 * store is constructed, because loading happens there, and is detached in a finally block.
 */
using Brimful.Engine.Preferences;

namespace Brimful.Engine.Tests.Preferences;

public sealed class PreferencesStoreTests : EngineTestBase
{
    private string FilePath => Path.Combine(DataDir, "prefs.json");

    /// <summary>
    /// Each row gives a label, a write, a read and the expected result. An int widens to float (3
    /// reads as 3f), but 1.5 is not cut to an int and "5" is not parsed: those reads return the
    /// caller's default, -1.
    /// </summary>
    public static TheoryData<string, Action<PreferencesStore>, Func<PreferencesStore, object>, object> Reads => new()
    {
        { "int", s => s.SetInt("k", 7), s => s.GetInt("k", -1), 7 },
        { "float", s => s.SetFloat("k", 0.1f), s => s.GetFloat("k", -1), 0.1f },
        { "string", s => s.SetString("k", "héllo \"x\""), s => s.GetString("k", "?"), "héllo \"x\"" },
        { "int read as float", s => s.SetInt("k", 3), s => s.GetFloat("k", -1), 3f },
        { "float read as int", s => s.SetFloat("k", 1.5f), s => s.GetInt("k", -1), -1 },
        { "string read as int", s => s.SetString("k", "5"), s => s.GetInt("k", -1), -1 },
        { "deleted", s => { s.SetInt("k", 1); s.DeleteKey("k"); }, s => s.HasKey("k"), false },
        { "all deleted", s => { s.SetInt("k", 1); s.DeleteAll(); }, s => s.HasKey("k"), false },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_value_reads_the_same_before_and_after_a_restart(string what, Action<PreferencesStore> write, Func<PreferencesStore, object> read, object expected)
    {
        var store = new PreferencesStore(FilePath);
        write(store);
        // Equals on boxed values compares the type too, so an int 3 would not pass for 3f.
        Assert.True(Equals(expected, read(store)), $"{what}: {read(store)} in the session");
        Assert.True(Equals(expected, read(new PreferencesStore(FilePath))), $"{what}: {read(new PreferencesStore(FilePath))} after a restart");
    }

    [Fact]
    public void A_float_that_json_cannot_hold_is_refused_and_later_writes_still_land()
    {
        var store = new PreferencesStore(FilePath);
        // JSON has no number for NaN. It must be refused before it is kept, or it would spoil the
        // later writes, which store all values together.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("bad", float.NaN));
        store.SetInt("after", 2);
        var reloaded = new PreferencesStore(FilePath);
        Assert.False(reloaded.HasKey("bad"));
        Assert.Equal(2, reloaded.GetInt("after"));
    }

    [Fact]
    public void A_torn_temporary_file_from_a_crash_is_ignored_and_replaced_by_the_next_write()
    {
        new PreferencesStore(FilePath).SetInt("coins", 5);
        // The torn text says 9 and the real file 5, so the value read shows which of the two was
        // loaded.
        File.WriteAllText(FilePath + ".tmp", "{\"coins\": 9, \"gem");

        var store = new PreferencesStore(FilePath);
        Assert.Equal(5, store.GetInt("coins"));
        store.SetInt("coins", 6);
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(6, new PreferencesStore(FilePath).GetInt("coins"));
        // A leftover temporary file is not a corrupt store, so nothing is moved aside.
        Assert.Empty(Directory.GetFiles(DataDir, "*.bad-*"));
    }

    /// <summary>
    /// Empty, cut short, valid JSON whose root is not an object, and a key given twice.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"coins\": 12")]
    [InlineData("[1, 2]")]
    [InlineData("{\"coins\": 1, \"coins\": 2}")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.Written += OnLog;
        PreferencesStore store;
        try { store = new PreferencesStore(FilePath); }
        finally { Log.Written -= OnLog; }

        Assert.False(store.HasKey("coins"));
        var aside = Assert.Single(Directory.GetFiles(DataDir, "prefs.json.bad-*"));
        // The damaged text is kept unchanged under the new name, and the warning has to give that
        // path.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(warnings, w => w.Contains(aside));
        store.SetInt("coins", 1);
        Assert.Equal(1, new PreferencesStore(FilePath).GetInt("coins"));
    }

    [Fact]
    public void A_directory_in_place_of_the_file_is_moved_aside_whole_and_writes_land_in_a_new_file()
    {
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "kept.txt"), "mine");

        var store = new PreferencesStore(FilePath);
        store.SetInt("coins", 3);

        // Searches directories, not files: the whole directory is renamed with its contents.
        var aside = Assert.Single(Directory.GetDirectories(DataDir, "prefs.json.bad-*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "kept.txt")));
        Assert.Equal(3, new PreferencesStore(FilePath).GetInt("coins"));
    }

    [Fact]
    public void A_write_that_cannot_land_is_logged_and_the_value_holds_for_the_session()
    {
        Directory.CreateDirectory(DataDir);
        // A plain file in the directory's place makes the write fail without relying on
        // permissions.
        var blocker = Path.Combine(DataDir, "blocker");
        File.WriteAllText(blocker, "a file where the store's directory should be");
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.Written += OnLog;
        try
        {
            var store = new PreferencesStore(Path.Combine(blocker, "prefs.json"));
            // Must not throw: the failure goes to the log and the value stays in memory.
            store.SetInt("coins", 4);
            Assert.Equal(4, store.GetInt("coins"));
        }
        finally { Log.Written -= OnLog; }

        Assert.Contains(errors, e => e.Contains("could not be written"));
    }
}
