using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NinthBell.Desktop.Rendering;
using NinthBell.Platform;

namespace NinthBell.Desktop;

/// <summary>
/// The window: runs the game library's frame on MonoGame's loop, turns mouse, touch and keys into taps, and draws the
/// scene graph into the letterboxed portrait canvas. When nothing on screen changes it draws nothing and ticks only
/// about every 30 ms, so an idle game costs almost no processor time; the game's frame still runs on every tick, so
/// timed sequences, typing text and streamed music go on.
/// </summary>
public sealed class DesktopGame : Game
{
    // The loop paces itself: MonoGame's fixed time step waits in 1 ms naps, which wakes the process a thousand times a
    // second and costs several per cent of a core even when nothing happens.
    private const double ActiveTick = 1.0 / 60.0;
    private const double IdleTick = 0.030;
    // When drawing, wake a little early: with vertical sync, presenting the frame waits for the rest.
    private const double WakeEarly = 0.0015;
    // A longer gap (a slow scene load) counts as this much game time, so that tweens do not jump.
    private const double MaxFrameSeconds = 0.1;
    private const int IdleAfterTicks = 3;

    // Where the window system's notice that the picture was lost cannot be had, an idle screen is drawn again this
    // often, so that it never stays wrong for long.
    private const double IdleRedrawSeconds = 2.0;

    private readonly CommandLine options;
    private readonly GameApp app;
    private readonly DesktopServices host;
    private readonly GraphicsDeviceManager graphics;
    private readonly Stopwatch clock = new();
    private readonly FrameStats stats;

    private TextureCache? textures;
    private FontLibrary? fonts;
    private SceneRenderer? renderer;
    private CanvasView view;
    private System.Numerics.Vector2 shake;
    private long drawnFingerprint;
    private bool forceDraw = true;
    private double lastDrawAt;
    private int framesDrawn;
    private int quietTicks;
    private double tickInterval = ActiveTick;
    private double lastTickAt;
    private bool firstFramePresented;
    private bool screenshotDue;
    private bool applyingSize;
    private Point windowedSize;

    private MouseState lastMouse;
    // Keys come as events, so that a press shorter than a tick still counts; a key held down counts once.
    private readonly HashSet<Keys> keysHeld = new();
    private readonly Queue<Keys> keysPressed = new();
    private System.Numerics.Vector2? pressAt;
    private System.Numerics.Vector2? lastPointer;
    private double lastTouchAt = double.NegativeInfinity;

    public DesktopGame(CommandLine options, GameApp app, DesktopServices host)
    {
        this.options = options;
        this.app = app;
        this.host = host;
        stats = new FrameStats(options.Stats);
        graphics = new GraphicsDeviceManager(this)
        {
            HardwareModeSwitch = false, // fullscreen as a borderless window of the desktop's size
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = app.Settings.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnResized();
        Window.KeyDown += (_, e) => { if (keysHeld.Add(e.Key)) keysPressed.Enqueue(e.Key); };
        Window.KeyUp += (_, e) => keysHeld.Remove(e.Key);
        Activated += (_, _) => { app.World.NotifyPause(false); forceDraw = true; };
        Deactivated += (_, _) => app.World.NotifyPause(true);
        Exiting += (_, _) => app.World.NotifyQuit();
    }

    /// <summary>The process's exit code: non-zero when a screenshot asked for could not be written.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (w, h) = options.WindowSize ?? CanvasView.StartingWindow(mode.Width, mode.Height);
        windowedSize = new Point(w, h);
        graphics.IsFullScreen = options.Fullscreen;
        graphics.PreferredBackBufferWidth = options.Fullscreen ? mode.Width : w;
        graphics.PreferredBackBufferHeight = options.Fullscreen ? mode.Height : h;
        graphics.ApplyChanges();
        base.Initialize();
        if (!WindowExposure.Install()) host.Log.Info("The window system's redraw notices cannot be read: an idle screen is redrawn every few seconds.");
        UpdateView();
    }

    protected override void LoadContent()
    {
        textures = new TextureCache(GraphicsDevice, app.Content, host.Log);
        fonts = new FontLibrary(app.Content, host.Log, app.Settings.Get("font"));
        renderer = new SceneRenderer(GraphicsDevice, textures, fonts)
        {
            LayerOrder = app.Settings.Get("sortingLayers", "Default").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries),
        };
        app.World.ResourcesReleased += () =>
        {
            textures.ReleaseUnused(app.World);
            host.Audio.ReleaseUnused();
        };
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
    }

    private void OnResized()
    {
        if (applyingSize) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != b.Width || pp.BackBufferHeight != b.Height)
        {
            applyingSize = true;
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
            applyingSize = false;
        }
        if (!graphics.IsFullScreen) windowedSize = new Point(b.Width, b.Height);
        UpdateView();
    }

    private void UpdateView()
    {
        var pp = GraphicsDevice.PresentationParameters;
        view = CanvasView.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        TouchPanel.DisplayWidth = pp.BackBufferWidth;
        TouchPanel.DisplayHeight = pp.BackBufferHeight;
        forceDraw = true;
    }

    private void ToggleFullscreen()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        applyingSize = true;
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        else
        {
            graphics.IsFullScreen = true;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        graphics.ApplyChanges();
        applyingSize = false;
        UpdateView();
        host.Log.Info(graphics.IsFullScreen ? "Fullscreen." : "Windowed.");
    }

    protected override void Update(GameTime gameTime)
    {
        var dt = (float)Pace();

        ReadInput();

        stats.BeginFrame();
        app.Frame(dt);
        stats.EndFrame();

        host.AudioUpdate();
        shake = host.Shake.Step(dt);

        var now = clock.Elapsed.TotalSeconds;
        if (options.ScreenshotFile is not null && !screenshotDue && now >= options.ScreenshotAfter) screenshotDue = true;
        if (options.ExitAfter is { } exitAfter && now >= exitAfter && options.ScreenshotFile is null) Exit();

        stats.BeginPrepare();
        renderer!.Prepare(app.World, view, shake);
        stats.EndPrepare();

        var changed = forceDraw || renderer.Fingerprint != drawnFingerprint || host.Capture.HasPending || screenshotDue
                      || WindowExposure.TakeExposed() || (!WindowExposure.Installed && now - lastDrawAt >= IdleRedrawSeconds);
        if (changed)
        {
            quietTicks = 0;
            tickInterval = ActiveTick - WakeEarly;
        }
        else
        {
            // Nothing new to show: skip the draw, and after a few quiet ticks slow the loop down.
            SuppressDraw();
            if (++quietTicks >= IdleAfterTicks) tickInterval = IdleTick;
        }
        base.Update(gameTime);
    }

    /// <summary>Sleeps until the next tick is due and gives the game time that passed since the last one.</summary>
    private double Pace()
    {
        if (!clock.IsRunning)
        {
            clock.Start();
            return ActiveTick;
        }
        var wait = tickInterval - (clock.Elapsed.TotalSeconds - lastTickAt);
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
        var now = clock.Elapsed.TotalSeconds;
        var dt = Math.Min(now - lastTickAt, MaxFrameSeconds);
        lastTickAt = now;
        return dt;
    }

    protected override void Draw(GameTime gameTime)
    {
        stats.BeginDraw();
        renderer!.Draw(view, shake);
        drawnFingerprint = renderer.Fingerprint;
        forceDraw = false;
        lastDrawAt = clock.Elapsed.TotalSeconds;
        app.World.Dirty = false;

        // The first frames may go to a window the system has not given its size yet: capture from later ones.
        if (++framesDrawn > 3 && host.Capture.HasPending)
        {
            var area = new Rectangle(view.X, view.Y, view.Width, view.Height);
            host.Capture.Deliver(view.Width, view.Height, renderer.ReadPixels(area));
        }
        if (screenshotDue && framesDrawn > 3) TakeScreenshotAndExit();
        stats.EndDraw();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (firstFramePresented) return;
        firstFramePresented = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        host.Log.Info($"First frame presented {since.TotalMilliseconds:F0} ms after the process started " +
                      $"({view.Width}x{view.Height} canvas in a {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight} window).");
        // The sound probe started at launch; its answer is taken by now at the latest, so that a machine without sound
        // says so even when the first scene plays nothing.
        host.OpenAudio();
    }

    private void TakeScreenshotAndExit()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var path = Path.GetFullPath(options.ScreenshotFile!);
        try
        {
            var pixels = renderer!.ReadPixels(new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight));
            PngFile.Write(path, pp.BackBufferWidth, pp.BackBufferHeight, pixels);
            host.Log.Info($"Screenshot written to {path} ({pp.BackBufferWidth}x{pp.BackBufferHeight}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"Could not write the screenshot {path}: {e.Message}");
            ExitCode = 1;
        }
        screenshotDue = false;
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        stats.Report(host.Log, renderer?.Count ?? 0);
        base.OnExiting(sender, args);
    }

    // ----- input ----------------------------------------------------------------------------------------------

    private void ReadInput()
    {
        var input = app.World.Input;
        var now = clock.Elapsed.TotalSeconds;

        // Touches: a finger lifted is a tap where it was lifted.
        foreach (var touch in TouchPanel.GetState())
        {
            lastTouchAt = now;
            var p = view.ToCanvas(touch.Position.X, touch.Position.Y);
            if (p is null) continue;
            if (touch.State == TouchLocationState.Pressed) input.QueuePointer(p.Value);
            else if (touch.State == TouchLocationState.Released) input.QueueTap(p.Value);
        }

        var mouse = Mouse.GetState();
        if (IsActive)
        {
            var at = view.ToCanvas(mouse.X, mouse.Y);
            if (at is { } pos && pos != lastPointer) input.QueuePointer(pos);
            lastPointer = at;
            // The system also turns touches into mouse clicks: those were handled above already.
            var fromTouch = now - lastTouchAt < 1.0;
            if (mouse.LeftButton == ButtonState.Pressed && lastMouse.LeftButton == ButtonState.Released) pressAt = at;
            if (mouse.LeftButton == ButtonState.Released && lastMouse.LeftButton == ButtonState.Pressed)
            {
                // A click is a tap when the button goes up over what it went down on (dragging off cancels it).
                if (!fromTouch && pressAt is { } down && at is { } up && input.HitTest(down) == input.HitTest(up))
                    input.QueueTap(up);
                pressAt = null;
            }
        }

        while (keysPressed.TryDequeue(out var key))
        {
            var alt = keysHeld.Contains(Keys.LeftAlt) || keysHeld.Contains(Keys.RightAlt);
            switch (key)
            {
                case Keys.F11:
                case Keys.Enter when alt:
                    ToggleFullscreen();
                    break;
                case Keys.Space or Keys.Enter:
                    TapShortcut(KeyShortcut.Confirm);
                    break;
                case Keys.Escape:
                    TapShortcut(KeyShortcut.Menu);
                    break;
            }
        }
        lastMouse = mouse;
    }

    private void TapShortcut(string role)
    {
        var at = KeyShortcut.FindTapPosition(app.World, role);
        if (at is not null) app.World.Input.QueueTap(at.Value);
    }
}
