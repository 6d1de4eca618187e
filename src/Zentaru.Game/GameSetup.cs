using Zentaru.Engine.Audio;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Sprites;

namespace Zentaru.Game;

/// <summary>What a host needs to run the game: the scenes and the content sources.</summary>
public static class GameSetup
{
    public const string TitleScene = "Title";
    public const string BattleScene = "Main";

    /// <summary>The two scenes: the title (number 0) and the battle "Main" (number 1).</summary>
    public static SceneRegistry CreateScenes() => new SceneRegistry()
        .Add(TitleScene, 0, scenes.TitleSceneBuilder.Build)
        .Add(BattleScene, 1, scenes.BattleSceneBuilder.Build);

    /// <summary>The procedural pictures of the game, looked up by name.</summary>
    public static ISpriteSource CreateSpriteSource() => content.GameContent.Art;

    /// <summary>The game's music and sounds by resource path.</summary>
    public static IAudioClipSource CreateAudioSource() => content.GameContent.CreateAudio();
}
