namespace Zentaru.Game.data;

// Stand-in until the authored content lands.
public sealed class PlayerData
{
    public string charaSprite { get; init; } = "";
    public string Name { get; init; } = "なまえ";
    public string SpecaName { get; init; } = "なまえ";
}

public sealed class PlayerStatus
{
    public List<PlayerData> pDataList { get; init; } = new();
}
