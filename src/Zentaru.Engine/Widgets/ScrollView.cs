using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Widgets;

/// <summary>
/// A clipped vertical view onto a taller <see cref="Content"/> object. Position 1 shows the
/// top of the content, 0 its end. The mouse wheel and dragging scroll it; a linked scroll
/// bar follows and drives it.
/// </summary>
public sealed class ScrollView : Widget
{
    private ScrollBar? bar;
    private bool syncing;

    public ScrollView() => RaycastTarget = true;

    public override bool ClipsChildren => true;

    /// <summary>The scrolled child; its <see cref="GameObject.Size"/>.Y is the content height.</summary>
    public GameObject? Content { get; set; }

    public ReactiveProperty<float> NormalizedPosition { get; } = new(1f);

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public float ScrollRange => Content == null ? 0 : Math.Max(0, Content.Size.Y - GameObject.Size.Y);

    public void LinkScrollBar(ScrollBar scrollBar)
    {
        bar = scrollBar;
        bar.Value.Subscribe(v =>
        {
            if (syncing) return;
            NormalizedPosition.Value = v;
        });
    }

    protected override void OnCreated()
    {
        NormalizedPosition.Subscribe(_ => Layout());
    }

    protected override void OnShown() => Layout();

    /// <summary>Places the content for the current position (call after changing the content's size).</summary>
    public void Layout()
    {
        if (Content == null) return;
        float range = ScrollRange;
        float offset = (1f - Math.Clamp(NormalizedPosition.Value, 0f, 1f)) * range;
        // content's top edge sits at the view's top edge, moved up by the offset
        float viewTop = GameObject.Size.Y * (1f - GameObject.Pivot.Y);
        float contentTopFromPivot = Content.Size.Y * (1f - Content.Pivot.Y);
        Content.LocalPosition = new Vector3(Content.LocalPosition.X, viewTop - contentTopFromPivot + offset, 0);
        if (bar != null)
        {
            syncing = true;
            bar.HandleSize = Content.Size.Y <= 0 ? 1f : Math.Clamp(GameObject.Size.Y / Content.Size.Y, 0.05f, 1f);
            bar.Value.Value = NormalizedPosition.Value;
            syncing = false;
        }
    }

    internal override bool Scroll(float delta)
    {
        float range = ScrollRange;
        if (range <= 0) return true;
        NormalizedPosition.Value = Math.Clamp(NormalizedPosition.Value + delta * WheelStep / range, 0f, 1f);
        return true;
    }

    private Vector2 dragStart;
    private float posStart;
    private bool dragging;

    internal override void PointerDown(PointerEventData e)
    {
        dragging = true;
        dragStart = e.CanvasPosition;
        posStart = NormalizedPosition.Value;
    }

    internal override void PointerDrag(PointerEventData e)
    {
        if (!dragging) return;
        float range = ScrollRange;
        if (range <= 0) return;
        float dy = e.CanvasPosition.Y - dragStart.Y;
        NormalizedPosition.Value = Math.Clamp(posStart - dy / range, 0f, 1f);
    }

    internal override void PointerUp(PointerEventData e, bool inside) => dragging = false;
}
