using Zentaru.Game.data;

namespace Zentaru.Game.scenes;

// Stand-in until the authored content lands.
public static class GameData
{
    public static readonly PlayerStatus Characters = new()
    {
        pDataList = Enumerable.Range(0, 61).Select(i => new PlayerData { charaSprite = "chara" + i, Name = i == 0 ? "タップ攻撃" : "キャラ" + i }).ToList(),
    };

    public static readonly PlayerStatus Yukkuri = new()
    {
        pDataList = Enumerable.Range(0, 7).Select(i => new PlayerData { charaSprite = "yukkuri" + i, Name = "ゆっくり" + i }).ToList(),
    };

    public static readonly ItemData Items = new()
    {
        ItemList = Enumerable.Range(0, 16).Select(i => new ItemDataList { itemName = "アイテム" + i }).ToList(),
    };

    public static readonly BGMData Bgm = new();
}
