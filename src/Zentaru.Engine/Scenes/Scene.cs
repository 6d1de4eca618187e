using Zentaru.Engine.Physics;

namespace Zentaru.Engine.Scenes;

/// <summary>
/// A tree of objects built by a scene builder. Building happens with callbacks held back;
/// <see cref="Activate"/> then runs the created/shown moments in execution order, and the
/// start moments follow before the first frame.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<Component> updatables = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private bool updatablesDirty;

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Physics = new TriggerWorld();
    }

    public GameRuntime Runtime { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public TriggerWorld Physics { get; }

    /// <summary>
    /// Canvas y (y up, origin at the centre) of the top of the first notice the host shows over this scene;
    /// null for the host's own place near the top. A scene whose top carries its title puts them lower.
    /// </summary>
    public float? NoticeTop { get; set; }

    public IReadOnlyList<GameObject> Roots => roots;

    public bool Building { get; private set; } = true;

    public bool Unloaded { get; private set; }

    internal bool IsRootActive(GameObject obj) => !Building && !Unloaded && obj.Scene == this;

    /// <summary>Adds a root object (drawn in root order).</summary>
    public GameObject AddRoot(GameObject obj)
    {
        obj.DetachFromParent();
        bool wasActive = obj.ActiveInHierarchy;
        obj.SetSceneRecursive(this);
        roots.Add(obj);
        if (!Building && obj.ActiveInHierarchy && !wasActive) OnHierarchyActiveChanged(obj, true);
        return obj;
    }

    public GameObject CreateRoot(string name, string tag = "Untagged") => AddRoot(new GameObject(name, tag));

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    /// <summary>Creates an object from a template under a parent; the template builds the object and its components.</summary>
    public GameObject Instantiate(Func<GameObject> template, GameObject parent)
    {
        var obj = template();
        parent.AddChild(obj);
        return obj;
    }

    /// <summary>Destroys an object and its subtree: hidden and destroyed moments run, it leaves the tree.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.ActiveInHierarchy) OnHierarchyActiveChanged(obj, false);
        DestroyRecursive(obj);
        if (obj.Parent != null) obj.DetachFromParent();
        else roots.Remove(obj);
        obj.Scene = null;
    }

    private void DestroyRecursive(GameObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.created) c.RunDestroyed();
        }
        foreach (var ch in obj.Children) DestroyRecursive(ch);
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var r in AllRoots())
        {
            var f = FindTag(r, tag);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindTag(GameObject o, string tag)
    {
        if (o.Tag == tag) return o;
        foreach (var c in o.Children)
        {
            var f = FindTag(c, tag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Depth-first search by object name over the scene and the persistent objects.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in AllRoots())
        {
            var f = r.Find(name);
            if (f != null) return f;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var r in AllRoots())
        {
            var f = r.GetComponentInChildren<T>();
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Scene roots then persistent roots, in draw order.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in roots) yield return r;
        foreach (var p in Runtime.PersistentRoots) yield return p;
    }

    /// <summary>Ends the build: created and shown moments for everything active, in execution order.</summary>
    internal void Activate()
    {
        Building = false;
        var batch = new List<Component>();
        foreach (var r in roots)
            if (r.ActiveInHierarchy) CollectActive(r, batch);
        SortByOrder(batch);
        foreach (var c in batch) ActivateComponent(c);
    }

    private static void CollectActive(GameObject o, List<Component> into)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Enabled) into.Add(comps[i]);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i], into);
    }

    // scratch lists for activation changes; a change made from inside a callback takes another one
    private readonly Stack<List<Component>> spareLists = new();

    internal void OnHierarchyActiveChanged(GameObject obj, bool active)
    {
        if (Building) return;
        var list = spareLists.Count > 0 ? spareLists.Pop() : new List<Component>();
        try
        {
            if (active)
            {
                CollectActive(obj, list);
                SortByOrder(list);
                for (int i = 0; i < list.Count; i++) ActivateComponent(list[i]);
            }
            else
            {
                CollectAllShown(obj, list);
                for (int i = 0; i < list.Count; i++) DeactivateComponent(list[i]);
            }
        }
        finally
        {
            list.Clear();
            spareLists.Push(list);
        }
    }

    /// <summary>Orders by execution order, keeping tree order among equals (a stable insertion sort).</summary>
    internal static void SortByOrder(List<Component> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int order = c.ExecutionOrder;
            int j = i - 1;
            while (j >= 0 && list[j].ExecutionOrder > order)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private static void CollectAllShown(GameObject o, List<Component> into)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].shown) into.Add(comps[i]);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectAllShown(children[i], into);
    }

    internal void ActivateComponent(Component c)
    {
        if (c.destroyed || c.shown || !c.Enabled) return;
        if (!c.created)
        {
            c.created = true;
            c.RunCreated();
            if (c.destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        c.shown = true;
        if (c.wantsUpdate)
        {
            updatables.Add(c);
        }
        if (!c.started && !pendingStart.Contains(c)) pendingStart.Add(c);
        c.RunShown();
    }

    internal void DeactivateComponent(Component c)
    {
        if (!c.shown) return;
        c.shown = false;
        if (c.wantsUpdate) updatablesDirty = true;
        c.RunHidden();
    }

    /// <summary>Runs the start moment of every component shown since the last call.</summary>
    internal void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            if (startBatch.Count > 1) SortByOrder(startBatch);
            for (int i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                if (c.started || c.destroyed || !c.shown) continue;
                c.started = true;
                c.RunStart();
            }
        }
        startBatch.Clear();
    }

    internal void RunUpdates(float dt)
    {
        if (updatablesDirty)
        {
            updatables.RemoveAll(c => !c.shown || c.destroyed);
            updatablesDirty = false;
        }
        int n = updatables.Count;
        for (int i = 0; i < n && i < updatables.Count; i++)
        {
            var c = updatables[i];
            if (!c.shown || c.destroyed || !c.started) continue;
            c.RunUpdate(dt);
        }
    }

    internal void BroadcastPause(bool paused)
    {
        var list = new List<Component>();
        foreach (var r in AllRoots()) CollectAllShown(r, list);
        foreach (var c in list) c.RunPause(paused);
    }

    /// <summary>Takes over an object that survived the last scene: its running components keep running here.</summary>
    internal void Adopt(GameObject root)
    {
        var list = new List<Component>();
        CollectAllShown(root, list);
        foreach (var c in list)
        {
            if (c.wantsUpdate && !updatables.Contains(c)) updatables.Add(c);
            if (c is TriggerArea area)
            {
                area.Registered = false;
                Physics.Register(area);
            }
        }
    }

    internal void Unload()
    {
        foreach (var r in roots.ToArray())
        {
            if (r.ActiveInHierarchy) OnHierarchyActiveChanged(r, false);
            DestroyRecursive(r);
        }
        Unloaded = true;
        roots.Clear();
        updatables.Clear();
        pendingStart.Clear();
    }
}
