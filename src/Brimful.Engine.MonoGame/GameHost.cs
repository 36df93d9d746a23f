using Brimful.Engine.Audio;
using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Runtime = Brimful.Engine.Core.Runtime;
using Brimful.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Brimful.Engine.MonoGame;

/// <summary>
/// The native window around a <see cref="Runtime"/>: a fixed 60 Hz step calls <see cref="Runtime.Tick"/>
/// from Update, Draw executes the frame's draw lists. It plugs the window's input, clipboard, link opener
/// and quit into the runtime at once, and the sound device and the real-font text measurer when the
/// graphics device is ready; then it calls <c>onReady</c> (which typically loads the first scene).
/// </summary>
public sealed class GameHost : Game
{
    private const float Step = 1f / 60f;
    // While minimised or without focus the game stands still: the runtime runs this often, only so that answers posted
    // to the main thread and real-time timers go on.
    private const float AwayTick = 0.25f;

    /// <summary>Why the window draws nothing: a person is not looking at it, and its game stands still.</summary>
    private enum Away { No, Unfocused, Minimized }

    private readonly GameHostOptions _options;
    private readonly Runtime _runtime;
    private readonly Action _onReady;
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowInputSource _input;
    private FontLibrary? _fonts;
    private DrawListRenderer? _renderer;
    private IAudioBackend? _audio;
    private int _framesDrawn;
    private readonly HashSet<string> _drawFaults = [];
    private string? _capturePath;
    private bool _focused = true;
    private Away _away;
    private float _awayTime;
    private float _untickedTime;
    private int _framesDrawnAway;

    public GameHost(GameHostOptions options, Runtime runtime, Action onReady)
    {
        _options = options;
        _runtime = runtime;
        _onReady = onReady;
        bool unpaced = options.ScreenshotPath != null || options.Unpaced;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            IsFullScreen = options.Fullscreen,
            HardwareModeSwitch = false,
            // Screenshot runs go as fast as they can; a window shown to a person waits for the display.
            SynchronizeWithVerticalRetrace = !unpaced,
        };
        IsFixedTimeStep = !unpaced;
        TargetElapsedTime = TimeSpan.FromSeconds(Step);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        var platform = AppPlatform.Current;
        platform.Clipboard = new SdlClipboard();
        platform.LinkOpener = new DesktopLinkOpener();
        platform.QuitRequested += Exit;
        _input = new WindowInputSource(Window, platform.Clipboard);
        _input.FullscreenKey += ToggleFullscreen;
        Input.Input.System.Source = _input;
        // Focus and minimising reach the game as app-state notifications, delivered on the main loop.
        Activated += (_, _) =>
        {
            _focused = true;
            runtime.MainThread.Post(() => platform.NotifyFocus(true));
        };
        Deactivated += (_, _) =>
        {
            _focused = false;
            _input.ReleaseAll();
            runtime.MainThread.Post(() => platform.NotifyFocus(false));
        };
    }

    /// <summary>Set when the window could not write its screenshot.</summary>
    public Exception? ScreenshotError { get; private set; }

    /// <summary>Writes the frame being made to <paramref name="path"/> as a PNG once it is drawn (scripted tours call it from the loop).</summary>
    public void CaptureAfterDraw(string path) => _capturePath = path;

    /// <summary>True from <see cref="CaptureAfterDraw"/> until the next drawn frame has been written.</summary>
    public bool CapturePending => _capturePath != null;

    protected override void LoadContent()
    {
        // The window MonoGame shows is made during initialisation, so its icon is set only now.
        if (_options.Icon != null && !SdlWindow.SetIcon(Window.Handle, _options.Icon)) Log.Warning("The window icon could not be set.");
        SdlWindow.WatchExposures();
        _fonts = new FontLibrary(_options.FontsDirectory);
        _renderer = new DrawListRenderer(GraphicsDevice, _fonts);
        _audio = MonoGameAudioBackend.CreateOrSilent();
        AudioSystem.Instance.Backend = _audio;
        _runtime.Add<ITextMeasurer>(_fonts);
        Screen.SetSize(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        Resources.RasterScale = RasterScaleFor(GraphicsDevice.Adapter.CurrentDisplayMode.Height, Screen.Height);
        if (_graphics.IsFullScreen) PlaceWindow();
        Log.Info($"Window open at {Screen.Width}x{Screen.Height}.");
        _onReady();
    }

    protected override void Update(GameTime gameTime)
    {
        var away = SdlWindow.IsMinimized(Window.Handle) ? Away.Minimized : _focused ? Away.No : Away.Unfocused;
        if (away != _away) FollowAway(away);
        float dt = IsFixedTimeStep ? (float)gameTime.ElapsedGameTime.TotalSeconds : Step;
        if (_away != Away.No) _awayTime += dt;
        _untickedTime += dt;
        if (_away == Away.No || _untickedTime >= AwayTick)
        {
            _runtime.Tick(_untickedTime);
            _untickedTime = 0f;
        }
        base.Update(gameTime);
    }

    // A minimised window, or one without focus, draws nothing and its game holds still (minimised, the app is paused)
    // until it is back. A window without focus that is uncovered meanwhile draws its still frame again.
    private void FollowAway(Away away)
    {
        var was = _away;
        _away = away;
        if (was == Away.No)
        {
            _awayTime = 0f;
            _framesDrawnAway = _framesDrawn;
            Log.Info(away == Away.Minimized ? "Window minimised: drawing stops until it is back." : "Window lost focus: drawing stops until it is back.");
            SdlWindow.TakeExposed();
        }
        else if (away == Away.No)
            Log.Info($"Window back after {_awayTime:F1} s {(was == Away.Minimized ? "minimised" : "without focus")}, {_framesDrawn - _framesDrawnAway} frames drawn meanwhile.");
        if ((was == Away.Minimized) != (away == Away.Minimized)) AppPlatform.Current.NotifyPause(away == Away.Minimized);
    }

    protected override bool BeginDraw() =>
        (_away == Away.No || (_away == Away.Unfocused && SdlWindow.TakeExposed())) && base.BeginDraw();

    protected override void Draw(GameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        try { _renderer!.Draw(RenderSystem.Instance, pp.BackBufferWidth, pp.BackBufferHeight); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One frame that cannot be drawn is lost, not the game: the next frame draws afresh.
            if (_drawFaults.Add(e.GetType().FullName + ": " + e.Message)) Log.Error("A frame could not be drawn: " + e);
        }
        _framesDrawn++;
        if (_options.ScreenshotPath != null && _framesDrawn >= _options.Frames)
        {
            Capture(_options.ScreenshotPath, pp.BackBufferWidth, pp.BackBufferHeight);
            Exit();
        }
        if (_capturePath != null)
        {
            Capture(_capturePath, pp.BackBufferWidth, pp.BackBufferHeight);
            _capturePath = null;
        }
        base.Draw(gameTime);
    }

    private void Capture(string path, int width, int height)
    {
        try { SaveScreenshot(path, width, height); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ScreenshotError = e; }
    }

    private void SaveScreenshot(string path, int width, int height)
    {
        var pixels = new XnaColor[width * height];
        GraphicsDevice.GetBackBufferData(pixels);
        // The back buffer's alpha is whatever blending left there; a screenshot is opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Microsoft.Xna.Framework.Graphics.Texture2D(GraphicsDevice, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        texture.SaveAsPng(file, width, height);
        Log.Info($"Screenshot written to {path} after {_framesDrawn} frames.");
    }

    /// <summary>
    /// SVG art is rasterised once, so it is made for the larger of the window and the display (the window may
    /// go fullscreen): 100 source pixels per world unit match a 1000-pixel-high frame.
    /// </summary>
    internal static float RasterScaleFor(int displayHeight, int windowHeight) => Math.Max(1f, Math.Max(displayHeight, windowHeight) / 1000f);

    private void ToggleFullscreen()
    {
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        if (!_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = _options.Width;
            _graphics.PreferredBackBufferHeight = _options.Height;
        }
        _graphics.ApplyChanges();
        PlaceWindow();
    }

    // The window takes the mode's size too, with or without a window manager to do it.
    private void PlaceWindow()
    {
        var display = GraphicsDevice.Adapter.CurrentDisplayMode;
        if (_graphics.IsFullScreen) SdlWindow.Place(Window.Handle, 0, 0, display.Width, display.Height);
        else SdlWindow.Place(Window.Handle, (display.Width - _options.Width) / 2, (display.Height - _options.Height) / 2, _options.Width, _options.Height);
    }

    private void FollowWindowSize()
    {
        var size = Window.ClientBounds;
        if (size.Width <= 0 || size.Height <= 0 || _graphics.IsFullScreen) return;
        if (size.Width == _graphics.PreferredBackBufferWidth && size.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = size.Width;
        _graphics.PreferredBackBufferHeight = size.Height;
        _graphics.ApplyChanges();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _fonts?.Dispose();
            _audio?.Dispose();
            SdlWindow.UnwatchExposures();
        }
        base.Dispose(disposing);
    }
}
