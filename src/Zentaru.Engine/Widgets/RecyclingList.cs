using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Widgets;

/// <summary>A row view of a <see cref="RecyclingList"/>: told which row to show.</summary>
public interface IRecyclingRow
{
    void onUpdateItem(int index);
}

/// <summary>
/// A clipped vertical list that creates only enough row views to fill its height (plus two)
/// from <see cref="RowTemplate"/> and reuses them as it scrolls, calling
/// <see cref="IRecyclingRow.onUpdateItem"/> whenever a view is given a new row.
/// </summary>
public sealed class RecyclingList : Widget
{
    private readonly List<GameObject> views = new();
    private readonly List<int> viewIndex = new();
    private GameObject? content;
    private ScrollBar? bar;
    private bool syncing;
    private float offset;
    private int rowCount;

    public RecyclingList() => RaycastTarget = true;

    public override bool ClipsChildren => true;

    public Func<GameObject>? RowTemplate { get; set; }

    public float RowHeight { get; set; } = 150f;

    public float Spacing { get; set; } = 8f;

    public float WheelStep { get; set; } = 120f;

    public int RowCount
    {
        get => rowCount;
        set
        {
            rowCount = Math.Max(0, value);
            offset = Math.Clamp(offset, 0, MaxOffset);
            Refresh(force: true);
        }
    }

    /// <summary>Distance scrolled from the top, in the list's local units.</summary>
    public float Offset => offset;

    public float MaxOffset => Math.Max(0, rowCount * (RowHeight + Spacing) - Spacing - GameObject.Size.Y);

    public IReadOnlyList<GameObject> Views => views;

    /// <summary>Fired after the views are repositioned (offset, row count or size changed).</summary>
    public Observable<Unit> OnLayout => onLayout;

    private readonly Subject<Unit> onLayout = new();

    public void LinkScrollBar(ScrollBar scrollBar)
    {
        bar = scrollBar;
        bar.Value.Subscribe(v =>
        {
            if (syncing) return;
            SetOffset((1f - v) * MaxOffset);
        });
    }

    /// <summary>Scrolls so that row <paramref name="index"/> is at the top (as far as the list allows).</summary>
    public void ScrollTo(int index) => SetOffset(index * (RowHeight + Spacing));

    public void SetOffset(float value)
    {
        offset = Math.Clamp(value, 0, MaxOffset);
        Refresh(force: false);
    }

    /// <summary>Asks every view to show its row again.</summary>
    public void RefreshAll() => Refresh(force: true);

    protected override void OnCreated()
    {
        content = GameObject.CreateChild("Content");
    }

    protected override void OnShown() => Refresh(force: false);

    private void EnsureViews()
    {
        if (RowTemplate == null || content == null) return;
        int needed = (int)MathF.Ceiling(GameObject.Size.Y / (RowHeight + Spacing)) + 2;
        needed = Math.Min(needed, Math.Max(rowCount, 0));
        while (views.Count < needed)
        {
            var v = RowTemplate();
            v.Name = "Row" + views.Count;
            content.AddChild(v);
            views.Add(v);
            viewIndex.Add(-1);
        }
    }

    private void Refresh(bool force)
    {
        if (content == null) return;
        EnsureViews();
        float step = RowHeight + Spacing;
        int first = (int)(offset / step);
        float top = GameObject.Size.Y * (1f - GameObject.Pivot.Y);
        for (int i = 0; i < views.Count; i++)
        {
            int row = first + i;
            var v = views[i];
            bool show = row < rowCount;
            if (!show)
            {
                v.SetActive(false);
                viewIndex[i] = -1;
                continue;
            }
            float y = top - row * step + offset - RowHeight / 2f;
            v.LocalPosition = new Vector3(0, y, 0);
            v.SetActive(true);
            if (force || viewIndex[i] != row)
            {
                viewIndex[i] = row;
                var r = v.GetComponent<IRecyclingRow>();
                r?.onUpdateItem(row);
            }
        }
        if (bar != null)
        {
            syncing = true;
            float total = rowCount * step;
            bar.HandleSize = total <= 0 ? 1f : Math.Clamp(GameObject.Size.Y / total, 0.05f, 1f);
            bar.Value.Value = MaxOffset <= 0 ? 1f : 1f - offset / MaxOffset;
            syncing = false;
        }
        onLayout.OnNext(Unit.Default);
    }

    internal override bool Scroll(float delta)
    {
        SetOffset(offset - delta * WheelStep);
        return true;
    }

    private Vector2 dragStart;
    private float offsetStart;
    private bool dragging;

    internal override void PointerDown(PointerEventData e)
    {
        dragging = true;
        dragStart = e.CanvasPosition;
        offsetStart = offset;
    }

    internal override void PointerDrag(PointerEventData e)
    {
        if (dragging) SetOffset(offsetStart + (e.CanvasPosition.Y - dragStart.Y));
    }

    internal override void PointerUp(PointerEventData e, bool inside) => dragging = false;
}
