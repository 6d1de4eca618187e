using Vector2 = System.Numerics.Vector2;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Zentaru.Desktop.Audio;
using Zentaru.Desktop.Bench;
using Zentaru.Desktop.Dev;
using Zentaru.Desktop.Imaging;
using Zentaru.Desktop.Input;
using Zentaru.Desktop.Native;
using Zentaru.Desktop.Rendering;
using Zentaru.Desktop.Services;
using Zentaru.Desktop.Windowing;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Input;
using Zentaru.Engine.Save;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Widgets;
using Zentaru.Content;
using Zentaru.Game;
using XColor = Microsoft.Xna.Framework.Color;

namespace Zentaru.Desktop;

/// <summary>
/// The desktop host: a resizable MonoGame window that runs the game at a fixed 60 Hz, draws
/// the portrait canvas letterboxed into it, turns mouse and keyboard into engine events,
/// plays the sound and provides every platform service.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Velmora Zentaru";
    public const int CanvasWidth = (int)Zentaru.Game.scenes.CanvasBuilder.CanvasWidth;
    public const int CanvasHeight = (int)Zentaru.Game.scenes.CanvasBuilder.CanvasHeight;
    public const float Step = 1f / 60f;

    /// <summary>The bundled fonts, copied beside the executable.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    private readonly DesktopOptions options;
    private readonly DesktopPaths paths;
    private readonly GraphicsDeviceManager graphics;
    private readonly MainThreadQueue mainThread = new();
    private readonly ToastBoard toasts = new();
    private readonly ConsoleLog log = new();
    private readonly DesktopScreen screen = new(CanvasWidth, CanvasHeight);
    private readonly FrameCapture capture = new();
    private readonly PointerQueue pointer = new();
    private readonly List<RawPointerEvent> pointerEvents = new();
    private readonly HashSet<Keys> keysDown = new();
    private SdlPointerWatch? pointerWatch;
    private LocalCloudService? cloud;
    private MonoGameAudio? audio;
    private bool audioProbed;
    private readonly PicturesAhead pictures;
    private GameRuntime? runtime;
    private RenderTarget2D? canvasTarget;
    private AtlasPage? sharedPage;
    private QuadBatch? batch;
    private Painter? painter;
    private TextPainter? text;
    private SpriteTextures? sprites;
    private Backdrop? backdrop;
    private SceneRenderer? renderer;
    private readonly BenchRun? bench;
    // the game's first update ran on the worker that built it
    private bool firstTickAhead;
    private bool frameWhole = true;
    private bool drawingWarm;
    private bool firstShown;
    private bool firstPresented;
    private bool sceneFresh;
    private bool targetStale = true;
    private bool paused;
    private bool shutDown;
    private bool screenshotTaken;
    private bool resizing;
    private int windowedWidth;
    private int windowedHeight;
    private float progressTimer;
    private volatile bool signalled;
    private bool windowLost;
    private PosixSignalRegistration? sigterm;
    private PosixSignalRegistration? sigint;
    private PosixSignalRegistration? sighup;
    private readonly WindowLifecycle lifecycle;
    private readonly Action<Exception> onServiceError;
    private readonly Func<byte[]?> encodeCanvas;
    private Task<TextPainter.FontFiles>? fontFiles;
    private readonly Task<GameRuntime> runtimeBuild;
    private readonly StepClock? stepClock;
    private bool paced;
    // the music is rendered once the first frame is on screen: until then its two cores and tens of MB of fresh
    // buffers would only slow the start, and the sound device opens at that frame anyway
    private readonly TaskCompletionSource firstFrameShown = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<Zentaru.Engine.Sprites.SpriteImage> iconPixels;

    /// <param name="before">Work the game's build waits for before it reads the save (the benchmarks write theirs meanwhile).</param>
    public DesktopGame(DesktopOptions options, DesktopPaths paths, Task? before = null)
    {
        StartTimeline.Mark("game constructed (SDL, window)");
        this.options = options;
        this.paths = paths;

        windowedWidth = options.WindowWidth;
        windowedHeight = options.WindowHeight;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            HardwareModeSwitch = false,
            IsFullScreen = false,
            SynchronizeWithVerticalRetrace = options.Frames == null,
            // everything is drawn in order without a depth test: a depth buffer the size of the window would
            // only be cleared every frame
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        onServiceError = e =>
        {
            LoopErrors++;
            log.LogError("Service completion: " + e);
        };
        encodeCanvas = EncodeCanvas;
        lifecycle = new WindowLifecycle(SetPaused);
        lifecycle.Changed += ApplyWindowSound;
        // an unfocused window keeps its full frame rate: the game goes on beside other work
        InactiveSleepTime = TimeSpan.Zero;
        // while the window opens: read the fonts and get the picture code and its library going
        // the bundled face has every character the game writes; the system's faces only stand in for a missing file
        fontFiles = Task.Run(() =>
        {
            var f = TextPainter.Read(
            [
                Path.Combine(FontFolder, Zentaru.Content.Art.FontLibrary.BundledFile),
                "/usr/share/fonts/opentype/mplus/Mplus1-Bold.otf",
                "/usr/share/fonts/opentype/ipaexfont-gothic/ipaexg.ttf",
            ], log.LogError,
            [
                "/usr/share/fonts/opentype/ipaexfont-gothic/ipaexg.ttf",
            ]);
            StartTimeline.Mark("font files read");
            return f;
        });
        Task.Run(() =>
        {
            try
            {
                ContentSources.WarmUpPictures(FontFolder);
                StartTimeline.Mark("pictures warmed");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // only a head start: the pictures are drawn when needed anyway
                log.LogError("Picture warm-up: " + e.Message);
            }
        });
        // made here, before the build starts, because the main thread hands it to the drawing while the build may still run
        pictures = new PicturesAhead(ContentSources.CreateSprites(FontFolder));
        if (options.Bench != BenchKind.None)
            bench = new BenchRun(options.Bench, options.BenchSeconds * 60, options.WindowWidth * options.WindowHeight, DrawnSoFar, Console.Out);
        runtimeBuild = Task.Run(() => BuildRuntime(before));
        iconPixels = Task.Run(() => Zentaru.Content.Art.AppIcon.Render(64));
        // the first frame is drawn as soon as it is ready, not at the next frame slot; the pacing starts after it
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        // without a fine sleep (Windows) MonoGame's own fixed step paces the game
        if (Native.PreciseSleep.Available)
            stepClock = new StepClock(TargetElapsedTime.Ticks * System.Diagnostics.Stopwatch.Frequency / TimeSpan.TicksPerSecond,
                System.Diagnostics.Stopwatch.Frequency, System.Diagnostics.Stopwatch.GetTimestamp, Native.PreciseSleep.For);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = Title;
        StartTimeline.Mark("constructor done");
    }

    /// <summary>True once the window and the graphics device exist.</summary>
    public bool Started { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Exceptions thrown inside the game loop or while drawing.</summary>
    public int LoopErrors { get; private set; }

    public DesktopPaths Paths => paths;

    /// <summary>True when the window was destroyed from outside; it must not be destroyed again.</summary>
    public bool WindowLost => windowLost;

    protected override void Initialize()
    {
        base.Initialize();

        Started = true;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Exiting += (_, _) => ShutDown();
        try
        {
            sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
            sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
            sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        }
        catch (PlatformNotSupportedException)
        {
            // the window's close button still leaves properly
        }

        Sdl.InstallResolver();
        // a window destroyed from outside must end in the quit path, not in Xlib's exit
        X11Errors.Install(SaveBeforeTheEnd);
        SetWindowIcon();
        pointerWatch = new SdlPointerWatch(pointer);
        try
        {
            pointerWatch.Install();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // without the event watch a click shorter than a frame can be missed, but the game still plays
            log.LogError("Mouse events are polled: " + e.Message);
            pointerWatch = null;
        }

        // while the game is still being built, the driver gets its drawing ready (it compiles each kind of fill at its first use)
        StartTimeline.Mark("window ready");
        if (!runtimeBuild.IsCompleted)
        {
            WarmUpDrawing();
            StartTimeline.Mark("drawing warm-up");
        }
        runtime = runtimeBuild.GetAwaiter().GetResult();
        StartTimeline.Mark("runtime taken");
        if (options.FullScreen) SetFullScreen(true);
    }

    /// <summary>
    /// Draws one small shape of each kind of fill a frame uses (blended, opaque, pixel for pixel) into the
    /// current target, which the first frame then paints over whole; once, while the main thread would
    /// otherwise wait (for the game's build, or for the pictures drawn ahead). No clipping: a scissor left
    /// behind here would clip every frame after it.
    /// </summary>
    private void WarmUpDrawing()
    {
        if (batch == null || painter == null || drawingWarm) return;
        drawingWarm = true;
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            var box = new Frame(Vector2.Zero, Vector2.UnitX, Vector2.UnitY, 8, 8);
            batch.Begin(pp.BackBufferWidth, pp.BackBufferHeight);
            painter.RoundRect(box, 3, XColor.Gray * 0.5f);
            batch.SetOpaque(true, pixelForPixel: true);
            painter.Rect(box, XColor.Gray);
            batch.SetOpaque(true);
            painter.Rect(box, XColor.Gray);
            batch.SetOpaque(false);
            batch.End();
            GraphicsDevice.Clear(ToXna(Palette.CanvasClear));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("Drawing warm-up: " + e.Message);
        }
    }

    /// <summary>
    /// The game and its first scene, built on a worker while the window and the graphics device are made: it
    /// touches neither, and the main thread takes it over, whole, before the first frame.
    /// </summary>
    private GameRuntime BuildRuntime(Task? before)
    {
        try
        {
            before?.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoopErrors++;
            log.LogError("Before the game's build: " + e.Message);
        }
        StartTimeline.Mark("runtime build");
        var rt = CreateRuntime();
        StartTimeline.Mark("runtime created");
        rt.LoopError += e =>
        {
            LoopErrors++;
            log.LogError("Game loop: " + e);
        };
        rt.ResourceReleaseRequested += ReleaseResources;
        rt.SceneLoaded += _ => sceneFresh = true;
        screen.ScaleChanged += _ => targetStale = true;
        string scene = options.Scene switch
        {
            StartScene.Battle => GameSetup.BattleScene,
            StartScene.Gallery => GallerySceneBuilder.SceneName,
            _ => GameSetup.TitleScene,
        };
        try
        {
            rt.LoadScene(scene);
            StartTimeline.Mark("scene loaded");
            // the scene is still this thread's alone: its pictures start drawing while the main thread gets ready,
            // and its first update runs here, as the main thread's first update would have run it
            DrawPicturesAhead(rt);
            if (rt.CurrentScene != null)
            {
                bench?.Drive(rt);
                rt.Tick(Step);
                bench?.Updated();
                firstTickAhead = true;
                StartTimeline.Mark("first update");
                // what that update brought in (the background of the difficulty reached, say)
                DrawPicturesAhead(rt);
            }
        }
        catch (Exception e)
        {
            LoopErrors++;
            log.LogError($"Scene {scene} could not be built: {e}");
        }
        return rt;
    }

    /// <summary>Starts drawing the pictures the scene shows now, at the size the first frame will want them.</summary>
    private void DrawPicturesAhead(GameRuntime rt)
    {
        var box = new Letterbox(CanvasWidth, CanvasHeight, options.WindowWidth, options.WindowHeight);
        pictures.Start(rt, box.Scale * MathF.Min(1f, screen.Scale));
    }

    private GameRuntime CreateRuntime()
    {
        Directory.CreateDirectory(paths.DataFolder);
        // the sound device is first touched on the main thread (Probe), once the window is there
        audio = new MonoGameAudio(log);
        var opener = new FolderOpener(toasts, log);
        var place = DesktopBackupPlace.Create(paths, opener, log.LogError);
        cloud = new LocalCloudService(place.Folder, mainThread, log);
        place.Bind(cloud);
        if (place.StartNotice != null) toasts.Show(place.StartNotice);
        var transfer = new DesktopSaveTransfer(paths.ExportFolder, Sdl.SetClipboardText, Sdl.GetClipboardText, opener);
        Window.FileDrop += (_, e) =>
        {
            if (e.Files.Length == 0) return;
            transfer.Drop(e.Files[0]);
            // a save is read in only on the title, before the battle has the file open
            if (runtime?.CurrentScene?.BuildIndex != 0) toasts.Show(DroppedOutsideTitle);
        };
        var services = new GameServices
        {
            Random = options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom(),
            Clock = new SystemClock(),
            Screen = screen,
            Log = log,
            Notices = toasts,
            Urls = new DesktopUrlOpener(toasts, log),
            Share = new DesktopShareService(paths.PicturesFolder, Sdl.SetClipboardText, toasts, log),
            Capture = capture,
            Cloud = cloud,
            // no advertising network: the game's own card stands in for a rewarded video
            Ads = new HouseAdService(),
            Storage = paths,
            SaveStorage = new FileSaveStorage(paths.DataFolder),
            Sprites = pictures,
            AudioClips = ContentSources.CreateAudio(firstFrameShown.Task),
            Music = audio,
            Sounds = audio,
            Window = lifecycle,
            BackupPlace = place,
            Transfer = transfer,
            HomePage = HomePageSetting.Configured,
        };
        var scenes = GameSetup.CreateScenes();
        GallerySceneBuilder.Register(scenes);
        return new GameRuntime(services, scenes);
    }

    /// <summary>The band at the top of the shared page for the kit's masks and the small pictures; glyphs fill the rest.</summary>
    public const int SharedPageBand = 512;

    protected override void LoadContent()
    {
        StartTimeline.Mark("LoadContent (device made)");
        sharedPage = new AtlasPage(GraphicsDevice, SpriteTextures.PageSize, 0, SharedPageBand, SpriteTextures.SharedPageHeight);
        // the fonts are loaded and measured on a thread of their own (the pool is busy with the pictures) while the
        // drawing is set up here; only their glyphs touch the page, and those are drawn on this thread
        var page = sharedPage.Texture;
        // the rasteriser keeps a copy of its own: the file's bytes (some MB) need not stay once it is loaded
        var files = fontFiles!;
        fontFiles = null;
        var textLoad = Task.Factory.StartNew(() => TextPainter.Load(files.GetAwaiter().GetResult(), log.LogError, page,
            new Microsoft.Xna.Framework.Rectangle(0, 0, SpriteTextures.PageSize, SharedPageBand)), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        batch = new QuadBatch(GraphicsDevice);
        painter = new Painter(GraphicsDevice, batch, sharedPage);
        sprites = new SpriteTextures(GraphicsDevice, sharedPage) { Ahead = pictures };
        backdrop = new Backdrop(GraphicsDevice);
        text = textLoad.GetAwaiter().GetResult();
        renderer = new SceneRenderer(painter, text, sprites) { FrameSeconds = Step };
        StartTimeline.Mark("LoadContent done");
        if (bench != null)
        {
            batch.CountPixels = true;
            var pp = GraphicsDevice.PresentationParameters;
            bench.WindowPixels = pp.BackBufferWidth * pp.BackBufferHeight;
            bench.MadeSoFar = () => sprites.PicturesMade + TextPainter.GlyphsMade;
            bench.Details = () => $"sprite pages {sprites.PageCount} ({sprites.Fill()}), glyph atlases {text?.AtlasCount ?? 0}, Skia caches {SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed() >> 10} KB + fonts {SkiaSharp.SKGraphics.GetFontCacheUsed() >> 10} KB";
        }
    }

    private DrawTotals DrawnSoFar() => batch is { } b ? new DrawTotals(b.TotalDrawCalls, b.TotalPixels, b.TotalQuads, renderer?.TotalVisited ?? 0) : default;

    private long heapAfterRelease;
    private long allocatedAtRelease;

    /// <summary>
    /// The game's periodic release of what nothing uses: idle atlas pages and picture buffers, the young
    /// garbage of the last minute when there is a worthwhile amount of it (a collection of the youngest
    /// generation takes well under a millisecond), and a full compacting collection once the heap has grown
    /// by a worthwhile amount, so the process stays the same size through hours of play. A minute of plain
    /// battle allocates next to nothing and costs no collection at all.
    /// </summary>
    private void ReleaseResources()
    {
        sprites?.ReleaseIdle();
        Collect();
        // what the driver, the picture library and the sound freed goes back to the system
        Native.NativeHeap.GiveBack();
    }

    private void Collect()
    {
        long allocated = GC.GetTotalAllocatedBytes();
        bool young = allocated - allocatedAtRelease >= YoungGarbageWorthCollecting;
        allocatedAtRelease = allocated;
        // a full collection the runtime made on its own leaves the large buffers it freed as holes in the heap,
        // still resident, that only a compacting one closes
        bool holes = GC.CollectionCount(GC.MaxGeneration) != fullCollectionsAtRelease;
        if (!holes && GC.GetTotalMemory(false) - heapAfterRelease < GarbageWorthCollecting)
        {
            if (young) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            return;
        }
        CollectAll();
    }

    // a full, compacting collection; the large buffers that carried pictures lie between long-lived ones, so
    // they are moved together too
    private void CollectAll()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        heapAfterRelease = GC.GetTotalMemory(false);
        fullCollectionsAtRelease = GC.CollectionCount(GC.MaxGeneration);
    }

    private int fullCollectionsAtRelease;

    /// <summary>Garbage below this is left to the collector's own timing.</summary>
    public const long GarbageWorthCollecting = 4L << 20;

    /// <summary>Less than this allocated in a minute is not worth a collection of the youngest generation.</summary>
    public const long YoungGarbageWorthCollecting = 4L << 20;

    private void OnSignal(PosixSignalContext ctx)
    {
        // leave through the normal exit so the game saves
        ctx.Cancel = true;
        signalled = true;
    }

    private void SetPaused(bool value)
    {
        if (runtime == null || shutDown || paused == value) return;
        paused = value;
        log.Log(value ? "Window away: the game pauses." : "Window back: the game resumes.");
        audio?.SetPaused(value);
        runtime.SetPaused(value);
    }

    /// <summary>Our own icon for the window and the task bar (MonoGame would show its logo).</summary>
    private void SetWindowIcon()
    {
        try
        {
            var icon = iconPixels.GetAwaiter().GetResult();
            Sdl.SetWindowIcon(Window.Handle, icon.Width, icon.Height, icon.Rgba);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            log.LogError("The window keeps the default icon: " + e.Message);
        }
    }

    /// <summary>While minimised the loop wakes this often, only to see whether the window is back.</summary>
    private const int AwaySleepMilliseconds = 100;

    // 60 Hz once the first frame is on screen; a scripted run goes as fast as it can, and away the loop runs
    // one update at a time with a long sleep and draws nothing
    private void UpdatePacing()
    {
        paced = options.Frames == null && firstPresented && !lifecycle.Away;
        IsFixedTimeStep = paced && stepClock == null;
    }

    private void ObserveWindow()
    {
        if (options.Frames != null) return;
        uint flags;
        try
        {
            flags = Sdl.GetWindowFlags(Window.Handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            flags = IsActive ? Sdl.WindowInputFocus : 0;
        }
        var state = WindowState.None;
        if ((flags & Sdl.WindowInputFocus) != 0) state |= WindowState.Focused;
        if ((flags & Sdl.WindowMinimized) != 0) state |= WindowState.Minimised;
        if ((flags & Sdl.WindowHidden) != 0) state |= WindowState.Hidden;
        lifecycle.Observe(state);
        UpdatePacing();
    }

    // muted in the mix itself: the stream that reaches the device never sees MonoGame's master volume
    private void ApplyWindowSound()
    {
        if (audio != null) audio.Muted = lifecycle.Muted;
    }

    protected override void Update(GameTime gameTime)
    {
        int steps = 1;
        if (stepClock != null)
        {
            if (paced) steps = stepClock.Wait();
            else stepClock.Stop();
        }
        for (int i = 0; i < steps; i++)
            if (!UpdateOnce(gameTime)) return;
    }

    /// <summary>One step of the game; false when no further step may follow in this frame (leaving, or away).</summary>
    private bool UpdateOnce(GameTime gameTime)
    {
        if (runtime == null) return false;
        if (X11Errors.WindowLost && !windowLost)
        {
            windowLost = true;
            log.LogError("The window was destroyed from outside; the game saves and quits.");
        }
        if (signalled || windowLost || runtime.QuitRequested || bench is { Finished: true })
        {
            SuppressDraw();
            Exit();
            return false;
        }
        ObserveWindow();
        if (lifecycle.Away && options.Frames == null)
        {
            SuppressDraw();
            mainThread.Drain(onServiceError);
            Thread.Sleep(AwaySleepMilliseconds);
            base.Update(gameTime);
            return false;
        }
        if (bench is { ClearOnly: true })
        {
            // the empty frame plays no sound either: the mixer's thread waits
            audio?.SetPaused(true);
            base.Update(gameTime);
            return true;
        }
        if (bench != null && !paused) audio?.SetPaused(false);
        if (!firstShown) StartTimeline.Mark($"Update {FramesRun}");
        // the first update after the build was run by the build
        bool ranAhead = firstTickAhead;
        firstTickAhead = false;
        if (!ranAhead) bench?.Drive(runtime);
        FeedPointer();
        mainThread.Drain(onServiceError);
        toasts.Update(Step);
        if (audioProbed) audio?.Update();
        TellOnceWhenSilent();
        progressTimer += Step;
        if (progressTimer >= 2f)
        {
            progressTimer = 0;
            cloud?.FlushProgress();
        }
        // a minimised window is a phone in the pocket: the game waits (a scripted run never does)
        if (!paused || options.Frames != null)
        {
            if (!ranAhead)
            {
                runtime.Tick(Step);
                bench?.Updated();
            }
            FramesRun++;
        }
        base.Update(gameTime);
        return true;
    }

    public const string DroppedOutsideTitle = "セーブデータはタイトル画面の「書き出し・読み込み」で読み込めます。次に起動したとき、タイトル画面にファイルを落としてください。";

    public const string NoSoundNotice = "音を出せる装置が見つからないため、音なしで遊びます。";

    private bool silenceTold;

    /// <summary>MonoGame finds a missing sound device lazily, at start or at the first sound: say so once.</summary>
    private void TellOnceWhenSilent()
    {
        if (silenceTold || audio == null || audio.Enabled) return;
        silenceTold = true;
        toasts.Show(NoSoundNotice);
    }

    private MouseState lastMouse;

    /// <summary>The fallback when SDL's event watch is missing: compare the mouse with the last frame.</summary>
    private void PollMouse()
    {
        var m = Mouse.GetState(Window);
        var pos = new Vector2(m.X, m.Y);
        if (m.X != lastMouse.X || m.Y != lastMouse.Y) pointer.Push(new RawPointerEvent(RawPointerKind.Move, pos));
        if (m.LeftButton != lastMouse.LeftButton)
            pointer.Push(new RawPointerEvent(m.LeftButton == ButtonState.Pressed ? RawPointerKind.Down : RawPointerKind.Up, pos));
        if (m.ScrollWheelValue != lastMouse.ScrollWheelValue)
            pointer.Push(new RawPointerEvent(RawPointerKind.Wheel, pos, (m.ScrollWheelValue - lastMouse.ScrollWheelValue) / 120f));
        lastMouse = m;
    }

    private void FeedPointer()
    {
        if (pointerWatch == null) PollMouse();
        pointerEvents.Clear();
        pointer.Drain(pointerEvents);
        if (runtime == null || pointerEvents.Count == 0) return;
        var box = CurrentLetterbox();
        var client = Window.ClientBounds;
        float sx = client.Width > 0 ? GraphicsDevice.PresentationParameters.BackBufferWidth / (float)client.Width : 1f;
        float sy = client.Height > 0 ? GraphicsDevice.PresentationParameters.BackBufferHeight / (float)client.Height : 1f;
        foreach (var e in pointerEvents)
        {
            var canvas = box.WindowToCanvas(new Vector2(e.Position.X * sx, e.Position.Y * sy));
            runtime.Input.Enqueue(e.Kind switch
            {
                RawPointerKind.Down => InputEvent.Down(canvas),
                RawPointerKind.Up => InputEvent.Up(canvas),
                RawPointerKind.Wheel => InputEvent.Scroll(canvas, e.Wheel),
                _ => InputEvent.Move(canvas),
            });
        }
    }

    private Letterbox CurrentLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new Letterbox(CanvasWidth, CanvasHeight, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        bool repeat = !keysDown.Add(e.Key);
        if (repeat) return;
        bool alt = keysDown.Contains(Keys.LeftAlt) || keysDown.Contains(Keys.RightAlt);
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && alt))
        {
            SetFullScreen(!graphics.IsFullScreen);
            if (e.Key == Keys.Enter) return;
        }
        var key = KeyMap.ToEngine(e.Key);
        if (key != Key.None) runtime?.Input.Enqueue(InputEvent.KeyPress(key));
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        keysDown.Remove(e.Key);
        var key = KeyMap.ToEngine(e.Key);
        if (key != Key.None) runtime?.Input.Enqueue(InputEvent.KeyRelease(key));
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen) return;
        var c = Window.ClientBounds;
        if (c.Width <= 0 || c.Height <= 0) return;
        windowedWidth = c.Width;
        windowedHeight = c.Height;
        if (graphics.PreferredBackBufferWidth == c.Width && graphics.PreferredBackBufferHeight == c.Height) return;
        resizing = true;
        try
        {
            graphics.PreferredBackBufferWidth = c.Width;
            graphics.PreferredBackBufferHeight = c.Height;
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
    }

    private void SetFullScreen(bool full)
    {
        resizing = true;
        try
        {
            if (full)
            {
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                graphics.PreferredBackBufferWidth = mode.Width;
                graphics.PreferredBackBufferHeight = mode.Height;
            }
            else
            {
                graphics.PreferredBackBufferWidth = windowedWidth;
                graphics.PreferredBackBufferHeight = windowedHeight;
            }
            graphics.HardwareModeSwitch = false;
            graphics.IsFullScreen = full;
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (runtime == null || renderer == null || batch == null || painter == null || sprites == null || windowLost) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (bench is { ClearOnly: true })
        {
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Clear(ToXna(Palette.Letterbox));
            batch.CountClear(pp.BackBufferWidth, pp.BackBufferHeight);
            frameWhole = true;
            base.Draw(gameTime);
            return;
        }
        if (!firstShown) StartTimeline.Mark("Draw");
        sprites.BeginFrame();
        // a capture is drawn from the same state before the window's frame
        capture.Answer(encodeCanvas, log);
        try
        {
            DrawWindow();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LoopErrors++;
            log.LogError("Drawing: " + e);
        }
        base.Draw(gameTime);
        if (options.Frames is { } n)
        {
            if (FramesRun == n / 2)
            {
                statsBytes = GC.GetAllocatedBytesForCurrentThread();
                statsTicks = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            if (FramesRun >= n)
            {
                ReportFrameStats(n);
                SaveScreenshot();
                Exit();
            }
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!firstShown) StartTimeline.Mark("presented");
        firstShown |= frameWhole;
        bench?.FrameShown(frameWhole);
        if (!firstPresented)
        {
            firstPresented = true;
            FirstFramePresented();
        }
        if (sceneFresh && frameWhole)
        {
            // what building the scene and its pictures left behind goes at once, once its first frame is
            // on screen, not in the middle of play
            sceneFresh = false;
            CollectAll();
            Native.NativeHeap.GiveBack();
        }
    }

    /// <summary>
    /// What the start leaves until the first frame is on screen: the sound device is opened (a missing one is
    /// still found before the first note, which waits for steady frames anyway), and the pictures drawn ahead
    /// that the frame did not take are let go (it made every picture it asked for before it was presented).
    /// </summary>
    private void FirstFramePresented()
    {
        QuietStart.End();
        firstFrameShown.TrySetResult();
        UpdatePacing();
        pictures.Finish();
        if (sprites != null) sprites.Ahead = null;
        if (audio == null || audioProbed) return;
        audio.Probe();
        audioProbed = true;
        ApplyWindowSound();
    }

    private long statsBytes = -1;
    private long statsTicks;

    /// <summary>Time and memory per frame over the second half of a scripted run (the first half warms up).</summary>
    private void ReportFrameStats(int frames)
    {
        if (statsBytes < 0 || frames < 4) return;
        int measured = frames - frames / 2;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - statsBytes;
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(statsTicks).TotalMilliseconds;
        log.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Frames: {frames}; last {measured}: {ms / measured:0.00} ms and {bytes / measured} bytes allocated per frame; {renderer?.Visited} objects drawn"));
    }

    /// <summary>
    /// The frame at the window's own resolution, straight into the back buffer; below 100 % render
    /// scale it is drawn into a smaller target and stretched into the window.
    /// </summary>
    private void DrawWindow()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var box = CurrentLetterbox();
        var (x, y, w, h) = box.PixelRect;
        float scale = screen.Scale;
        if (scale >= 0.999f)
        {
            if (canvasTarget != null)
            {
                canvasTarget.Dispose();
                canvasTarget = null;
            }
            GraphicsDevice.SetRenderTarget(null);
            DrawScene(new CanvasView(box.X, box.Y, box.Scale, pp.BackBufferWidth, pp.BackBufferHeight), advance: true);
            DrawBars(x, y, w, h, pp.BackBufferWidth, pp.BackBufferHeight, null);
            return;
        }
        var (tw, th) = RenderScale.TargetSize(w, h, scale);
        if (targetStale || canvasTarget == null || canvasTarget.Width != tw || canvasTarget.Height != th)
        {
            canvasTarget?.Dispose();
            canvasTarget = new RenderTarget2D(GraphicsDevice, tw, th, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            targetStale = false;
        }
        GraphicsDevice.SetRenderTarget(canvasTarget);
        DrawScene(new CanvasView(0, 0, MathF.Min(tw / (float)CanvasWidth, th / (float)CanvasHeight), tw, th), advance: true);
        GraphicsDevice.SetRenderTarget(null);
        DrawBars(x, y, w, h, pp.BackBufferWidth, pp.BackBufferHeight, canvasTarget);
    }

    /// <summary>
    /// One drawing of the scene into the current target. Pictures that are not made yet are made at
    /// once, on all cores, and the frame is drawn again, so no picture is ever missing from a frame shown.
    /// </summary>
    private void DrawScene(in CanvasView view, bool advance)
    {
        // the first frame has none of its pictures yet: its first walk only asks for them (drawn, it would keep
        // the software rasteriser busy with a frame thrown away, and the pictures' uploads would wait for it)
        bool ask = !firstShown;
        for (int pass = 0; pass < (ask ? 3 : 2); pass++)
        {
            bool dry = ask && pass == 0;
            batch!.Dry = dry;
            bool covered = renderer!.FindCover(runtime!, view, CanvasWidth, CanvasHeight);
            // a background that covers the canvas paints every pixel, so only an uncovered frame is cleared
            if (!covered && !dry)
            {
                GraphicsDevice.Clear(ToXna(Palette.CanvasClear));
                batch.CountClear(view.TargetWidth, view.TargetHeight);
            }
            renderer.Draw(runtime!, view, CanvasWidth, CanvasHeight, toasts, advance && pass == 0);
            batch.Dry = false;
            frameWhole = !sprites!.HasQueued;
            if (!firstShown) StartTimeline.Mark($"scene {(dry ? "walked" : "drawn")}, pass {pass}");
            if (frameWhole && !dry) return;
            if (dry && !drawingWarm)
            {
                // while the pictures drawn ahead are finished on the workers, the driver gets its drawing ready
                WarmUpDrawing();
                StartTimeline.Mark("drawing warm-up");
            }
            if (frameWhole) continue;
            sprites.MakeQueued();
            if (!firstShown) StartTimeline.Mark($"pictures made ({pictures.Taken} of {pictures.Started} drawn ahead taken)");

        }
    }

    /// <summary>
    /// The letterbox bars around the canvas, and the canvas itself when it was drawn apart. The bars show
    /// a blurred, darkened copy of the canvas's background, mirrored at the canvas's edges so that its sky,
    /// terrace and field run on into them; a flat colour until the copy is made and for a scene without one.
    /// </summary>
    private void DrawBars(int x, int y, int w, int h, int width, int height, Texture2D? canvas)
    {
        bool bars = x > 0 || y > 0 || x + w < width || y + h < height;
        if (!bars && canvas == null) return;
        batch!.Begin(width, height);
        if (canvas != null) painter!.Image(new Frame(new Vector2(x, y), Vector2.UnitX, Vector2.UnitY, w, h), TexRegion.Whole(canvas), 0, 0, 1, 1, XColor.White);
        if (bars)
        {
            var back = renderer!.Background is { } picture ? backdrop!.For(picture) : null;
            float fw = w, fh = h;
            // texture coordinates: 0 … 1 across the canvas, mirrored past its edges (the sampler holds the far edge)
            if (x > 0) Bar(back, 0, 0, x, height, x / fw, -y / fh, 0, (height - y) / fh);
            if (x + w < width) Bar(back, x + w, 0, width - x - w, height, 1, -y / fh, 1 - (width - x - w) / fw, (height - y) / fh);
            if (y > 0) Bar(back, x, 0, w, y, 0, y / fh, 1, 0);
            if (y + h < height) Bar(back, x, y + h, w, height - y - h, 0, 1, 1, 1 - (height - y - h) / fh);
        }
        batch.End();
    }

    private void Bar(Texture2D? back, int bx, int by, int bw, int bh, float u0, float v0, float u1, float v1)
    {
        var frame = new Frame(new Vector2(bx, by), Vector2.UnitX, Vector2.UnitY, bw, bh);
        if (back == null) painter!.Rect(frame, ToXna(Palette.Letterbox));
        else painter!.Image(frame, TexRegion.Whole(back), u0, v0, u1, v1, XColor.White);
    }

    /// <summary>The frame drawn afresh at the canvas's full size (whatever the window and the render scale) as PNG.</summary>
    private byte[]? EncodeCanvas()
    {
        if (renderer == null || runtime == null) return null;
        using var target = new RenderTarget2D(GraphicsDevice, CanvasWidth, CanvasHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        GraphicsDevice.SetRenderTarget(target);
        bool whole = frameWhole;
        DrawScene(new CanvasView(0, 0, 1f, CanvasWidth, CanvasHeight), advance: false);
        frameWhole = whole;
        GraphicsDevice.SetRenderTarget(null);
        var px = new XColor[CanvasWidth * CanvasHeight];
        target.GetData(px);
        var rgba = MemoryMarshal.AsBytes(px.AsSpan());
        // the frame is opaque; write it as such whatever the blending left in alpha
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        return Png.Encode(CanvasWidth, CanvasHeight, rgba);
    }

    private void SaveScreenshot()
    {
        if (screenshotTaken || options.ScreenshotPath == null) return;
        screenshotTaken = true;
        try
        {
            var png = EncodeCanvas();
            if (png == null)
            {
                log.LogError("No frame to save as a screenshot.");
                return;
            }
            AtomicFile.Write(Path.GetFullPath(options.ScreenshotPath), png);
            log.Log("Screenshot: " + Path.GetFullPath(options.ScreenshotPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            LoopErrors++;
            log.LogError("Screenshot not saved: " + e.Message);
        }
    }

    /// <summary>The X server is gone and the process ends after this: only the game's own quit path runs.</summary>
    private void SaveBeforeTheEnd()
    {
        if (shutDown || runtime == null) return;
        shutDown = true;
        QuitAndFlush();
    }

    // the game's quit (the save) and the achievements' file, whatever the quit throws
    private void QuitAndFlush()
    {
        try
        {
            runtime?.Quit();
        }
        catch (Exception e)
        {
            LoopErrors++;
            log.LogError("Quitting: " + e);
        }
        cloud?.FlushProgress();
        cloud?.WaitIdle(TimeSpan.FromSeconds(3));
    }

    /// <summary>The pause path, the save and the last frame, once, however the game ends.</summary>
    public void ShutDown()
    {
        if (shutDown) return;
        shutDown = true;
        QuitAndFlush();
        if (Started) SaveScreenshot();
        mainThread.Drain(e => log.LogError("Service completion: " + e));
        audio?.Dispose();
        pointerWatch?.Dispose();
        sigterm?.Dispose();
        sigint?.Dispose();
        sighup?.Dispose();
    }

    protected override void UnloadContent()
    {
        canvasTarget?.Dispose();
        sprites?.Dispose();
        backdrop?.Dispose();
        sharedPage?.Dispose();
        text?.Dispose();
        painter?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }

    private static XColor ToXna(Zentaru.Engine.Scenes.Color c) => Painter.Col(c);
}
