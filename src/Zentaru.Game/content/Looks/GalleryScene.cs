namespace Zentaru.Game.content.Looks;

public enum Backdrop
{
    Meadow,
    Campfire,
    Lake,
    Festival,
    Workshop,
    SunsetHill,
    MoonNight,
    SkyDeck,
    Starry,
    Canyon,
    Cave,
    Stage,
    Sakura,
    Ice,
    TeaRoom,
    Garden,
    Party,
    Shrine,
    SkyCastle,
    Heroes,
}

/// <summary>
/// One gallery illustration: a backdrop and the characters in it (numbers into the character list; −1 … −7 are
/// the Yukkuri fighters 0 … 6), and optionally a boss looming behind.
/// </summary>
public sealed record GalleryScene(Backdrop Backdrop, int[] Cast, int Boss = -1);
