using Zentaru.Game.content;
using Zentaru.Game.data;

namespace Zentaru.Game.scenes;

/// <summary>The authored data assets the scenes are wired with.</summary>
public static class GameData
{
    public static PlayerStatus Characters => GameContent.Characters;

    public static PlayerStatus Yukkuri => GameContent.Yukkuri;

    public static ItemData Items => GameContent.Items;

    public static BGMData Bgm => GameContent.Bgm;
}
