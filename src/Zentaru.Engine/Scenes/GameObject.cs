using System.Numerics;

namespace Zentaru.Engine.Scenes;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a local transform
/// (position, rotation in degrees about the viewer's axis, scale), a rectangle size
/// used by widgets and sprites, and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private bool worldDirty = true;
    private Matrix3x2 inverseWorld = Matrix3x2.Identity;
    private bool inverseValid;
    private bool inverseDirty = true;
    // the rotation's cosine and sine, worked out when the rotation changes rather than on every move
    private float rotationCos = 1f;
    private float rotationSin;
    private Vector2 worldScale = Vector2.One;
    private bool worldScaleDirty = true;

    public GameObject(string name, string tag = "Untagged")
    {
        Name = name;
        Tag = tag;
    }

    public string Name { get; set; }

    public string Tag { get; set; }

    public GameObject? Parent { get; private set; }

    public Scene? Scene { get; internal set; }

    /// <summary>True once the object has been destroyed (directly, with an ancestor, or with its scene).</summary>
    public bool IsDestroyed { get; internal set; }

    public ObjectList<GameObject> Children => new(children);

    public ObjectList<Component> Components => new(components);

    /// <summary>Size of the object's rectangle in its local units (widgets, sprites, box areas).</summary>
    public Vector2 Size { get; set; }

    /// <summary>Pivot inside the rectangle, (0.5, 0.5) = centre, (0, 0) = lower left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Free slot for the desktop renderer's cached data; the engine never reads it.</summary>
    public object? RenderTag { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? (Scene?.IsRootActive(this) ?? false));

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            var r = Matrix3x2.CreateRotation(value * (MathF.PI / 180f));
            rotationCos = r.M11;
            rotationSin = r.M12;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Position in world units (the root space of the scene).</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p, localPosition.Z);
        }
        set
        {
            var target = new Vector2(value.X, value.Y);
            if (Parent != null && Parent.TryInverseWorld(out var inv))
                target = Vector2.Transform(target, inv);
            LocalPosition = new Vector3(target, value.Z);
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => localRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>Product of the scales along the chain (x and y).</summary>
    public Vector2 WorldScale
    {
        get
        {
            if (worldScaleDirty)
            {
                var s = new Vector2(localScale.X, localScale.Y);
                worldScale = Parent == null ? s : s * Parent.WorldScale;
                worldScaleDirty = false;
            }
            return worldScale;
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // scale, then rotation, then translation, written out (the products' zero terms add nothing)
                float sx = localScale.X, sy = localScale.Y;
                var local = new Matrix3x2(sx * rotationCos, sx * rotationSin, -sy * rotationSin, sy * rotationCos, localPosition.X, localPosition.Y);
                worldMatrix = Parent == null ? local : local * Parent.WorldMatrix;
                worldDirty = false;
                inverseDirty = true;
            }
            return worldMatrix;
        }
    }

    // the inverse is asked for on every position set of a child; it is kept until the transform changes
    private bool TryInverseWorld(out Matrix3x2 inverse)
    {
        var world = WorldMatrix;
        if (inverseDirty)
        {
            inverseValid = Matrix3x2.Invert(world, out inverseWorld);
            inverseDirty = false;
        }
        inverse = inverseWorld;
        return inverseValid;
    }

    private void MarkDirty()
    {
        if (worldDirty && worldScaleDirty) return;
        worldDirty = true;
        worldScaleDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyForce();
    }

    private void MarkDirtyForce()
    {
        worldDirty = true;
        worldScaleDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyForce();
    }

    /// <summary>Lower-left and upper-right corners of the object's rectangle in world units.</summary>
    public (Vector2 Min, Vector2 Max) WorldRect()
    {
        var m = WorldMatrix;
        var lo = new Vector2(-Pivot.X * Size.X, -Pivot.Y * Size.Y);
        var hi = lo + Size;
        var a = Vector2.Transform(lo, m);
        var b = Vector2.Transform(hi, m);
        var c = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
        var d = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    public bool ContainsWorldPoint(Vector2 p)
    {
        if (!TryInverseWorld(out var inv)) return false;
        var l = Vector2.Transform(p, inv);
        var lo = new Vector2(-Pivot.X * Size.X, -Pivot.Y * Size.Y);
        return l.X >= lo.X && l.Y >= lo.Y && l.X <= lo.X + Size.X && l.Y <= lo.Y + Size.Y;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool before = ActiveInHierarchy;
        activeSelf = value;
        bool after = ActiveInHierarchy;
        if (before != after) Scene?.OnHierarchyActiveChanged(this, after);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy && Scene != null && !Scene.Building) Scene.ActivateComponent(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            if (!includeInactive && !children[i].ActiveSelf) continue;
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) into.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(into);
    }

    /// <summary>Adds a child at the end (drawn last among siblings).</summary>
    public GameObject AddChild(GameObject child)
    {
        if (child.Parent != null) child.Parent.children.Remove(child);
        else child.Scene?.RemoveRoot(child);
        bool wasActive = child.ActiveInHierarchy;
        child.Parent = this;
        children.Add(child);
        child.MarkDirtyForce();
        child.SetSceneRecursive(Scene);
        bool nowActive = child.ActiveInHierarchy;
        if (Scene != null && wasActive != nowActive) Scene.OnHierarchyActiveChanged(child, nowActive);
        return child;
    }

    /// <summary>Creates a child object with the given name.</summary>
    public GameObject CreateChild(string name, string tag = "Untagged") => AddChild(new GameObject(name, tag));

    /// <summary>Moves this object to the last place among its siblings (drawn on top).</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].SetSceneRecursive(scene);
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>Depth-first search by name in this subtree (this object included).</summary>
    public GameObject? Find(string name)
    {
        if (Name == name) return this;
        for (int i = 0; i < children.Count; i++)
        {
            var f = children[i].Find(name);
            if (f != null) return f;
        }
        return null;
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!ActiveInHierarchy || Scene == null || Scene.Building) return;
        if (c.Enabled) Scene.ActivateComponent(c);
        else Scene.DeactivateComponent(c);
    }

    public override string ToString() => Name;
}
