using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;

namespace Zentaru.Engine.Widgets;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A sprite drawn over the object's rectangle, tinted and optionally partly filled.</summary>
public sealed class Image : Widget
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>0 … 1; how much of the picture is drawn when a fill method is set.</summary>
    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; } = true;
}
