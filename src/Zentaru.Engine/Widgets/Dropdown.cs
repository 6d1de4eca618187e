/*
 * Turns a press and release on the closed box into Open or Close, and builds the option list
 * afresh at each opening. The list hangs from the root of the object tree, not from this widget,
 * so later draw order puts it on top. A non-null list field means open; picking a row, clicking
 * the catcher, hiding the widget or the popup stack all end in Close.
 */
using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Widgets;

/// <summary>
/// A closed box that shows the chosen option; a click opens the option list (real buttons
/// placed on top of everything), a click on an option chooses it and closes the list.
/// </summary>
public sealed class Dropdown : Widget
{
    private GameObject? list;
    private Action? closeList;

    public Dropdown() => RaycastTarget = true;

    public List<string> Options { get; } = new();

    /// <summary>Index of the chosen option; reported at subscription and on every change.</summary>
    public ReactiveProperty<int> Value { get; } = new(0);

    public bool Interactable { get; set; } = true;

    public bool IsOpen => list != null;

    public float FontSize { get; set; } = 28f;

    public string CaptionText => Value.Value >= 0 && Value.Value < Options.Count ? Options[Value.Value] : "";

    internal override bool WantsPointer => true;

    private bool pressed;

    internal override void PointerDown(PointerEventData e) => pressed = Interactable && GroupAllowsInteraction;

    /// <summary>
    /// Toggles only if the press began while interaction was allowed and the release is still
    /// inside.
    /// </summary>
    internal override void PointerUp(PointerEventData e, bool inside)
    {
        if (pressed && inside)
        {
            if (IsOpen) Close();
            else Open();
        }
        pressed = false;
    }

    public void Open()
    {
        if (IsOpen || Options.Count == 0) return;
        var top = GameObject;
        while (top.Parent != null) top = top.Parent;
        // The list lives in the root's units, so the box size is rescaled: width 200 at twice the
        // root's scale gives 400.
        var size = GameObject.Size;
        var scale = GameObject.WorldScale / top.WorldScale;
        list = new GameObject(GameObject.Name + "/List");
        // a full-canvas catcher closes the list when the player clicks elsewhere
        var catcher = list.CreateChild("Catcher");
        catcher.Size = new Vector2(100000, 100000);
        var catchButton = catcher.AddComponent(new Button { Style = ButtonStyle.Invisible });
        catchButton.OnClick.Subscribe(_ => Close());
        var box = list.CreateChild("Options");
        float rowH = size.Y * scale.Y;
        box.Size = new Vector2(size.X * scale.X, rowH * Options.Count);
        box.AddComponent(new Panel { Style = PanelStyle.Inset, RaycastTarget = true });
        top.AddChild(list);
        closeList ??= Close;
        Runtime.Popups.Push(closeList);
        var anchor = GameObject.Position;
        var topInv = Matrix3x2.Invert(top.WorldMatrix, out var inv) ? inv : Matrix3x2.Identity;
        var local = Vector2.Transform(new Vector2(anchor.X, anchor.Y), topInv);
        // With centred pivots the list's top meets the box's bottom edge: three 60-high rows put
        // the centre 120 lower, and half the list is 90.
        box.LocalPosition = new Vector3(local.X, local.Y - rowH * (Options.Count + 1) / 2f, 0);
        for (int i = 0; i < Options.Count; i++)
        {
            // The lambda needs its own copy, since the loop variable is shared and would equal
            // Options.Count by click time.
            int index = i;
            var row = box.CreateChild("Option" + i);
            row.Size = new Vector2(box.Size.X - 8, rowH - 4);
            row.LocalPosition = new Vector3(0, rowH * (Options.Count - 1) / 2f - i * rowH, 0);
            var b = row.AddComponent(new Button { Style = i == Value.Value ? ButtonStyle.Accent : ButtonStyle.Secondary, CornerRadius = 8 });
            b.OnClick.Subscribe(_ =>
            {
                Value.Value = index;
                Close();
            });
            var label = row.CreateChild("Label");
            label.Size = row.Size;
            label.AddComponent(new Text { Value = Options[i], FontSize = FontSize });
        }
    }

    public void Close()
    {
        if (list == null) return;
        var l = list;
        // Cleared before the teardown, so a nested Close returns at once.
        list = null;
        if (closeList != null) l.Scene?.Runtime.Popups.Remove(closeList);
        l.Scene?.Destroy(l);
    }

    /// <summary>
    /// The list is not a child of this object, so it has to be closed explicitly.
    /// </summary>
    protected override void OnHidden() => Close();
}
