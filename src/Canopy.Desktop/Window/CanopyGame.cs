using Canopy.Desktop.CommandLine;
using Canopy.Desktop.Audio;
using Canopy.Desktop.Hosting;
using Canopy.Desktop.Input;
using Canopy.Desktop.Rendering;
using Canopy.Engine.Rendering;
using Canopy.Engine.Scripting;
using Canopy.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Canopy.Desktop.Window;

/// <summary>
/// The window: owns the loop (variable frame time, or exact 1/60 s frames when input is scripted or
/// recorded), feeds the world the player's input, draws it and plays its sound.
/// </summary>
internal sealed class CanopyGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Canopy";
    private const int StartScale = 2;             // the window opens at 1280x720

    private readonly Task<GameSession> _pendingSession;
    private readonly Task<PreparedAtlas>? _pendingAtlas;
    private GameSession? _session;
    private Action<InputEvent>? _gameEvent, _record;
    private readonly HostLog _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopInput _input = new();
    private SpriteAtlas? _atlas;
    private FrameComposer? _composer;
    private AudioOutput? _audio;
    private bool _finished;
    private readonly WindowMemory _memory = new();
    private bool _resizing;
    private Point _windowedSize;
    private readonly SettingsStore? _settings;
    private readonly bool _startFullScreen;
    private readonly bool _ownsContent;

    public CanopyGame(GameSession session, HostLog log, bool verticalSync = true, SettingsStore? settings = null)
        : this(session.Options, Task.FromResult(session), null, log, verticalSync, settings) { }

    /// <summary>
    /// A window for a session (and its atlas page) still being made on other threads: the window and its
    /// graphics device are made meanwhile, and the session is waited for only once the device is there.
    /// A window that <paramref name="ownsContent"/> (read for it alone) lets go of the sprites and sounds once
    /// they are on the graphics and sound devices.
    /// </summary>
    public CanopyGame(LaunchOptions options, Task<GameSession> session, Task<PreparedAtlas>? atlas, HostLog log, bool verticalSync = true, SettingsStore? settings = null, bool ownsContent = false)
    {
        _ownsContent = ownsContent;
        _pendingSession = session;
        _pendingAtlas = atlas;
        _log = log;
        _settings = settings;
        // The command line first, then the window as it was left, then 1280x720.
        var remembered = settings?.Window ?? new WindowSettings();
        var size = options.WindowSize
            ?? (remembered is { Width: { } w, Height: { } h } ? (w, h) : (Camera2D.VirtualWidth * StartScale, Camera2D.VirtualHeight * StartScale));
        _windowedSize = new Point(size.Item1, size.Item2);
        _startFullScreen = options.FullScreen ?? remembered.FullScreen;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = size.Item1,
            PreferredBackBufferHeight = size.Item2,
            SynchronizeWithVerticalRetrace = verticalSync,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = GameSession.HasFixedFrames(options);
        TargetElapsedTime = TimeSpan.FromSeconds(Engine.Scripting.HeadlessRunner.DefaultFrameTime);
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
    }

    public int ExitCode { get; private set; }

    /// <summary>Why the session could not start (say, no scene of that name); the window then closes at once.</summary>
    public string? LaunchProblem { get; private set; }

    /// <summary>After every presented frame; the benchmark times these.</summary>
    public event Action? FrameDrawn;

    public FrameComposer? Composer => _composer;

    protected override void Initialize()
    {
        try
        {
            // The atlas goes up first (it needs only the content): the world may still be being made meanwhile.
            base.Initialize();
            _session = _pendingSession.GetAwaiter().GetResult();
            var world = _session.World;
            _gameEvent = e => GameSetup.HandleGameEvent(world, e);   // made once: a lambda at the call is a new one every frame
            _record = _session.Recorder is { } recorder ? recorder.Add : null;
            // What the content left in its file stays there, for the scenes that play it.
            if (_session.Content.PartsInFile is { } parts) _audio?.ReadLaterFrom(parts);
            if (_ownsContent) LetGoOfContent(_session);
            _memory.BeforeFirstFrame();
        }
        catch (LaunchException e)
        {
            LaunchProblem = e.Message;
            Exit();
            return;
        }
        Window.TextInput += (_, e) => _input.OnTextInput(e.Character);
        Window.KeyDown += (_, e) => _input.OnKey(e.Key, true);
        Window.KeyUp += (_, e) => _input.OnKey(e.Key, false);
        Window.KeyDown += (_, e) => { if (e.Key == Microsoft.Xna.Framework.Input.Keys.F3) _composer?.Overlay.Toggle(); };
        if (!SdlMouseButtons.Watch(_input.OnMouseButton)) _log.Write("input: mouse button events unavailable; quick clicks between frames may be missed");
        _input.Log = _log.Write;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        if (_settings?.Window is { X: { } x, Y: { } y } && _session.Options.WindowSize is null) Window.Position = new Point(x, y);
        if (_startFullScreen) ToggleFullScreen();
    }

    protected override void LoadContent()
    {
        var page = _pendingAtlas?.GetAwaiter().GetResult() ?? PreparedAtlas.Prepare(_pendingSession.GetAwaiter().GetResult().Content);
        _atlas = SpriteAtlas.Create(GraphicsDevice, page, _log.Write);
        _composer = new FrameComposer(GraphicsDevice, _atlas);
        _audio = AudioOutput.Open(_log.Write);
    }

    private Letterbox CurrentLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, Camera2D.VirtualWidth, Camera2D.VirtualHeight);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_finished || _session is null) return;
        var world = _session.World;
        _input.Apply(world, CurrentLetterbox(), _session.Now, _gameEvent!, _record);
        if (_input.FullScreenToggled) ToggleFullScreen();

        if (_session.FixedFrames) _session.StepFixed();
        else _session.StepVariable((float)gameTime.ElapsedGameTime.TotalSeconds);
        _audio?.Update(world);

        if (_session.IsOver) Finish();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_composer is null || _session is null) return;
        var pp = GraphicsDevice.PresentationParameters;
        _atlas!.BeginFrame(_session.World.ScenesLoaded.Count);
        _composer.Draw(_session.World, null, pp.BackBufferWidth, pp.BackBufferHeight, _session.FrameStats);
        _atlas.EndFrame();
        base.Draw(gameTime);
        _session.MarkFrame();
        _memory.AfterFrame(_session.FrameStats.Count, _session.World.ScenesLoaded.Count);
        FrameDrawn?.Invoke();
    }

    // The world has every sprite's size and the device its pixels; the sound device has the clips, or there is none.
    private void LetGoOfContent(GameSession session)
    {
        _audio?.Preload(session.World.Sounds.Values);
        foreach (var clip in session.World.Sounds.Values) clip.ReleaseSamples();
        session.Content.ForgetSprites();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Finish();
        base.OnExiting(sender, args);
    }

    /// <summary>The run is over (limit, quit line, or the window closed): screenshot, report, recording, then close.</summary>
    private void Finish()
    {
        if (_finished || _session is null) return;
        _finished = true;
        var code = GameSession.ExitOk;
        if (_session.Options.ScreenshotFile is { } path && _composer is not null)
        {
            try
            {
                _composer.SaveScreenshot(_session.World, path, CurrentLetterbox().Scale);
                _log.Write($"screenshot: {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                _log.Write($"canopy: cannot write the screenshot {path}: {e.Message}");
                code = GameSession.ExitFailed;
            }
        }
        RememberWindow();
        ExitCode = Math.Max(code, _session.Finish());
        _audio?.Dispose();
        Exit();
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _resizing = true;
        _graphics.ApplyChanges();
        _resizing = false;
        RememberWindow();
    }

    /// <summary>The windowed size and place, and whether it is full screen, into the settings file.</summary>
    private void RememberWindow()
    {
        if (_settings is null) return;
        var windowed = _graphics.IsFullScreen ? _windowedSize : new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
        var place = _graphics.IsFullScreen ? new Point(_settings.Window.X ?? 0, _settings.Window.Y ?? 0) : Window.Position;
        if (windowed.X <= 0 || windowed.Y <= 0) return;
        _settings.SaveWindow(new WindowSettings(windowed.X, windowed.Y, place.X, place.Y, _graphics.IsFullScreen));
    }

    // The back buffer follows the window, so the letterbox is always worked out on the real size.
    private void FollowWindowSize()
    {
        if (_resizing || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    protected override void UnloadContent()
    {
        _composer?.Dispose();
        _atlas?.Dispose();
        base.UnloadContent();
    }
}
