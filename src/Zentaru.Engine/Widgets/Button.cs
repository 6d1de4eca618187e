using R3;
using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Widgets;

public enum ButtonStyle
{
    Primary,
    Secondary,
    Accent,
    Danger,
    Menu,
    /// <summary>Draws nothing of its own; the children carry the look.</summary>
    Invisible,
}

/// <summary>
/// A clickable rectangle. A click is a press and a release inside the button; pointer
/// down, up, enter and exit are reported as they happen. A button that is not
/// interactable reports nothing but still blocks the pointer.
/// </summary>
public sealed class Button : Widget
{
    private readonly Subject<Unit> onClick = new();
    private readonly Subject<PointerEventData> onDown = new();
    private readonly Subject<PointerEventData> onUp = new();
    private readonly Subject<PointerEventData> onEnter = new();
    private readonly Subject<PointerEventData> onExit = new();
    private bool interactable = true;

    public Button() => RaycastTarget = true;

    public ButtonStyle Style { get; set; } = ButtonStyle.Primary;

    public float CornerRadius { get; set; } = 18f;

    /// <summary>Overrides the style's base colour when set.</summary>
    public Color? Tint { get; set; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value && IsPressed)
            {
                IsPressed = false;
                onExit.OnNext(lastEvent);
            }
        }
    }

    /// <summary>True between an accepted pointer down and its release or exit.</summary>
    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    /// <summary>Interactable and not shut off by a group control above it.</summary>
    public bool IsUsable => Interactable && GroupAllowsInteraction && Enabled;

    public Observable<Unit> OnClick => onClick;
    public Observable<PointerEventData> OnPointerDown => onDown;
    public Observable<PointerEventData> OnPointerUp => onUp;
    public Observable<PointerEventData> OnPointerEnter => onEnter;
    public Observable<PointerEventData> OnPointerExit => onExit;

    private PointerEventData lastEvent;

    internal override bool WantsPointer => true;

    internal override void PointerEnter(PointerEventData e)
    {
        IsHovered = true;
        if (IsUsable) onEnter.OnNext(e);
    }

    internal override void PointerExit(PointerEventData e)
    {
        if (!IsHovered && !IsPressed) return;
        IsHovered = false;
        bool wasPressed = IsPressed;
        IsPressed = false;
        if (IsUsable || wasPressed) onExit.OnNext(e);
    }

    internal override void PointerDown(PointerEventData e)
    {
        if (!IsUsable) return;
        lastEvent = e;
        IsPressed = true;
        onDown.OnNext(e);
    }

    internal override void PointerUp(PointerEventData e, bool inside)
    {
        bool wasPressed = IsPressed;
        IsPressed = false;
        if (!wasPressed) return;
        onUp.OnNext(e);
        if (inside && IsUsable)
        {
            Runtime.RaiseButtonClicked(this);
            onClick.OnNext(Unit.Default);
        }
    }

    /// <summary>Raises a click as if the player had clicked (keyboard shortcuts use this).</summary>
    public bool Invoke()
    {
        if (!IsUsable || !GameObject.ActiveInHierarchy) return false;
        onClick.OnNext(Unit.Default);
        return true;
    }

    protected override void OnHidden()
    {
        if (IsPressed)
        {
            IsPressed = false;
            onExit.OnNext(lastEvent);
        }
        IsHovered = false;
    }
}
