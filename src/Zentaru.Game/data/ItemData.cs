namespace Zentaru.Game.data;

// Stand-in until the authored content lands.
public sealed class ItemDataList
{
    public string itemSprite { get; init; } = "";
    public string itemName { get; init; } = "";
    public string itemDescription { get; init; } = "";
    public int itemIsi { get; init; }
    public bool isShowButton { get; init; } = true;
}

public sealed class ItemData
{
    public List<ItemDataList> ItemList { get; init; } = new();
}
