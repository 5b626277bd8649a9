using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Rindrush.Host.Rendering;

namespace Rindrush.Host.Drivers;

/// <summary>
/// The MonoGame game behind the window: each frame it feeds the host the mouse and keyboard (only while the window
/// has focus), steps it with the real frame time, and draws its draw list letterboxed into the window.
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
    private readonly WindowInput input = new();
    private readonly Stopwatch frameClock = new();
    private RenderTarget2D? target;
    private SpriteBatch? composer;
    private DrawListSubmitter? submitter;
    private int appliedFrameRate = int.MinValue;
    private (int Width, int Height) windowedSize;
    private bool resizing;

    public WindowGame(GameHost host, WindowOptions options, Action<GameHost> start)
    {
        this.host = host;
        this.options = options;
        this.start = start;
        script = new ScriptPlayer(options.Script, options.ScreenCenter);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        windowedSize = (options.Width, options.Height);
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += OnTextInput;
        Activated += (_, _) =>
        {
            input.Resync();
            host.NotifyFocus(true);
        };
        Deactivated += (_, _) =>
        {
            input.Resync();
            host.NotifyFocus(false);
        };
        Exiting += (_, _) => host.NotifyQuit();
    }

    public bool ScreenshotSaved { get; private set; }

    protected override void LoadContent()
    {
        target = new RenderTarget2D(GraphicsDevice, options.VirtualWidth, options.VirtualHeight, false, SurfaceFormat.Color, DepthFormat.None);
        composer = new SpriteBatch(GraphicsDevice);
        submitter = new DrawListSubmitter(GraphicsDevice, Fonts.Default);
        input.Resync();
        start(host);
        frameClock.Start();
    }

    protected override void UnloadContent()
    {
        submitter?.Dispose();
        composer?.Dispose();
        target?.Dispose();
    }

    protected override void Update(GameTime gameTime)
    {
        ApplyFrameRate();
        if (IsActive)
        {
            input.Poll(host.Input, CurrentLetterbox());
            if (input.FullScreenToggled)
                ToggleFullScreen();
        }
        var seconds = Math.Min((float)frameClock.Elapsed.TotalSeconds, MaxFrameSeconds);
        frameClock.Restart();
        script.PlayDue(host);
        host.Step(seconds);
        if (host.QuitRequested)
            Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var list = host.GetSystem<RenderSystem>()?.DrawList;
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(DrawListSubmitter.Premultiply(list?.Camera.Background ?? Color.Black));
        if (list is not null)
            submitter!.Draw(list, options.VirtualWidth, options.VirtualHeight);
        GraphicsDevice.SetRenderTarget(null);

        var letterbox = CurrentLetterbox();
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        composer!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        composer.Draw(target, new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height), Microsoft.Xna.Framework.Color.White);
        composer.End();

        if (options.ScreenshotPath is { } path && !ScreenshotSaved && host.Time.UnscaledTime >= options.ScreenshotAt)
        {
            Screenshot.Save(GraphicsDevice, path);
            ScreenshotSaved = true;
            host.Log.Info($"Screenshot saved to {path} at {host.Time.UnscaledTime:0.00} s.");
            Exit();
        }
        base.Draw(gameTime);
    }

    private Letterbox CurrentLetterbox()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        return new Letterbox(parameters.BackBufferWidth, parameters.BackBufferHeight, options.VirtualWidth, options.VirtualHeight);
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
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        resizing = false;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (IsActive && !char.IsControl(e.Character))
            host.Input.Enqueue(Input.InputEvent.Text(e.Character));
    }
}
