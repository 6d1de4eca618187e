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
    public static readonly Color Muted = Color.Hex("#9C93B5");

    /// <summary>The rows of the scrolling lists in the content frame.</summary>
    public const float RowWidth = 710f;
    public const float RowHeight = 150f;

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

    /// <summary>A button whose label the caller changes later.</summary>
    public static Button Button(GameObject parent, string name, float x, float y, float w, float h, string label,
        ButtonStyle style, float fontSize, out Text caption)
    {
        var o = Node(parent, name, x, y, w, h);
        var b = o.AddComponent(new Button { Style = style });
        caption = Text(o, "Label", 0, 0, w - 12, h - 8, label, fontSize);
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

    /// <summary>A node covering the whole canvas.</summary>
    public static GameObject FullScreen(GameObject parent, string name) =>
        Node(parent, name, 0, 0, CanvasBuilder.CanvasWidth, CanvasBuilder.CanvasHeight);

    /// <summary>A panel covering the whole canvas; <paramref name="square"/> drops the style's rounded corners.</summary>
    public static Panel FullScreenPanel(GameObject parent, string name, PanelStyle style, bool blocks = true, bool square = false)
    {
        var panel = FullScreen(parent, name).AddComponent(new Panel { Style = style, RaycastTarget = blocks });
        if (square) panel.CornerRadius = 0;
        return panel;
    }

    /// <summary>A full-screen dimmed layer that takes every click beneath it; starts hidden.</summary>
    public static GameObject Dim(GameObject parent, string name)
    {
        var o = FullScreenPanel(parent, name, PanelStyle.Overlay).GameObject;
        o.SetActive(false);
        return o;
    }

    /// <summary>A picture covering the whole canvas, stretched to it.</summary>
    public static Image FullScreenImage(GameObject parent, string name, Sprite? sprite, Color? tint = null)
    {
        var image = FullScreen(parent, name).AddComponent(new Image { Sprite = sprite, Color = tint ?? Color.White });
        image.PreserveAspect = false;
        return image;
    }

    /// <summary>A row template's root: a <see cref="RowWidth"/> wide panel of the list style.</summary>
    public static GameObject Row(string name, float height = RowHeight)
    {
        var row = new GameObject(name) { Size = new Vector2(RowWidth, height) };
        row.AddComponent(new Panel { Style = PanelStyle.Row, RaycastTarget = false });
        return row;
    }

    /// <summary>
    /// A recycling list of rows made by <paramref name="template"/>, with its scroll bar at the right
    /// edge of the content frame, filling the window's width.
    /// </summary>
    public static RecyclingList ScrollingList(GameObject window, string name, float height, Func<GameObject> template,
        float y = 0, float rowHeight = RowHeight, string? barName = null)
    {
        var o = Node(window, name, -10, y, RowWidth + 4, height);
        var list = o.AddComponent(new RecyclingList { RowHeight = rowHeight, Spacing = 8, RowTemplate = template });
        var bar = Node(window, barName ?? name + "ScrollBar", 358, y, 14, height).AddComponent(new ScrollBar());
        list.LinkScrollBar(bar);
        return list;
    }

    private const string ThinGlyphs = "fijlrt.,:;'!|()-\"";

    /// <summary>
    /// A rough height for a wrapped text: the game font draws full-width glyphs 0.69 of the size wide, spaces 0.15,
    /// thin letters and marks about 0.25, other half-width ones up to 0.46; the estimate leaves a little room for
    /// lines that end early to keep a word whole.
    /// </summary>
    public static float EstimateHeight(string text, float fontSize, float width, float lineSpacing = 1.15f)
    {
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            float w = 0;
            foreach (char ch in paragraph) w += fontSize * (ch == ' ' ? 0.2f : ThinGlyphs.Contains(ch) ? 0.3f : ch < 0x2E80 ? 0.46f : 0.74f);
            lines += Math.Max(1, (int)MathF.Ceiling(w / width));
        }
        return lines * fontSize * lineSpacing + fontSize * 0.3f;
    }
}
