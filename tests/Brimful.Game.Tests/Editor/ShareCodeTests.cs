/*
 * Tests share codes, the text form in which a level passes between players. Encode packs a
 * document or raw scene text, and Decode returns either a document or a problem message. The tests
 * confirm that good levels survive the trip unchanged and that altered codes are refused at the
 * layer they break: characters, length, version, checksum, compression, JSON, then the pieces and
 * level rules. Bad levels are made from SmallLevel by editing its scene text or its document, then
 * encoded with Encode, Pack or Brotli.
 */
using System.IO.Compression;
using System.Text;
using Brimful.Game.Editor;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Tests.Editor;

public sealed class ShareCodeTests
{
    /// <summary>
    /// The smallest useful valid level: one glass, one tap, one slope and a three-point hint. The
    /// table of refused codes edits exact fragments of its scene text, so changing a piece, its
    /// position or its name here can leave those edits with nothing to replace.
    /// </summary>
    private static LevelDocument SmallLevel()
    {
        var d = new LevelDocument();
        d.Place(Palette.Item("Glass"), 1.5, -3.7);
        d.Place(Palette.Item("Water tap"), -1, 3);
        d.Place(Palette.Item("Slope"), -0.8, 0.5);
        d.SetHint([(-1.6, 1.0), (0.2, -0.4), (1.1, -2.9)]);
        return d;
    }

    [Fact]
    public void A_level_comes_back_from_its_code_exactly_and_the_code_is_compact()
    {
        var level = SmallLevel();
        var code = ShareCode.Encode(level);
        Assert.Matches("^[A-Za-z0-9_-]+$", code);
        Assert.True(code.Length < level.SceneText().Length / 3, $"{code.Length} characters for {level.SceneText().Length}");
        // Spaces and a line break around the code are ignored, as happens when text is pasted.
        var back = ShareCode.Decode("  " + code + "\n");
        Assert.Null(back.Problem);
        Assert.Equal(level.SceneText(), back.Document!.SceneText());
    }

    [Fact]
    public void Every_pack_level_passes_the_check_its_code_gets()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var level in File.ReadAllText(Path.Combine(assets, "LevelData.txt")).Split(','))
        {
            // The levels of the pack go through the same checks as a received code, so a limit set
            // too tight for a real level shows up here with the level's name.
            var result = ShareCode.Decode(ShareCode.Encode(LevelLibrary.OpenPack(level, assets)));
            Assert.True(result.Problem == null, $"level {level}: {result.Problem}");
        }
    }

    // A code made of this scene text after changing the small level's scene with the edit.
    private static string CodeOf(Func<string, string> edit) => ShareCode.Encode(edit(SmallLevel().SceneText()));

    /// <summary>
    /// Compresses arbitrary bytes and packs them with the current version, so that a case gets past
    /// the outer checks and fails on its content.
    /// </summary>
    private static string Brotli(byte[] data)
    {
        var packed = new MemoryStream();
        // The stream must be closed before ToArray, because BrotliStream writes its last block
        // when disposed.
        using (var b = new BrotliStream(packed, CompressionLevel.Fastest, leaveOpen: true)) b.Write(data);
        return ShareCode.Pack(ShareCode.Version, packed.ToArray());
    }

    private static LevelDocument Without(string piece)
    {
        var d = SmallLevel();
        d.Select([piece]);
        d.Delete();
        return d;
    }

    /// <summary>
    /// Swaps one character for another that codes may contain, so the result differs from the
    /// original yet passes the character check and fails on the checksum.
    /// </summary>
    private static string Flip(string code, int at) => code[..at] + (code[at] == 'A' ? 'B' : 'A') + code[(at + 1)..];

    /// <summary>
    /// Pairs of a code and a fragment of the message it must give. If a Replace finds nothing, the
    /// level stays valid, Decode returns a document and the case fails, so a change of the scene
    /// format cannot quietly empty these cases.
    /// </summary>
    public static TheoryData<string, string> HostileCodes()
    {
        var good = ShareCode.Encode(SmallLevel());
        var many = SmallLevel();
        // Fills rows of 40 posts, 0.1 apart, with rows 0.5 apart: i = 41 lands at x = -1.9, y =
        // 0.5. Together with the three pieces of the small level this makes MaxPieces + 3, the
        // number the message must show.
        for (int i = 0; i < LevelCheck.MaxPieces; i++) many.Place(Palette.Item("Post"), -2 + i % 40 * 0.1, i / 40 * 0.5);
        // The short codes fail for different reasons: "QQ" holds one whole byte, too few for a
        // code, while a lone "A" carries six bits and cannot make a byte at all.
        return new()
        {
            { "", "The code is empty" },
            { "not a code!", "characters a code never has" },
            { "QQ", "too short" },
            { "A", "cut short" },
            { new string('A', ShareCode.MaxCodeLength + 1), "too long" },
            { ShareCode.Pack(2, [1, 2, 3]), "another version of the game (format 2)" },
            { Flip(good, 3), "checksum does not match" },
            { Flip(good, good.Length - 5), "checksum does not match" },
            { ShareCode.Pack(ShareCode.Version, Encoding.UTF8.GetBytes("plain text, not packed")), "damaged or larger than 256 KB" },
            { Brotli(new byte[ShareCode.MaxSceneBytes + 1]), "damaged or larger than 256 KB" },
            { Brotli(Encoding.UTF8.GetBytes("{\"objects\": [")), "holds no level" },
            { Brotli(Encoding.UTF8.GetBytes(new string('[', 200) + new string(']', 200))), "holds no level" },
            { Brotli(Encoding.UTF8.GetBytes("[1, 2]")), "holds no level" },
            { CodeOf(s => s.Replace("\"type\": \"HotGlow\"", "\"type\": \"Camera\"").Replace("\"sprite\": \"Levels/tap\"", "\"sprite\": \"../../etc/passwd\"")), "Unknown piece 'Water tap' (a sprite the pack does not have)" },
            { CodeOf(s => s.Replace("\"name\": \"Slope\",", "\"name\": \"Slope\", \"template\": \"UIPanel/ShopPanel\",")), "Unknown piece 'Slope'" },
            { CodeOf(s => s.Replace("\"type\": \"BoxCollider2D\"", "\"type\": \"GameManager\"")), "Unknown piece 'Glass' (component 'GameManager')" },
            { CodeOf(s => s.Replace("\"name\": \"Slope\",", "\"name\": \"Slope\", \"layer\": 31,")), "Unknown piece 'Slope' (key 'layer')" },
            { CodeOf(s => s.Replace("\"name\": \"Slope\",", "\"name\": \"Slope\", \"tag\": \"MainCamera\",")), "Unknown piece 'Slope' (a tag no piece has)" },
            { CodeOf(s => s.Replace("-0.8,", "80.0,")), "'Slope' lies outside the level" },
            { CodeOf(s => s.Replace("1.6,\n    0.2", "1e300,\n    0.2")), "'Slope' has a number out of range (scale)" },
            { CodeOf(s => s.Replace("\"density\": 20", "\"density\": 1e9")), "'Glass' has a number out of range (components.density)" },
            { ShareCode.Encode(many), $"too many pieces ({LevelCheck.MaxPieces + 3}; at most {LevelCheck.MaxPieces})" },
            { CodeOf(s => s.Replace("\"ref\": \"Particles\"", "\"ref\": \"Nowhere/Else\"")), "refers to 'Nowhere/Else'" },
            { CodeOf(s => s.Replace("\"tag\": \"GlassParent\"", "\"tag\": \"Untagged\"")), "Unknown piece 'Glass'" },
            { ShareCode.Encode(Without("Water tap")), "has no tap" },
            { ShareCode.Encode(Without("Glass")), "has no glass" },
            { CodeOf(s => s.Replace("\"InkBudget\": ", "\"InkBudget\": -")), "ink budget is out of range" },
        };
    }

    [Theory]
    [MemberData(nameof(HostileCodes))]
    public void A_hostile_code_is_refused_with_a_message_before_anything_is_built(string code, string message)
    {
        var result = ShareCode.Decode(code);
        // A refused code must give no document at all, so a caller cannot go on with a half-read
        // level.
        Assert.Null(result.Document);
        Assert.Contains(message, result.Problem);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(70)]
    public void A_hint_of_fewer_than_two_or_too_many_points_is_refused(int points)
    {
        var d = SmallLevel();
        d.SetInkBudget(10);
        // Points run right from x = -2 in steps of 0.05, so even 70 of them end at 1.45 and span
        // 3.45 units, under the budget of 10. That leaves the number of points as the reason for
        // refusal.
        d.SetHint(Enumerable.Range(0, points).Select(i => new Point(-2 + i * 0.05, 0)));
        // Encode accepts the bad hint without complaint; the refusal comes from Decode.
        Assert.Contains("hint needs 2 to 64 points", ShareCode.Decode(ShareCode.Encode(d)).Problem);
    }
}
