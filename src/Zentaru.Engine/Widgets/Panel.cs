using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Widgets;

/// <summary>Named looks of the UI kit; the renderer maps each to its palette.</summary>
public enum PanelStyle
{
    /// <summary>Flat fill in <see cref="Panel.Fill"/>, with optional border.</summary>
    Plain,
    Window,
    Header,
    Row,
    Inset,
    Banner,
    Overlay,
}

/// <summary>A rounded rectangle.</summary>
public sealed class Panel : Widget
{
    public PanelStyle Style { get; set; } = PanelStyle.Plain;
    public Color Fill { get; set; } = new(0.1f, 0.1f, 0.15f, 0.9f);
    public Color Border { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }
    public float CornerRadius { get; set; } = 16f;
}
