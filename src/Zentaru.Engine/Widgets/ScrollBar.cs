/*
 * Holds a 0 to 1 position that pointer and wheel write to Value, which a linked list or view
 * subscribes to and writes back along with HandleSize.
 */
using R3;

namespace Zentaru.Engine.Widgets;

/// <summary>A vertical scroll bar; value 1 is the top, 0 the bottom.</summary>
public sealed class ScrollBar : Widget
{
    public ScrollBar() => RaycastTarget = true;

    public ReactiveProperty<float> Value { get; } = new(1f);

    /// <summary>Share of the track the handle covers, 0 … 1.</summary>
    public float HandleSize { get; set; } = 0.2f;

    public bool Dragging { get; private set; }

    internal override bool WantsPointer => true;

    private void SetFromPointer(PointerEventData e)
    {
        var (lo, hi) = GameObject.WorldRect();
        float h = hi.Y - lo.Y;
        // The handle's centre travels only this far: on a 200-high track with HandleSize 0.2 it is
        // 160, so a pointer 100 up gives (100 - 20) / 160 = 0.5. A full-size handle leaves Value
        // alone.
        float usable = h * (1f - HandleSize);
        if (usable <= 0) return;
        float t = (e.WorldPosition.Y - lo.Y - h * HandleSize * 0.5f) / usable;
        Value.Value = Math.Clamp(t, 0f, 1f);
    }

    internal override void PointerDown(PointerEventData e)
    {
        Dragging = true;
        SetFromPointer(e);
    }

    internal override void PointerDrag(PointerEventData e)
    {
        if (Dragging) SetFromPointer(e);
    }

    internal override void PointerUp(PointerEventData e, bool inside) => Dragging = false;

    /// <summary>
    /// Returns true even at either end, so the router looks no further up.
    /// </summary>
    internal override bool Scroll(float delta)
    {
        Value.Value = Math.Clamp(Value.Value + delta * 0.05f, 0f, 1f);
        return true;
    }
}
