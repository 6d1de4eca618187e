/*
 * Fills the enlarged picture, and the caption where there is one, each time the component is
 * shown, taking both from the gallery row whose index the window manager holds.
 */
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.ui;

namespace Zentaru.Game.rewards;

/// <summary>The enlarged illustration of the gallery row last chosen.</summary>
public sealed class ShowIllust : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public WindowManager wm = null!;
    public Image galleryImage = null!;
    public Text? captionText;

    protected override void OnShown()
    {
        wm = Session.Windows;
        var rows = wm.galleryData.GalleryList;
        int n = wm.gSelectNo;
        // An index outside the list leaves the picture and caption as they were.
        if (n < 0 || n >= rows.Count) return;
        galleryImage.Sprite = Runtime.Atlas.GetSprite(rows[n].charaSprite);
        if (captionText != null) captionText.Value = rows[n].Name;
    }
}
