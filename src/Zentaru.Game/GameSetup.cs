using Zentaru.Engine.Hosting;

namespace Zentaru.Game;

/// <summary>What a host needs to run the game: the scenes (the pictures and sounds come from the content project).</summary>
public static class GameSetup
{
    public const string TitleScene = "Title";
    public const string BattleScene = "Main";

    /// <summary>The two scenes: the title (number 0) and the battle "Main" (number 1).</summary>
    public static SceneRegistry CreateScenes() => new SceneRegistry()
        .Add(TitleScene, 0, scenes.TitleSceneBuilder.Build)
        .Add(BattleScene, 1, scenes.BattleSceneBuilder.Build);
}
