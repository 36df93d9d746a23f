/*
 * Checks how asset files become objects through Engine.Resources: text, WAV, SVG, PNG, a custom
 * CSV loader and the scene build list. Each test writes its files into the temp assets folder set
 * up by AssetsTestBase, loads them by a path without extension, and inspects what comes back.
 * Loaded objects are cached in the current runtime, so constructing another Runtime starts again
 * with nothing kept. Tests that need a RasterScale set it before the load, because that is when
 * the pixels are made.
 */
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using SkiaSharp;

namespace Brimful.Engine.Tests.Resources;

public sealed class ResourcesTests : AssetsTestBase
{
    // 400x200 source pixels: a half-transparent red band over the top 100 rows, the rest transparent.
    private const string Band = """
        <svg xmlns="http://www.w3.org/2000/svg" width="400" height="200">
          <rect x="0" y="0" width="400" height="100" fill="#FF0000" fill-opacity="0.5"/>
        </svg>
        """;

    [Fact]
    public void Loads_are_cached_per_runtime_and_missing_paths_give_null()
    {
        Write("Text/LevelData.txt", "1,2,3");
        var first = Engine.Resources.Load<TextAsset>("Text/LevelData")!;
        Assert.Equal(("LevelData", "1,2,3"), (first.Name, first.Text));
        Assert.Same(first, Engine.Resources.Load<TextAsset>("Text/LevelData"));
        Assert.Equal("Text/LevelData", Engine.Resources.PathOf(first));
        Assert.Null(Engine.Resources.Load<TextAsset>("Text/Nothing"));

        // Constructing a runtime makes the static Resources work on it, with the same folder
        // through Game.Options. The same path therefore gives a new object, which shows the cache
        // does not outlive its runtime.
        using var next = new Runtime(Game.Options);
        Assert.NotSame(first, Engine.Resources.Load<TextAsset>("Text/LevelData"));
    }

    [Fact]
    public void Wav_files_load_as_audio_clips_named_by_their_path()
    {
        // A minimal mono 16-bit PCM file of three samples.
        var wav = new MemoryStream();
        using (var w = new BinaryWriter(wav, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // The RIFF size counts everything after itself: 4 bytes for WAVE, 24 for the fmt
            // chunk, 8 for the data header and 6 of samples, so 36 + 6. The u8 literals go out as
            // raw bytes, where Write(string) would put a length prefix first.
            w.Write("RIFF"u8); w.Write(36 + 6); w.Write("WAVE"u8);
            // The byte rate 44100 is 22050 samples a second times 1 channel times 2 bytes, and the
            // block size is 2 bytes.
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write((short)2); w.Write((short)16);
            // The casts to short matter: a plain int would be written as four bytes and the three
            // samples would no longer fill the declared 6.
            w.Write("data"u8); w.Write(6); w.Write((short)1); w.Write((short)-2); w.Write((short)3);
        }
        Directory.CreateDirectory(Path.Combine(AssetsDir, "LineGameSounds"));
        File.WriteAllBytes(Path.Combine(AssetsDir, "LineGameSounds", "click_button.wav"), wav.ToArray());

        var clip = Engine.Resources.Load<Engine.Audio.AudioClip>("LineGameSounds/click_button")!;
        Assert.Equal(("click_button", 22050), (clip.Name, clip.SampleRate));
        // Samples stay signed 16-bit values, not scaled to the range -1 to 1.
        Assert.Equal([1, -2, 3], clip.Samples);
    }

    [Fact]
    public void A_type_without_a_loader_is_an_error_not_a_miss()
    {
        // No file is written for this path either, yet the call throws instead of giving the null
        // of a missing file, so a wrong type argument cannot pass for a missing asset.
        var e = Assert.Throws<ArgumentException>(() => Engine.Resources.Load<Uri>("anything"));
        Assert.Contains("Uri", e.Message);
    }

    private sealed record Table(string[] Rows);

    [Fact]
    public void Registered_loaders_read_their_extensions()
    {
        // Table is private to this class, so the load can succeed only through this loader. The
        // callback gets the file found for the path and its result is what Load returns.
        Engine.Resources.RegisterLoader([".csv"], file => new Table(File.ReadAllLines(file.FullPath)));
        Write("Data/units.csv", "a\nb");
        Assert.Equal(["a", "b"], Engine.Resources.Load<Table>("Data/units")!.Rows);
    }

    [Theory]
    [InlineData(1f, 400, 200)]
    [InlineData(2.5f, 1000, 500)]
    public void Svg_rasterises_at_the_raster_scale_keeping_world_size(float scale, int width, int height)
    {
        Write("Sprites/band.svg", Band);
        Engine.Resources.RasterScale = scale;
        var sprite = Engine.Resources.Load<Sprite>("Sprites/band")!;
        var texture = sprite.Texture;

        Assert.Equal((width, height), (texture.Width, texture.Height));
        // World size comes from the source size at 100 pixels a unit, 400 / 100 = 4, whatever the
        // scale did to the texture.
        Assert.Equal(4f, sprite.Size.X, 5);
        Assert.Equal(2f, sprite.Size.Y, 5);
        Assert.Same(texture, Engine.Resources.Load<Texture2D>("Sprites/band"));
        // Rows are stored bottom first, so the band drawn at the top of the SVG is in the upper rows.
        var inBand = texture.GetPixel(width / 2, height - 2);
        Assert.Equal((1f, 0f, 0f), (inBand.R, inBand.G, inBand.B));
        // One decimal is enough here, as half opacity in 8 bits is 127 or 128 of 255.
        Assert.Equal(0.5f, inBand.A, 1);
        Assert.Equal(0f, texture.GetAlpha(width / 2, 1));
    }

    [Fact]
    public void Svg_at_a_fractional_scale_covers_its_edge_pixels()
    {
        Write("Sprites/fill.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="300" height="300"><rect width="300" height="300" fill="#FFFFFF"/></svg>
            """);
        Engine.Resources.RasterScale = 1.024f;
        var texture = Engine.Resources.Load<Texture2D>("Sprites/fill")!;

        // 300 * 1.024 is 307.2, which rounds up to 308. Art drawn at exactly 307.2 would cover the
        // last row and column by a fifth, so the corners below must be opaque all the same.
        Assert.Equal((308, 308), (texture.Width, texture.Height));
        Assert.All(new[] { (0, 0), (307, 0), (0, 307), (307, 307) }, p => Assert.Equal(1f, texture.GetAlpha(p.Item1, p.Item2), 2));
    }

    [Fact]
    public void Small_svg_art_rasterises_finer_but_keeps_its_world_size()
    {
        Write("Sprites/icon.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="64" height="32"><rect width="64" height="32" fill="#FFFFFF"/></svg>
            """);
        var sprite = Engine.Resources.Load<Sprite>("Sprites/icon")!;

        // With no scale set here, 64x32 comes out four times as fine along each side, while the
        // size below still follows the source pixels: 64 / 100 = 0.64.
        Assert.Equal((256, 128), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new System.Numerics.Vector2(0.64f, 0.32f), sprite.Size);
    }

    [Fact]
    public void Prefetched_images_are_kept_as_loading_them_would_keep_them()
    {
        const string fill = """<svg xmlns="http://www.w3.org/2000/svg" width="300" height="300"><rect width="300" height="300" fill="#FFFFFF"/></svg>""";
        var art = new[] { ("Sprites/band", Band), ("Sprites/fill", fill) };
        foreach (var (path, svg) in art) Write(path + ".svg", svg);
        Engine.Resources.RasterScale = 2.5f;

        // The leading slash, the repeated path and the missing file must all be accepted without
        // an exception. The slash is dropped from the kept path, as PathOf shows below.
        Engine.Resources.PrefetchImages(["Sprites/band", "/Sprites/fill", "Sprites/band", "Sprites/none"]);
        // Read from what was kept: the files are gone.
        foreach (var (path, _) in art) File.Delete(Path.Combine(AssetsDir, path + ".svg"));
        var kept = art.Select(a => Engine.Resources.Load<Texture2D>(a.Item1)).ToList();

        Assert.Null(Engine.Resources.Load<Texture2D>("Sprites/none"));
        Assert.Equal(art.Select(a => a.Item1), kept.Select(image => Engine.Resources.PathOf(image!)));
        // A new runtime has nothing cached, so the loads below decode the rewritten files. It
        // needs the same scale set again for its pixels to be comparable with the prefetched ones.
        using var next = new Runtime(Game.Options);
        Engine.Resources.RasterScale = 2.5f;
        foreach (var ((path, svg), image) in art.Zip(kept))
        {
            Write(path + ".svg", svg);
            var loaded = Engine.Resources.Load<Texture2D>(path)!;
            Assert.Equal((loaded.Width, loaded.Height), (image!.Width, image.Height));
            Assert.Equal(loaded.Pixels, image.Pixels);
        }
    }

    [Fact]
    public void Png_decodes_with_straight_alpha_and_the_bottom_row_first()
    {
        using (var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
        {
            bitmap.Erase(SKColors.Transparent);
            bitmap.SetPixel(0, 0, new SKColor(0, 0, 255, 128));
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            var file = Path.Combine(AssetsDir, "Sprites", "dot.png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, data.ToArray());
        }

        var texture = Engine.Resources.Load<Texture2D>("Sprites/dot")!;
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // Skia counts rows from the top and the texture from the bottom, so the pixel set at (0,
        // 0) is found at (0, 1) in this image two rows high.
        var topLeft = texture.GetPixel(0, 1);
        Assert.Equal((0f, 0f, 1f), (topLeft.R, topLeft.G, topLeft.B));
        Assert.Equal(128 / 255f, topLeft.A, 3);
        Assert.Equal(0f, texture.GetAlpha(0, 0));
        Assert.Equal(0.03f, Engine.Resources.Load<Sprite>("Sprites/dot")!.Size.X, 5);
    }

    [Fact]
    public void Install_reads_the_build_list_and_loads_scenes_by_index()
    {
        // Menu has no scene file. Install accepts the list regardless, and index 1 picks Game.
        Write("scenes.json", """["Menu", "Game"]""");
        Write("Scenes/Game.scene.json", """{ "objects": [ { "name": "Board" } ] }""");
        Engine.Resources.Install(Game);
        Assert.Equal(["Menu", "Game"], Game.Scenes.BuildList);

        Game.Scenes.LoadScene(1);
        Game.Tick(0.02f);
        Assert.Equal("Game", Game.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Board"));
    }
}
