using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.scenes;

/// <summary>
/// A scrolled page: a clipped view ("…Scroll") onto a content ("…Content") filled top-down, and
/// the scroll bar ("…ScrollBar") beside it, made by <see cref="Finish"/> once the content is in.
/// </summary>
public sealed class ScrollPage
{
    private readonly GameObject parent;
    private readonly string prefix;
    private readonly float barX;

    private ScrollPage(GameObject parent, string prefix, float x, float width, float height, float contentWidth, float barX)
    {
        this.parent = parent;
        this.prefix = prefix;
        this.barX = barX;
        var viewObj = Ui.Node(parent, prefix + "Scroll", x, 0, width, height);
        View = viewObj.AddComponent(new ScrollView());
        Content = viewObj.CreateChild(prefix + "Content");
        Content.Size = new Vector2(contentWidth, 0);
        Lay = new LayoutStack(Content);
    }

    public ScrollView View { get; }

    public GameObject Content { get; }

    /// <summary>The top-down layout of the content.</summary>
    public LayoutStack Lay { get; }

    public static ScrollPage Create(GameObject parent, string prefix, float x, float width, float height, float contentWidth, float barX) =>
        new(parent, prefix, x, width, height, contentWidth, barX);

    /// <summary>Sizes the content to what was laid out (or <paramref name="height"/>), hangs it from its top and links the bar.</summary>
    public ScrollBar Finish(float? height = null)
    {
        Content.Size = new Vector2(Content.Size.X, height ?? Lay.Height);
        Content.Pivot = new Vector2(0.5f, 1f);
        View.Content = Content;
        var bar = Ui.Node(parent, prefix + "ScrollBar", barX, 0, 14, View.GameObject.Size.Y).AddComponent(new ScrollBar());
        View.LinkScrollBar(bar);
        return bar;
    }
}
