using System.Numerics;
using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Widgets;

/// <summary>Base of every user-interface widget; the rectangle is the object's <see cref="GameObject.Size"/>.</summary>
public abstract class Widget : Component
{
    /// <summary>When true the widget takes pointer hits (and blocks what lies beneath it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>When true, children are drawn and hit only inside this widget's rectangle.</summary>
    public virtual bool ClipsChildren => false;

    /// <summary>Interactable after the group controls above it are taken into account.</summary>
    public bool GroupAllowsInteraction
    {
        get
        {
            for (var o = GameObject; o != null; o = o.Parent)
            {
                var g = o.GetComponent<CanvasGroup>();
                if (g != null && (!g.Interactable || !g.BlocksRaycasts)) return false;
            }
            return true;
        }
    }

    internal virtual bool WantsPointer => RaycastTarget;

    internal virtual void PointerDown(PointerEventData e) { }
    internal virtual void PointerUp(PointerEventData e, bool inside) { }
    internal virtual void PointerEnter(PointerEventData e) { }
    internal virtual void PointerExit(PointerEventData e) { }
    internal virtual void PointerDrag(PointerEventData e) { }
    internal virtual bool Scroll(float delta) => false;
}

/// <summary>A pointer event as widgets see it: canvas and world positions.</summary>
public readonly record struct PointerEventData(Vector2 CanvasPosition, Vector2 WorldPosition, int Frame);
