using R3;

namespace Zentaru.Engine.Widgets;

/// <summary>A plain clickable area over scene objects (the battle field takes taps through one).</summary>
public sealed class PointerArea : Widget
{
    private readonly Subject<PointerEventData> onDown = new();
    private readonly Subject<PointerEventData> onUp = new();

    public PointerArea() => RaycastTarget = true;

    public Observable<PointerEventData> OnPointerDown => onDown;

    public Observable<PointerEventData> OnPointerUp => onUp;

    internal override void PointerDown(PointerEventData e) => onDown.OnNext(e);

    internal override void PointerUp(PointerEventData e, bool inside) => onUp.OnNext(e);
}
