/*
 * Drives a GameRuntime from test code, one fixed tick at a time. The constructor lets the caller
 * adjust the options, builds the services from them and then creates the runtime on those
 * services. Load comes before any lookup, since Scene throws until a scene is current. The helpers
 * that pass time or send pointer and key input all end in Frame, which ticks the runtime and then
 * throws if the loop has reported an exception.
 */
using System.Numerics;
using Zentaru.Engine.Audio;
using Zentaru.Engine.Input;
using Zentaru.Engine.Save;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Widgets;

namespace Zentaru.Engine.Hosting;

/// <summary>
/// Runs the real scenes without a window: a fixed 60 Hz step, scripted randomness,
/// in-memory services. Tests find widgets by name, click and hold them, let time pass,
/// pause and resume the app and read the save store.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(SceneRegistry scenes, Action<HeadlessOptions>? configure = null)
    {
        var o = new HeadlessOptions();
        configure?.Invoke(o);
        Options = o;
        // Done after configure has run, so the cloud takes the clock the caller chose, unless the
        // caller gave the cloud one of its own.
        o.Cloud.Clock ??= o.Clock;
        Services = new GameServices
        {
            Random = o.Random,
            Clock = o.Clock,
            Screen = o.Screen,
            Log = o.Log,
            Notices = o.Notices,
            Urls = new RecordingUrlOpener(),
            Share = o.Share,
            Capture = o.Capture,
            Cloud = o.Cloud,
            Ads = o.Ads,
            Storage = new FixedStorageLocation("/headless", "/headless/tmp"),
            SaveStorage = o.SaveStorage,
            Sprites = o.Sprites,
            AudioClips = o.AudioClips,
            Music = o.Audio,
            Sounds = o.Audio,
            Window = o.Window,
            BackupPlace = o.BackupPlace,
            Transfer = o.Transfer,
            HomePage = o.HomePage,
        };
        Runtime = new GameRuntime(Services, scenes);
        Runtime.LoopError += ex => Errors.Add(ex);
    }

    public HeadlessOptions Options { get; }

    public GameServices Services { get; }

    public GameRuntime Runtime { get; }

    /// <summary>Exceptions raised inside the loop; <see cref="ThrowIfErrors"/> turns them into a failure.</summary>
    public List<Exception> Errors { get; } = new();

    /// <summary>
    /// Read from the runtime at each use, so lookups follow a scene change.
    /// </summary>
    public Scene Scene => Runtime.CurrentScene ?? throw new InvalidOperationException("No scene loaded.");

    public HeadlessHost Load(string scene)
    {
        Runtime.LoadScene(scene);
        ThrowIfErrors();
        return this;
    }

    /// <summary>
    /// The list is not emptied here: after one error each later Frame or Load throws again, with
    /// all errors so far.
    /// </summary>
    public void ThrowIfErrors()
    {
        if (Errors.Count > 0) throw new AggregateException("The game loop threw.", Errors);
    }

    public void Frame()
    {
        Runtime.Tick(FrameTime);
        ThrowIfErrors();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Lets real time pass in whole frames (rounded up), the local clock moving along.</summary>
    public void Seconds(double seconds)
    {
        // The small subtraction keeps a rounding error just above a whole number from costing an
        // extra frame. 1 s gives about 59.999997 and so 60 frames; 0.02 s gives about 1.2 and so
        // 2; 0 gives none.
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before the tick, so the frame's code already sees the new time. Only
            // this method moves it: Frame, Frames and Until leave it still.
            if (Options.Clock is FakeClock fc) fc.Advance(TimeSpan.FromSeconds(FrameTime));
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frame();
        }
        // The loop tests before each frame, so this last test covers the state the final frame
        // left. A condition that already holds runs no frame.
        if (!condition()) throw new TimeoutException($"Condition not met within {maxFrames} frames: {what}");
    }

    public GameObject Find(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public T Widget<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    public string TextOf(string name) => Widget<Text>(name).Value;

    /// <summary>
    /// Takes the middle of the world rectangle and scales it to canvas units, the units input
    /// events use.
    /// </summary>
    public static Vector2 CanvasCenterOf(GameObject o)
    {
        var (min, max) = o.WorldRect();
        return (min + max) * 0.5f * GameRuntime.CanvasUnitsPerWorldUnit;
    }

    /// <summary>A press and a release on the object's centre within one frame.</summary>
    public void Click(string name) => Click(Find(name));

    public void Click(GameObject o)
    {
        var p = CanvasCenterOf(o);
        // Both events are queued before the single tick, which drains them in this order.
        Runtime.Input.Enqueue(InputEvent.Down(p));
        Runtime.Input.Enqueue(InputEvent.Up(p));
        Frame();
    }

    public void ClickAt(Vector2 canvas)
    {
        Runtime.Input.Enqueue(InputEvent.Down(canvas));
        Runtime.Input.Enqueue(InputEvent.Up(canvas));
        Frame();
    }

    /// <summary>Presses on the object's centre; the next frame runs with the pointer down.</summary>
    public void Press(string name)
    {
        Runtime.Input.Enqueue(InputEvent.Down(CanvasCenterOf(Find(name))));
        Frame();
    }

    /// <summary>
    /// The centre is looked up again, so the pointer goes up where the object is now, even if it
    /// moved since Press.
    /// </summary>
    public void Release(string name)
    {
        Runtime.Input.Enqueue(InputEvent.Up(CanvasCenterOf(Find(name))));
        Frame();
    }

    /// <summary>
    /// Runs one frame more than the key is held: holdFrames 3 gives three frames with the key down
    /// and a fourth for the release. Zero or less counts as 1.
    /// </summary>
    public void Key(Key key, int holdFrames = 1)
    {
        Runtime.Input.Enqueue(InputEvent.KeyPress(key));
        Frames(Math.Max(1, holdFrames));
        Runtime.Input.Enqueue(InputEvent.KeyRelease(key));
        Frame();
    }

    /// <summary>
    /// Runs no frame and does not check Errors; anything recorded meanwhile surfaces at the next
    /// Frame or Load.
    /// </summary>
    public void Pause() => Runtime.SetPaused(true);

    public void Resume() => Runtime.SetPaused(false);
}

/// <summary>
/// Defaults for every service, to be replaced inside the configure callback: the host copies the
/// references once, so a later replacement does not reach Services.
/// </summary>
public sealed class HeadlessOptions
{
    public IRandomSource Random { get; set; } = new ScriptedRandom(7);
    /// <summary>
    /// A fixed start keeps runs independent of the machine's own clock.
    /// </summary>
    public ILocalClock Clock { get; set; } = new FakeClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local));
    public FakeScreen Screen { get; set; } = new();
    public MemoryLog Log { get; set; } = new();
    public MemoryNoticeBoard Notices { get; set; } = new();
    public MemoryCloudService Cloud { get; set; } = new();
    /// <summary>The game's own advertisements, as on the desktop; a <see cref="NullAdService"/> stands for a network with none ready.</summary>
    public IAdService Ads { get; set; } = new HouseAdService();
    public ISaveStorage SaveStorage { get; set; } = new MemorySaveStorage();
    public ISpriteSource Sprites { get; set; } = new PlainSpriteSource();
    public IAudioClipSource AudioClips { get; set; } = new NoAudioClips();
    /// <summary>
    /// One object serves as both the music and the sound player.
    /// </summary>
    public SilentAudio Audio { get; set; } = new();
    public IScreenCapture Capture { get; set; } = new NullScreenCapture();
    public RecordingShareService Share { get; set; } = new();
    public IGameWindow Window { get; set; } = new RecordingGameWindow();
    public MemoryBackupPlace BackupPlace { get; set; } = new();
    public MemorySaveTransfer Transfer { get; set; } = new();
    public string HomePage { get; set; } = "";
}
