using System.Diagnostics;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XColor = Microsoft.Xna.Framework.Color;

namespace HeroLanes.Platform.Desktop;

/// <summary>What the window is asked to do.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1920;
    public int Height { get; set; } = 1080;
    public string Title { get; set; } = "HeroLanes";

    /// <summary>Write a PNG of the first scene (or of <see cref="SmokeScene"/> once it settled), then exit.</summary>
    public string? SmokeFile { get; set; }

    public string? SmokeScene { get; set; }

    /// <summary>
    /// An extra condition the smoke capture waits for once the scene has settled (a screen opened over it, say);
    /// null captures the settled scene.
    /// </summary>
    public Func<bool>? SmokeReady { get; set; }

    /// <summary>What <see cref="SmokeReady"/> waits for, named in the timeout's message.</summary>
    public string? SmokeReadyName { get; set; }

    /// <summary>Seconds the smoke run may take before it fails.</summary>
    public double SmokeTimeout { get; set; } = 60;

    /// <summary>Seconds a scene must stay in with no load pending before it counts as settled.</summary>
    public double SettleSeconds { get; set; } = 1;

    /// <summary>When above zero: run unthrottled this long, print frame-time figures, exit.</summary>
    public double FpsTestSeconds { get; set; }

    /// <summary>
    /// Called once, at the start of the first update, with the window and its graphics up: the last of the start
    /// that the first scene needs (work that went on meanwhile on other threads is joined here). It hands over the
    /// builder the frames' draw lists are made with, whose fonts and pictures were made while the window opened;
    /// the window draws nothing before it.
    /// </summary>
    public Func<DrawListBuilder>? Starting { get; set; }

    /// <summary>Called after each frame is shown (the start-up measure's moments).</summary>
    public Action? FrameShown { get; set; }

    /// <summary>
    /// A file the window rewrites a few times a second with <see cref="StageProbe"/>'s account of
    /// <see cref="ProbePaths"/>, for a test that drives the window from outside; null writes none.
    /// </summary>
    public string? ProbeFile { get; set; }

    public List<string> ProbePaths { get; } = new();

    /// <summary>Closes the window at the next frame once cancelled, from any thread (a signal's handler).</summary>
    public CancellationToken Close { get; set; }
}

/// <summary>
/// The window: a MonoGame game whose fixed-step loop drives the stage (input, <see cref="Stage.BeginFrame"/>,
/// drawing, <see cref="Stage.EndFrame"/>). A frame of the window's own size on a display goes straight into the
/// back buffer. A frame of another size (a smoke run's asked size, a tool's fixed frame) goes into a render target
/// of that size, which is then shown on the back buffer: without an X server SDL's offscreen back buffer keeps its
/// own size. Captures read whichever holds the frame. A frame that the last one left work for (a reply in, a scene
/// to bring in) starts as soon as it is shown instead of at the clock's next tick, and so does the very first frame;
/// see <see cref="FramePacing"/>.
/// </summary>
public sealed class DesktopHost : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stage _stage;
    private DrawListBuilder? _builder;
    private readonly DesktopOptions _options;
    private readonly DrawList _list = new();
    private readonly InputQueue _input = new();
    private readonly SdlInput? _events;
    private readonly HashSet<Keys> _heldKeys = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly PictureUploads _uploads = new();
    private readonly List<double> _frameTimes = new();
    private GpuRenderer? _renderer;
    // The renderer's upload, made into a delegate once rather than in every frame.
    private Action<PixelImage, byte[]>? _uploadAhead;
    private RenderTarget2D? _target;
    // Shows the render target on the back buffer; made at the first frame drawn into the target.
    private SpriteBatch? _present;
    // Whether the back buffer is the window's own (a display), and whether the last frame went straight into it.
    private readonly bool _backBufferShown;
    private bool _drawnStraight;
    private int _lastWheel;
    private string? _settlingScene;
    private double _settlingSince;
    private int _framesInScene;
    private double _lastFrameStart = -1;
    // Whether frames keep to the clock (every run but the unthrottled frame-time test), when the current frame's
    // update began, and how many frames in a row started early.
    private readonly bool _paced;
    private TimeSpan _updateStart;
    private int _earlyInRow;

    // What a frame spends at most on pictures uploaded ahead (it always uploads one when any wait).
    private static readonly TimeSpan UploadAheadBudget = TimeSpan.FromMilliseconds(3);

    /// <summary>The frame interval of a normal run (60 frames a second).</summary>
    public const double FrameSeconds = 1 / 60.0;

    /// <summary>
    /// <see cref="FrameSeconds"/> to the nearest tick. TimeSpan.FromSeconds cuts it to 166,666 ticks, a hair short of
    /// a 60th, and a wait of a whole number of frames (3 s, 0.5 s) then took one frame more than its length.
    /// </summary>
    internal static readonly TimeSpan FrameInterval = TimeSpan.FromTicks((long)Math.Round(FrameSeconds * TimeSpan.TicksPerSecond));

    /// <param name="stage">the stage the frames run; its scenes may be set up as late as <see cref="DesktopOptions.Starting"/></param>
    public DesktopHost(Stage stage, DesktopOptions options)
    {
        _stage = stage;
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.FpsTestSeconds <= 0,
            GraphicsProfile = GraphicsProfile.HiDef,
            // Everything is drawn in painter's order: the window needs no depth buffer (a screen-sized one is
            // 8 MB at 1920x1080).
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        _paced = options.FpsTestSeconds <= 0;
        // The first frame is drawn right after the first update rather than at the clock's first tick; each frame
        // after that decides how the next one starts (PaceNextFrame).
        IsFixedTimeStep = false;
        TargetElapsedTime = FrameInterval;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        // MonoGame brought SDL up in the game's constructor: its driver is chosen and its events can be watched.
        VideoDriver = DisplayCheck.CurrentVideoDriver();
        _backBufferShown = VideoDriver != null && !DisplayCheck.UnseenDrivers.Contains(VideoDriver);
        _events = SdlInput.TryStart(out var why);
        if (_events != null) stage.SetService(_events.Clipboard);
        else
        {
            SampledInput = why;
            Window.TextInput += OnTextInput;
            Window.KeyDown += OnKeyDown;
            Window.KeyUp += OnKeyUp;
        }
        stage.SetService<IScreenCapture>(new FrameCapture(this));
        stage.SetService<IPictureUploader>(_uploads);
    }

    private void WatchScenes()
    {
        if (_stage.Scenes == null) return;
        _stage.Scenes.SceneLoaded += name =>
        {
            _settlingScene = name;
            _settlingSince = _clock.Elapsed.TotalSeconds;
            _framesInScene = 0;
        };
    }

    /// <summary>0 after a good run; the smoke run's result otherwise.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The scene captured by the smoke run.</summary>
    public string? CapturedScene { get; private set; }

    /// <summary>Problems that ended the run (also printed).</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Why the window's events cannot be watched, when they cannot: the pointer is then sampled once a frame (a
    /// press shorter than a frame is lost) and characters outside the basic plane are not typed. Null normally.
    /// </summary>
    public string? SampledInput { get; }

    /// <summary>Measured frame times of the fps test, in seconds.</summary>
    public IReadOnlyList<double> FrameTimes => _frameTimes;

    /// <summary>The video driver SDL opened the window with ("x11", "wayland", "offscreen"...), or null when unknown.</summary>
    public string? VideoDriver { get; }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _target?.Dispose();
        _present?.Dispose();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _events?.Dispose();
        base.Dispose(disposing);
    }

    // ---- input when the window's events cannot be watched: MonoGame's own events and sampled mouse ----

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!char.IsControl(e.Character)) _input.Type(e.Character.ToString());
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        // MonoGame repeats a held key with no mark of it: only the first press counts, the stage repeats.
        if (!_heldKeys.Add(e.Key)) return;
        var keyboard = Keyboard.GetState();
        var ctrl = keyboard.IsKeyDown(Keys.LeftControl) || keyboard.IsKeyDown(Keys.RightControl);
        if (KeyOf(e.Key, ctrl) is var key and not Key.None) _input.KeyDown(key);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        _heldKeys.Remove(e.Key);
        if (KeyOf(e.Key, ctrl: false) is var key and not Key.None) _input.KeyUp(key);
    }

    private static Key KeyOf(Keys key, bool ctrl) => key switch
    {
        Keys.Back => Key.Backspace,
        Keys.Delete => Key.Delete,
        Keys.Enter => Key.Enter,
        Keys.Escape => Key.Escape,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.Home => Key.Home,
        Keys.End => Key.End,
        Keys.V when ctrl => Key.Paste,
        _ => Key.None,
    };

    private void SamplePointer(int h, float sx, float sy)
    {
        var mouse = Mouse.GetState();
        var at = new System.Numerics.Vector2(mouse.X * sx, h - mouse.Y * sy);
        _input.Move(at);
        var down = mouse.LeftButton == ButtonState.Pressed;
        if (down && !_input.PointerDown) _input.Down(at);
        else if (!down && _input.PointerDown) _input.Up(at);
        var wheel = mouse.ScrollWheelValue;
        _input.Scroll((wheel - _lastWheel) / 120f);
        _lastWheel = wheel;
    }

    // The size the stage is laid out and drawn at: the window's client area, or the asked size in smoke runs,
    // where the window may not be the size it was asked to be.
    private (int w, int h) FrameSize()
    {
        if (_stage.FixedFrameSize is { X: >= 1, Y: >= 1 } fixedSize) return ((int)fixedSize.X, (int)fixedSize.Y);
        if (_options.SmokeFile != null || _options.FpsTestSeconds > 0) return (_options.Width, _options.Height);
        var b = Window.ClientBounds;
        return b.Width > 0 && b.Height > 0 ? (b.Width, b.Height) : (_options.Width, _options.Height);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_options.Close.IsCancellationRequested)
        {
            Exit();
            return;
        }
        if (_options.Starting is { } starting)
        {
            _options.Starting = null;
            _builder = starting();
            WatchScenes();
        }
        _updateStart = _clock.Elapsed;
        var now = _updateStart.TotalSeconds;
        var dt = (float)Math.Clamp(gameTime.ElapsedGameTime.TotalSeconds, 0, 0.25);
        var (w, h) = FrameSize();
        _stage.ScreenSize = new System.Numerics.Vector2(w, h);

        var input = ReadInput(w, h);
        try
        {
            _stage.BeginFrame(dt, input);
        }
        catch (Exception ex)
        {
            Fail("frame failed: " + ex);
            return;
        }
        if (_options.FpsTestSeconds > 0 && now > _options.FpsTestSeconds + 1) Exit();
        if (_options.SmokeFile != null && now > _options.SmokeTimeout)
            Fail(_options.SmokeReady != null && _stage.Scenes?.ActiveScene == _options.SmokeScene
                ? $"{_options.SmokeReadyName ?? "the ready condition"} not reached within {_options.SmokeTimeout:0} s (scene {_options.SmokeScene})"
                : $"scene {_options.SmokeScene ?? "(first)"} not reached within {_options.SmokeTimeout:0} s (active: {_stage.Scenes?.ActiveScene ?? "none"})");
        base.Update(gameTime);
    }

    // Everything the window got since the last frame, in window pixels from the bottom-left corner, as the stage counts.
    private InputFrame ReadInput(int w, int h)
    {
        var bounds = Window.ClientBounds;
        float sx = bounds.Width > 0 ? w / (float)bounds.Width : 1, sy = bounds.Height > 0 ? h / (float)bounds.Height : 1;
        if (_events != null)
        {
            // SDL counts from the top-left, y down.
            foreach (var e in _events.Take())
                _input.Add(new InputEvent(e.Kind, new System.Numerics.Vector2(e.X * sx, h - e.Y * sy), e.Wheel, e.Text, e.Key));
        }
        else if (IsActive) SamplePointer(h, sx, sy);
        return _input.TakeFrame();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_builder == null) return;
        if (_renderer == null)
        {
            // Made at the first frame rather than with the device, so that the first update, and with it the first
            // scene's clock, does not wait for its effect and textures.
            _renderer = new GpuRenderer(GraphicsDevice);
            _uploadAhead = _renderer.UploadAhead;
        }
        var (w, h) = FrameSize();
        var pp = GraphicsDevice.PresentationParameters;
        _drawnStraight = DrawsStraight(_backBufferShown, _options.SmokeFile != null, _stage.FixedFrameSize != null,
            (w, h), (pp.BackBufferWidth, pp.BackBufferHeight));
        if (!_drawnStraight && (_target == null || _target.Width != w || _target.Height != h))
        {
            _target?.Dispose();
            _target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        }

        // Pictures handed in ahead of the frames that show them (a scene being built behind a progress bar): a few
        // each frame, before the frame's first draw call.
        _uploads.Take(_uploadAhead!, UploadAheadBudget);
        try
        {
            _builder.Build(_stage, _list);
            if (!_drawnStraight) GraphicsDevice.SetRenderTarget(_target);
            GraphicsDevice.Clear(XColor.Black);
            _renderer.Draw(_list, w, h);
            if (!_drawnStraight) GraphicsDevice.SetRenderTarget(null);
        }
        catch (Exception ex)
        {
            GraphicsDevice.SetRenderTarget(null);
            Fail("drawing failed: " + ex);
            return;
        }

        if (!_drawnStraight)
        {
            // The target stretched over the whole back buffer.
            GraphicsDevice.Clear(XColor.Black);
            _present ??= new SpriteBatch(GraphicsDevice);
            _present.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
            _present.Draw(_target, new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight), XColor.White);
            _present.End();
        }

        _stage.EndFrame();
        base.Draw(gameTime);
        _options.FrameShown?.Invoke();

        var now = _clock.Elapsed.TotalSeconds;
        if (_options.FpsTestSeconds > 0)
        {
            // The first second warms caches (glyphs, textures); the figures are of the steady state after it.
            if (_lastFrameStart >= 0 && now > 1) _frameTimes.Add(now - _lastFrameStart);
            _lastFrameStart = now;
        }
        _framesInScene++;
        CheckSmoke(now);
        WriteProbe();
    }

    /// <summary>
    /// Whether a frame goes straight into the back buffer rather than through the render target: only on a
    /// display, outside smoke runs (their capture is of the asked size, whatever the window became) and fixed
    /// frames, and when the frame is the back buffer's size. Straight, the window saves filling its pixels once more.
    /// </summary>
    internal static bool DrawsStraight(bool backBufferShown, bool smokeRun, bool fixedFrame, (int W, int H) frame, (int W, int H) backBuffer) =>
        backBufferShown && !smokeRun && !fixedFrame && frame == backBuffer;

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_paced) PaceNextFrame();
    }

    // After a frame is shown: the next starts at once when this one left it work, as soon as a reply is posted
    // while requests are out (at the latest at the tick it would have started at anyway), else at the clock's
    // tick. An early frame's update gets the real time since the last one, so frame time keeps to the wall clock.
    private void PaceNextFrame()
    {
        var queue = _stage.MainThread;
        var start = FramePacing.Next(queue.Pending > 0, _stage.Scenes?.HasLoadDue ?? false, queue.Expected > 0, _earlyInRow);
        if (start == FrameStart.OnPost)
            start = queue.WaitForPost(_updateStart + FrameInterval - _clock.Elapsed) ? FrameStart.AtOnce : FrameStart.OnTick;
        _earlyInRow = start == FrameStart.AtOnce ? _earlyInRow + 1 : 0;
        IsFixedTimeStep = start != FrameStart.AtOnce;
    }

    private const double ProbeSeconds = 0.2;
    private double _probed = double.NegativeInfinity;

    // Written beside and then moved over the file, so a reader never sees half of it.
    private void WriteProbe()
    {
        if (_options.ProbeFile is not { } file) return;
        var now = _clock.Elapsed.TotalSeconds;
        if (now - _probed < ProbeSeconds) return;
        _probed = now;
        try
        {
            var next = file + ".next";
            File.WriteAllText(next, StageProbe.Describe(_stage, _options.ProbePaths));
            File.Move(next, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A probe that cannot be written tells the reader nothing new; the game goes on.
        }
    }

    private void CheckSmoke(double now)
    {
        if (_options.SmokeFile == null || CapturedScene != null) return;
        var active = _stage.Scenes?.ActiveScene;
        if (active == null) return;
        bool ready;
        if (_options.SmokeScene == null)
            // The first scene as it first stands: a few frames so that behaviours started and layouts ran.
            ready = _framesInScene >= 3;
        else
            ready = active == _options.SmokeScene && _settlingScene == active && _framesInScene >= 3
                    && !(_stage.Scenes?.HasPendingLoads ?? false) && now - _settlingSince >= _options.SettleSeconds;
        if (!ready || !(_options.SmokeReady?.Invoke() ?? true)) return;
        // Through the same capture the scenes use, of the whole frame.
        if (!TryCapture(new FrameRect(0, 0, _target!.Width, _target.Height), _options.SmokeFile, out var error))
        {
            Fail("capture failed: " + error);
            return;
        }
        CapturedScene = active;
        ExitCode = 0;
        Exit();
    }

    /// <summary>
    /// The frame last drawn, or part of it, as a PNG: from the back buffer when it went straight there (before the
    /// frame is shown, which leaves the back buffer undefined), else from the render target.
    /// </summary>
    private bool TryCapture(FrameRect rect, string path, out string? error)
    {
        error = null;
        var pp = GraphicsDevice.PresentationParameters;
        var target = _target;
        if (!_drawnStraight && target == null)
        {
            error = "no frame drawn yet";
            return false;
        }
        var (fw, fh) = _drawnStraight ? (pp.BackBufferWidth, pp.BackBufferHeight) : (target!.Width, target.Height);
        if (!rect.Fits(fw, fh))
        {
            error = $"{rect} is not inside the {fw}x{fh} frame";
            return false;
        }
        try
        {
            var pixels = new XColor[rect.Width * rect.Height];
            // MonoGame counts rows from the top.
            var area = new Rectangle(rect.X, rect.TopRow(fh), rect.Width, rect.Height);
            if (_drawnStraight) GraphicsDevice.GetBackBufferData(area, pixels, 0, pixels.Length);
            else target!.GetData(0, area, pixels, 0, pixels.Length);
            using var picture = new Texture2D(GraphicsDevice, rect.Width, rect.Height, false, SurfaceFormat.Color);
            picture.SetData(pixels);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = File.Create(path);
            picture.SaveAsPng(file, rect.Width, rect.Height);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            error = ex.Message;
            return false;
        }
    }

    private sealed class FrameCapture(DesktopHost host) : IScreenCapture
    {
        public bool Capture(FrameRect rect, string path) => host.TryCapture(rect, path, out _);
    }

    private void Fail(string message)
    {
        if (Failure != null) return;
        Failure = message;
        ExitCode = 1;
        Exit();
    }
}

/// <summary>How the window's next frame starts.</summary>
internal enum FrameStart
{
    /// <summary>At the clock's next tick, as frames normally do.</summary>
    OnTick,

    /// <summary>As soon as the last one is shown: it left work for the next (a posted reply, a scene to bring in).</summary>
    AtOnce,

    /// <summary>As soon as work is posted from another thread (a reply of a request out), at the latest at the tick.</summary>
    OnPost,
}

/// <summary>
/// When the window's next frame starts. The frames themselves stay what they are (a reply is seen, and a scene
/// comes in, in the frame after; tests count those frames); only the wait between two frames is cut when there is
/// nothing to wait for.
/// </summary>
internal static class FramePacing
{
    /// <summary>Frames started early in a row at most, so that work posted without end cannot keep the window from its clock.</summary>
    public const int MostEarlyInRow = 4;

    public static FrameStart Next(bool posted, bool loadDue, bool requestsOut, int earlyInRow) =>
        earlyInRow >= MostEarlyInRow ? FrameStart.OnTick
        : posted || loadDue ? FrameStart.AtOnce
        : requestsOut ? FrameStart.OnPost
        : FrameStart.OnTick;
}
