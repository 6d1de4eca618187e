using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Widgets;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A text drawn inside the object's rectangle.</summary>
public sealed class Text : Widget
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VAlign { get; set; } = VerticalAlign.Middle;
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.85f);
    /// <summary>Shrinks the font until the text fits the rectangle.</summary>
    public bool AutoShrink { get; set; } = true;
    /// <summary>Breaks long lines at the rectangle's width.</summary>
    public bool Wrap { get; set; }
    public float LineSpacing { get; set; } = 1.15f;
}
