using R3;

namespace Zentaru.Engine.Widgets;

/// <summary>An on/off switch; <see cref="IsOn"/> reports its value at subscription and on every change.</summary>
public sealed class Toggle : Widget
{
    public Toggle() => RaycastTarget = true;

    public ReactiveProperty<bool> IsOn { get; } = new(false);

    public bool Interactable { get; set; } = true;

    internal override bool WantsPointer => true;

    private bool pressed;

    internal override void PointerDown(PointerEventData e) => pressed = Interactable && GroupAllowsInteraction;

    internal override void PointerUp(PointerEventData e, bool inside)
    {
        if (pressed && inside && Interactable) IsOn.Value = !IsOn.Value;
        pressed = false;
    }
}
