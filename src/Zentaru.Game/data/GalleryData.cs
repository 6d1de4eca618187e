namespace Zentaru.Game.data;

/// <summary>One gallery reward: the illustration unlocked by clearing a difficulty.</summary>
public sealed class Gallery
{
    /// <summary>Atlas name of the illustration.</summary>
    public string charaSprite { get; init; } = "";

    public string Name { get; init; } = "なまえ";

    /// <summary>The difficulty that must be cleared.</summary>
    public int floor { get; init; }
}

/// <summary>The rows of the gallery window, in display order.</summary>
public sealed class GalleryData
{
    public GalleryData(IEnumerable<Gallery> rows) => GalleryList = rows.ToArray();

    public IReadOnlyList<Gallery> GalleryList { get; }
}
