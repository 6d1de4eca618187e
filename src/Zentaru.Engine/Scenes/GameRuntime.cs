using R3;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Input;
using Zentaru.Engine.Reactive;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;

namespace Zentaru.Engine.Scenes;

/// <summary>
/// The running game: the current scene, the persistent objects, the clocks and the frame
/// loop. One frame runs, in order: start moments, input events, trigger contacts, every-frame
/// components, tweens and timers (on the tweening clock), late work, then a pending scene load.
/// </summary>
public sealed class GameRuntime
{
    /// <summary>One world unit is this many canvas units.</summary>
    public const float CanvasUnitsPerWorldUnit = 100f;

    private readonly SceneRegistry registry;
    private readonly List<GameObject> persistent = new();
    private readonly List<Action> late = new();
    private readonly List<Action> lateRunning = new();
    private (string? Name, int Index)? pendingLoad;
    private bool inFrame;

    public GameRuntime(GameServices services, SceneRegistry registry)
    {
        Services = services;
        this.registry = registry;
        Atlas = new SpriteAtlas(services.Sprites);
        Pointer = new PointerRouter(CollectRoots, 1f / CanvasUnitsPerWorldUnit);
    }

    public GameServices Services { get; }

    public SpriteAtlas Atlas { get; }

    public InputState Input { get; } = new();

    public PointerRouter Pointer { get; }

    /// <summary>The option lists and such open over everything, newest last.</summary>
    public PopupStack Popups { get; } = new();

    public TweenManager Tweens { get; } = new();

    public LoopFrameProvider Frames { get; } = new();

    public TweenTimeProvider Time { get; } = new();

    /// <summary>A clock for timers in real seconds: it moves with every frame, whatever the global time scale.</summary>
    public TweenTimeProvider UnscaledTime { get; } = new();

    public Scene? CurrentScene { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Real seconds run so far (not scaled).</summary>
    public double RealTime { get; private set; }

    /// <summary>Real (unscaled) length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    public bool Paused { get; private set; }

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> PersistentRoots => persistent;

    /// <summary>Raised once when the game is asked to quit, after the pause path has run.</summary>
    public event Action? Quitting;

    /// <summary>Raised after a scene has been built and its created moments have run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised for every click a player makes on a button (not for clicks raised by code).</summary>
    public event Action<Widgets.Button>? ButtonClicked;

    internal void RaiseButtonClicked(Widgets.Button button) => ButtonClicked?.Invoke(button);

    /// <summary>Raised when the game asks the host to free resources nothing uses any more (cached textures, pixels).</summary>
    public event Action? ResourceReleaseRequested;

    public void ReleaseUnusedResources() => ResourceReleaseRequested?.Invoke();

    /// <summary>Exceptions thrown by components inside the loop; hosts decide what to do (tests fail).</summary>
    public event Action<Exception>? LoopError;

    /// <summary>Keeps an object (and its subtree) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        if (persistent.Contains(obj)) return;
        var scene = obj.Scene ?? CurrentScene;
        if (obj.Parent != null) throw new InvalidOperationException("Only root objects can survive scene loads.");
        scene?.RemoveRoot(obj);
        persistent.Add(obj);
        obj.SetSceneRecursive(scene);
    }

    public bool IsPersistent(GameObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        return persistent.Contains(root);
    }

    private void CollectRoots(List<GameObject> into)
    {
        if (CurrentScene != null) into.AddRange(CurrentScene.Roots);
        into.AddRange(persistent);
    }

    /// <summary>Loads a scene by name: at once between frames, else at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (inFrame) pendingLoad = (name, -1);
        else DoLoad(registry.Get(name));
    }

    public void LoadScene(int index)
    {
        if (inFrame) pendingLoad = (null, index);
        else DoLoad(registry.Get(index));
    }

    private void DoLoad((string Name, int Index, Action<Scene> Build) entry)
    {
        var old = CurrentScene;
        old?.Unload();
        Popups.Clear();
        Tweens.KillForSceneChange(IsPersistent);
        var scene = new Scene(this, entry.Name, entry.Index);
        CurrentScene = scene;
        foreach (var p in persistent)
        {
            p.SetSceneRecursive(scene);
            scene.Adopt(p);
        }
        entry.Build(scene);
        scene.Activate();
        SceneLoaded?.Invoke(scene);
        Guard(scene.RunPendingStarts);
    }

    /// <summary>Runs work after the tweens of the current frame (or at once between frames).</summary>
    public void RunLate(Action work)
    {
        if (inFrame) late.Add(work);
        else work();
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Tick(float deltaSeconds)
    {
        var scene = CurrentScene;
        if (scene == null) return;
        inFrame = true;
        DeltaTime = deltaSeconds;
        try
        {
            RunPhase(Phase.Starts);
            Input.BeginFrame();
            while (Input.TryDequeue(out routing))
            {
                Input.Apply(routing);
                RunPhase(Phase.Input);
            }
            RunPhase(Phase.Triggers);
            RunPhase(Phase.Starts);
            RunPhase(Phase.Updates);
            RunPhase(Phase.Tweens);
            // read after the tweens so a time-scale change made in this frame reaches the timers too
            scaledDelta = deltaSeconds * Tweens.TimeScale;
            if (scaledDelta > 0) RunPhase(Phase.Timers);
            if (deltaSeconds > 0) RunPhase(Phase.UnscaledTimers);
            RunPhase(Phase.Frames);
            if (late.Count > 0)
            {
                lateRunning.AddRange(late);
                late.Clear();
                foreach (var w in lateRunning) Guard(w);
                lateRunning.Clear();
            }
        }
        finally
        {
            inFrame = false;
        }
        FrameCount++;
        RealTime += deltaSeconds;
        if (pendingLoad is { } p)
        {
            pendingLoad = null;
            DoLoad(p.Name != null ? registry.Get(p.Name) : registry.Get(p.Index));
        }
    }

    private enum Phase
    {
        Starts,
        Input,
        Triggers,
        Updates,
        Tweens,
        Timers,
        UnscaledTimers,
        Frames,
    }

    private InputEvent routing;
    private float scaledDelta;

    // one phase of the frame; no delegate is made per frame
    private void RunPhase(Phase phase)
    {
        try
        {
            var scene = CurrentScene!;
            switch (phase)
            {
                case Phase.Starts: scene.RunPendingStarts(); break;
                case Phase.Input: Route(routing); break;
                case Phase.Triggers: scene.Physics.Step(); break;
                case Phase.Updates: scene.RunUpdates(DeltaTime); break;
                case Phase.Tweens: Tweens.Update(DeltaTime); break;
                case Phase.Timers: Time.Advance((double)scaledDelta); break;
                case Phase.UnscaledTimers: UnscaledTime.Advance((double)DeltaTime); break;
                case Phase.Frames: Frames.Tick(); break;
            }
        }
        catch (Exception ex) when (LoopError != null)
        {
            LoopError(ex);
        }
    }

    private void Route(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown: Pointer.Down(e.Position, FrameCount); break;
            case InputEventKind.PointerUp: Pointer.Up(e.Position, FrameCount); break;
            case InputEventKind.PointerMove: Pointer.Move(e.Position, FrameCount); break;
            case InputEventKind.Wheel: Pointer.Wheel(e.Position, e.Wheel); break;
        }
    }

    private void Guard(Action a)
    {
        if (LoopError == null)
        {
            a();
            return;
        }
        try
        {
            a();
        }
        catch (Exception ex)
        {
            LoopError(ex);
        }
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        if (paused)
        {
            Input.ReleaseAll();
            Pointer.Cancel(FrameCount);
        }
        var scene = CurrentScene;
        if (scene != null) Guard(() => scene.BroadcastPause(paused));
    }

    /// <summary>Runs the pause path (so the save is written) and raises <see cref="Quitting"/>; the host then ends the process.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        SetPaused(true);
        Quitting?.Invoke();
    }
}
