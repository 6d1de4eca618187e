using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.scenes;

/// <summary>Small builders for the widgets every screen uses, so all windows share one look.</summary>
public static class Ui
{
    public static readonly Color Cream = Color.Hex("#FFF4DC");
    public static readonly Color Gold = Color.Hex("#F2C45A");
    public static readonly Color Ink = Color.Hex("#1B1530");

    public static GameObject Node(GameObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = new Vector3(x, y, 0);
        o.Size = new Vector2(w, h);
        return o;
    }

    public static Panel Panel(GameObject parent, string name, float x, float y, float w, float h, PanelStyle style = PanelStyle.Window, bool blocks = true)
    {
        var o = Node(parent, name, x, y, w, h);
        return o.AddComponent(new Panel { Style = style, RaycastTarget = blocks });
    }

    public static Text Text(GameObject parent, string name, float x, float y, float w, float h, string value, float size = 30f,
        TextAlign align = TextAlign.Center, Color? color = null, bool outline = false)
    {
        var o = Node(parent, name, x, y, w, h);
        return o.AddComponent(new Text { Value = value, FontSize = size, Align = align, Color = color ?? Cream, Outline = outline });
    }

    /// <summary>A button with a centred label child named "Label".</summary>
    public static Button Button(GameObject parent, string name, float x, float y, float w, float h, string label,
        ButtonStyle style = ButtonStyle.Primary, float fontSize = 28f)
    {
        var o = Node(parent, name, x, y, w, h);
        var b = o.AddComponent(new Button { Style = style });
        if (label.Length > 0) Text(o, "Label", 0, 0, w - 12, h - 8, label, fontSize);
        return b;
    }

    public static Image Image(GameObject parent, string name, float x, float y, float w, float h, Sprite? sprite, Color? tint = null)
    {
        var o = Node(parent, name, x, y, w, h);
        return o.AddComponent(new Image { Sprite = sprite, Color = tint ?? Color.White });
    }

    public static Slider Bar(GameObject parent, string name, float x, float y, float w, float h, float max, Color fill)
    {
        var o = Node(parent, name, x, y, w, h);
        var s = o.AddComponent(new Slider { Interactable = false, FillColor = fill, RaycastTarget = false });
        s.MaxValue = max;
        return s;
    }

    /// <summary>
    /// A switch with its caption: within the w × h rectangle the switch takes the left end and
    /// the caption the rest, so the two never overlap.
    /// </summary>
    public static Toggle Toggle(GameObject parent, string name, float x, float y, float w, float h, string label, float fontSize = 26f)
    {
        float switchW = Math.Min(w, h * 1.9f);
        var o = Node(parent, name, x - (w - switchW) / 2f, y, switchW, h);
        var t = o.AddComponent(new Toggle());
        float rest = w - switchW - 8f;
        if (label.Length > 0 && rest > 0) Text(o, "Label", switchW / 2f + 8f + rest / 2f, 0, rest, h, label, fontSize, TextAlign.Left);
        return t;
    }
}
