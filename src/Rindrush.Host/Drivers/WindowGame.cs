using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

using Rindrush.Host.Timing;

namespace Rindrush.Host.Drivers;

/// <summary>
/// The MonoGame game behind the window: it feeds the host the window's mouse and key events (only while the window
/// has focus), steps it with the real frame time each frame (or the fixed one a screenshot run asks for), and draws
/// its draw list letterboxed into the window's drawable at the size the drawable really has. While the game's
/// preparation and then the start action run off the main thread, it shows the splash colour and leaves the host
/// (its input too) alone.
/// </summary>
internal sealed class WindowGame : Game
{
    /// <summary>A longer frame (a dragged window, a breakpoint) counts as this long, so the game does not leap.</summary>
    private const float MaxFrameSeconds = 0.1f;

    private readonly GameHost host;
    private readonly WindowOptions options;
    private readonly ScriptPlayer script;
    private readonly Action<GameHost> start;
    private readonly GraphicsDeviceManager graphics;
    private WindowMouseEvents? mouse;
    private WindowInput? input;
    private WindowDrawable? drawable;
    private readonly Stopwatch frameClock = new();
    private readonly FrameTimeSteps frameTimes = new();
    private DrawListSubmitter? submitter;
    private int appliedFrameRate = int.MinValue;
    private (int Width, int Height) windowedSize;
    private bool resizing;
    private bool? focusChange;
    private readonly RenderSystem? render;
    private readonly Task? starting;
    private bool started;
    private bool splashShown;
    private bool pagesUploaded;
    private readonly Task<Dictionary<AtlasPage, PageCoverage>>? splashCoverage;

    /// <param name="starting">The start running off the main thread, or null to run <paramref name="start"/> here once the device exists.</param>
    public WindowGame(GameHost host, WindowOptions options, RenderSystem? render, Task? starting, Action<GameHost> start)
    {
        this.host = host;
        this.options = options;
        this.render = render;
        this.starting = starting;
        this.start = start;
        script = new ScriptPlayer(options.Script, options.ScreenCenter);
        // Which parts of the pages show is worked out on another thread as soon as they are made, while the window
        // comes up, so that the main thread only puts them on the GPU.
        splashCoverage = options.SplashUploads?.ContinueWith(pages => pages.Result.ToDictionary(page => page, PageCoverage.Of),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        graphics = new GraphicsDeviceManager(this)
        {
            // The atlas page is 4096 pixels wide.
            GraphicsProfile = GraphicsProfile.HiDef,
            // Opaque parts hide what lies beneath them through the depth buffer.
            PreferredDepthStencilFormat = DepthFormat.Depth24,
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            HardwareModeSwitch = false,
            // A host that asks for a frame rate (the game does, in its first scene) runs a fixed time step without
            // vsync: starting so spares the device a reset at the game's first frame.
            SynchronizeWithVerticalRetrace = false,
        };
        windowedSize = (options.Width, options.Height);
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += OnTextInput;
        Window.KeyDown += (_, e) =>
        {
            if (IsActive)
                input?.KeyDown(e.Key);
        };
        Window.KeyUp += (_, e) =>
        {
            if (IsActive)
                input?.KeyUp(e.Key);
        };
        Activated += (_, _) =>
        {
            input?.Resync();
            focusChange = true;
        };
        Deactivated += (_, _) =>
        {
            // What came before the focus went still counts.
            input?.DeliverMouse();
            input?.Resync();
            focusChange = false;
        };
        Exiting += (_, _) =>
        {
            // A start still running off the main thread finishes first: the host has one thread at a time.
            if (starting is { IsCompleted: false } running)
                ((IAsyncResult)running).AsyncWaitHandle.WaitOne();
            host.NotifyQuit();
        };
    }

    public bool ScreenshotSaved { get; private set; }

    /// <summary>The script's last "dump" step's, if it had one.</summary>
    public List<DumpEntry>? LastDump => script.LastDump;

    protected override void LoadContent()
    {
        // The window exists for good only once the graphics device does.
        mouse = new WindowMouseEvents(Window.Handle);
        drawable = new WindowDrawable(Window.Handle);
        FitDrawable();
        if (starting is not null)
            return;
        start(host);
        Begin();
    }

    /// <summary>The game takes over the window once it has started; a preparation or start that failed throws here.</summary>
    private void Begin()
    {
        starting?.GetAwaiter().GetResult();
        if (options.Icon is { } icon)
            WindowIcon.Set(Window.Handle, icon());
        submitter ??= new DrawListSubmitter(GraphicsDevice, Fonts.Default);
        input = new WindowInput(host.Input, mouse!);
        FitDrawable();
        started = true;
        frameClock.Start();
    }

    protected override void UnloadContent()
    {
        submitter?.Dispose();
    }

    protected override void Dispose(bool disposing)
    {
        // Before the window's platform shuts SDL down.
        if (disposing)
            mouse?.Dispose();
        base.Dispose(disposing);
    }

    protected override void Update(GameTime gameTime)
    {
        if (!started)
        {
            WaitForStart();
            if (!started)
            {
                base.Update(gameTime);
                return;
            }
        }
        ApplyFrameRate();
        if (input!.TakeFullScreenToggle())
            ToggleFullScreen();
        FitDrawable();
        if (IsActive)
            input.DeliverMouse();
        else
            input.Resync();
        var seconds = options.FixedFrameSeconds ?? frameTimes.Next(Math.Min(frameClock.Elapsed.TotalSeconds, MaxFrameSeconds));
        frameClock.Restart();
        script.PlayDue(host);
        host.Step(seconds);
        // The game hears of a focus change after the frame that took the input which came before it.
        if (focusChange is { } hasFocus)
        {
            focusChange = null;
            host.Log.Info(hasFocus ? "Window focus gained." : "Window focus lost.");
            host.NotifyFocus(hasFocus);
        }
        if (host.QuitRequested)
            Exit();
        base.Update(gameTime);
    }

    /// <summary>
    /// The splash is shown at least once, so the window has its first frame at once however soon the start ends.
    /// After that each splash frame waits up to a 60th of a second for the pages or the start, leaving the
    /// processor to the preparation, and goes on the moment either is ready: no frame timer adds its wait.
    /// </summary>
    private void WaitForStart()
    {
        IsFixedTimeStep = false;
        if (splashShown)
        {
            UploadPrepared();
            Task.WaitAny(PendingWork(), SplashFrame);
            UploadPrepared();
            if (starting!.IsCompleted)
            {
                Begin();
                return;
            }
        }
        FitDrawable();
        if (host.QuitRequested)
            Exit();
    }

    private static readonly TimeSpan SplashFrame = TimeSpan.FromSeconds(1.0 / 60.0);

    private Task[] PendingWork() =>
        !pagesUploaded && options.SplashUploads is { IsCompleted: false } pages ? [starting!, pages] : [starting!];

    /// <summary>
    /// Once the preparation has made them, the atlas pages go to the GPU while the first scene is still being built,
    /// so that the game's first frame does not wait for them, and before the game's first frame draws any text, so
    /// that the glyphs find their rows on the first page.
    /// </summary>
    private void UploadPrepared()
    {
        if (pagesUploaded || options.SplashUploads is not { IsCompletedSuccessfully: true } pages)
            return;
        submitter ??= new DrawListSubmitter(GraphicsDevice, Fonts.Default);
        foreach (var page in pages.Result)
            submitter.Preload(page, () => splashCoverage!.GetAwaiter().GetResult()[page]);
        pagesUploaded = true;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!started)
        {
            var splash = options.SplashColor;
            GraphicsDevice.Clear(new Microsoft.Xna.Framework.Color(splash.R, splash.G, splash.B, splash.A));
            render?.Stats.SplashDrawn();
            splashShown = true;
            base.Draw(gameTime);
            return;
        }
        if (render is not null)
        {
            submitter!.Draw(render.DrawList, input!.Letterbox);
            render.Stats.Drawn(GraphicsDevice.Metrics.DrawCount);
        }
        else
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);

        if (options.ScreenshotPath is { } path && !ScreenshotSaved && host.Time.UnscaledTime >= options.ScreenshotAt)
        {
            Screenshot.Save(GraphicsDevice, path);
            ScreenshotSaved = true;
            host.Log.Info($"Screenshot saved to {path} at {host.Time.UnscaledTime:0.00} s.");
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>
    /// Takes the drawable's real size as the back buffer's and places the picture in it. The size asked for is not
    /// always the size given: a full-screen switch that no window manager carries out leaves the window as it was.
    /// </summary>
    private void FitDrawable()
    {
        var (width, height, pixelsPerPoint) = drawable!.Measure();
        if (width <= 0 || height <= 0)
            return;
        var parameters = GraphicsDevice.PresentationParameters;
        if (parameters.BackBufferWidth != width || parameters.BackBufferHeight != height)
        {
            parameters.BackBufferWidth = width;
            parameters.BackBufferHeight = height;
            GraphicsDevice.Viewport = new Viewport(0, 0, width, height);
            host.Log.Info($"Window drawable: {width}x{height}.");
        }
        if (input is null)
            return;
        input.Letterbox = new Letterbox(width, height, options.VirtualWidth, options.VirtualHeight);
        input.PixelsPerPoint = pixelsPerPoint;
    }

    /// <summary>A target frame rate above 0 runs a fixed time step at that rate; otherwise frames follow the display.</summary>
    private void ApplyFrameRate()
    {
        var rate = host.Time.TargetFrameRate;
        if (rate == appliedFrameRate)
            return;
        appliedFrameRate = rate;
        IsFixedTimeStep = rate > 0;
        if (rate > 0)
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
        var vsync = rate <= 0;
        if (graphics.SynchronizeWithVerticalRetrace != vsync)
        {
            graphics.SynchronizeWithVerticalRetrace = vsync;
            graphics.ApplyChanges();
        }
    }

    /// <summary>Borderless full screen at the desktop's size, and back to the window's last size.</summary>
    private void ToggleFullScreen()
    {
        resizing = true;
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.Width;
            graphics.PreferredBackBufferHeight = windowedSize.Height;
        }
        else
        {
            var parameters = GraphicsDevice.PresentationParameters;
            windowedSize = (parameters.BackBufferWidth, parameters.BackBufferHeight);
            var display = GraphicsDevice.Adapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.IsFullScreen = true;
        }
        graphics.ApplyChanges();
        resizing = false;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (resizing || graphics.IsFullScreen || bounds.Width <= 0 || bounds.Height <= 0)
            return;
        resizing = true;
        graphics.PreferredBackBufferWidth = Math.Max(bounds.Width, options.MinWidth);
        graphics.PreferredBackBufferHeight = Math.Max(bounds.Height, options.MinHeight);
        graphics.ApplyChanges();
        resizing = false;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (IsActive && !char.IsControl(e.Character))
            host.Input.Enqueue(Input.InputEvent.Text(e.Character));
    }
}
