using Zentaru.Engine.Scenes;

namespace Zentaru.Game.ui;

/// <summary>The music window: shows the current track and scrolls to its row each time it opens.</summary>
public sealed class BGMWindow : Component
{
    protected override void OnShown()
    {
        var audio = AudioManager.instance;
        if (audio == null) return;
        audio.ChangeText();
        audio.BGMScroll();
    }
}
