namespace Zentaru.Game.data;

/// <summary>One row of a character or fighter list: its picture, its name and its spell card.</summary>
public sealed class PlayerData
{
    /// <summary>Atlas name of the picture the row shows.</summary>
    public string charaSprite { get; init; } = "";

    public string Name { get; init; } = "なまえ";

    /// <summary>Spell-card name, shown by the gacha.</summary>
    public string SpecaName { get; init; } = "なまえ";

    /// <summary>Atlas name of the enlarged picture (status window's enlarged view); empty when the row has none.</summary>
    public string charaBigSprite { get; init; } = "";
}
