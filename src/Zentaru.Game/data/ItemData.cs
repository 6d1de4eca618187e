namespace Zentaru.Game.data;

/// <summary>One row of the item window; rows 7 … 15 also describe the nine battle items.</summary>
public sealed class ItemDataList
{
    /// <summary>Atlas name of the row's picture.</summary>
    public string itemSprite { get; init; } = "";

    public string itemName { get; init; } = "";

    /// <summary>The row's text; for rows 7 … 15 a format string with {0} = level and {1} = level × <see cref="itemIsi"/>.</summary>
    public string itemDescription { get; init; } = "";

    /// <summary>Rows 1 … 6: the price shown; rows 7 … 15: the effect per level in percent.</summary>
    public int itemIsi { get; init; }

    public bool isShowButton { get; init; } = true;
}

/// <summary>The sixteen rows of the item window.</summary>
public sealed class ItemData
{
    public const int RowCount = 16;

    /// <summary>Row of item 0; item n is row n + 7.</summary>
    public const int FirstItemRow = 7;

    public ItemData(IEnumerable<ItemDataList> rows) => ItemList = rows.ToArray();

    public IReadOnlyList<ItemDataList> ItemList { get; }
}
