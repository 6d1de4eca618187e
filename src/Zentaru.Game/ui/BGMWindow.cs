using Zentaru.Engine.Scenes;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>The music window: shows the current track and scrolls to its row each time it opens.</summary>
public sealed class BGMWindow : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    protected override void OnShown()
    {
        var audio = Session.Audio;
        audio.ChangeText();
        audio.BGMScroll();
    }
}
