namespace Zentaru.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The four set-up moments are
/// <see cref="OnCreated"/> (first activation), <see cref="OnShown"/> (every activation),
/// <see cref="OnStart"/> (once, before the first frame) and <see cref="OnUpdate"/> (every frame).
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    protected Component() => AsWidget = this as Widgets.Widget;

    /// <summary>This component as a widget, or null: kept, so the walks over the tree each frame need no type test.</summary>
    public Widgets.Widget? AsWidget { get; }

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException("Object is not in a scene.");

    public GameRuntime Runtime => Scene.Runtime;

    /// <summary>Lower values run first within one batch of created/start calls.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>False while the component itself is switched off (its object may still be active).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.ComponentEnabledChanged(this);
        }
    }

    private bool enabled = true;

    internal bool created;
    internal bool started;
    internal bool shown;
    internal bool destroyed;
    internal bool wantsUpdate;

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        wantsUpdate = GetType().GetMethod(nameof(OnUpdate), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!.DeclaringType != typeof(Component);
    }

    protected virtual void OnCreated() { }
    protected virtual void OnShown() { }
    protected virtual void OnHidden() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate(float deltaTime) { }
    protected virtual void OnDestroyed() { }

    /// <summary>Called when the app goes to the background (true) or comes back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    internal void RunCreated() => OnCreated();
    internal void RunShown() => OnShown();
    internal void RunHidden() => OnHidden();
    internal void RunStart() => OnStart();
    internal void RunUpdate(float dt) => OnUpdate(dt);
    internal void RunDestroyed() => OnDestroyed();
    internal void RunPause(bool paused) => OnApplicationPause(paused);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
