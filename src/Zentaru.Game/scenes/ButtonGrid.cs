using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.scenes;

/// <summary>
/// Buttons in rows under a layout stack, filled left to right; a short last row stands in the
/// middle, so the grid is told how many buttons it gets.
/// </summary>
public sealed class ButtonGrid
{
    private readonly GameObject parent;
    private readonly LayoutStack lay;
    private readonly int columns;
    private readonly int count;
    private readonly float cellWidth;
    private readonly float rowHeight;
    private int placed;
    private float rowY;

    public ButtonGrid(GameObject parent, LayoutStack lay, int count, int columns = 3, float cellWidth = 230, float rowHeight = 86)
    {
        this.parent = parent;
        this.lay = lay;
        this.count = count;
        this.columns = columns;
        this.cellWidth = cellWidth;
        this.rowHeight = rowHeight;
    }

    /// <summary>The next button of the grid, 218 × 74 with its caption.</summary>
    public Button Add(string name, string label, ButtonStyle style)
    {
        if (placed >= count) throw new InvalidOperationException($"The grid holds {count} buttons.");
        int row = placed / columns;
        int column = placed % columns;
        if (column == 0) rowY = lay.Take(rowHeight);
        int inRow = Math.Min(columns, count - row * columns);
        float x = (column - (inRow - 1) / 2f) * cellWidth;
        placed++;
        return Ui.Button(parent, name, x, rowY, cellWidth - 12, 74, label, style, 28);
    }
}
