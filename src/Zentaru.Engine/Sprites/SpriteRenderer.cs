using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Sprites;

/// <summary>Draws a sprite over the object's rectangle (<see cref="GameObject.Size"/>).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    /// <summary>Extra glow drawn behind the sprite (used for auras and rare looks).</summary>
    public Color Glow { get; set; } = Color.Clear;
}

/// <summary>Boolean animation parameters; views react to their changes.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new();

    public event Action<string, bool>? Changed;

    public void SetBool(string name, bool value)
    {
        if (bools.TryGetValue(name, out var old) && old == value) return;
        bools[name] = value;
        Changed?.Invoke(name, value);
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
}
