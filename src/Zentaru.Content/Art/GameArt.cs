using System.Globalization;
using Zentaru.Engine.Sprites;

namespace Zentaru.Content.Art;

/// <summary>
/// Every picture of the game, drawn on request from its name. Knowing a name is a set lookup; the drawing happens
/// only when the picture is rendered (the atlas keeps the result).
/// </summary>
public sealed class GameArt : ISpriteSource
{
    public bool Has(string name) => ArtNames.Contains(name);

    public SpriteImage? Render(string name)
    {
        if (!ArtNames.TryGet(name, out var entry)) return null;
        return entry.Draw(entry.Index);
    }

    public (int Width, int Height)? Size(string name) => ArtNames.TryGet(name, out var e) ? (e.Width, e.Height) : null;

    // the art is drawn in units, so a smaller picture is the same drawing on a smaller surface
    public SpriteImage? Render(string name, float scale)
    {
        if (!ArtNames.TryGet(name, out var entry)) return null;
        using var _ = Picture.Scaled(scale);
        return entry.Draw(entry.Index);
    }
}

/// <summary>The single list of every picture name the game's art knows, with its size and its painter.</summary>
public static class ArtNames
{
    public readonly record struct Entry(string Name, int Width, int Height, int Index, Func<int, SpriteImage> Draw);

    private static readonly Lazy<(IReadOnlyList<Entry> list, Dictionary<string, Entry> map)> table = new(Build);

    public static IReadOnlyList<Entry> All => table.Value.list;

    public static IEnumerable<string> Names => All.Select(e => e.Name);

    public static bool Contains(string name) => table.Value.map.ContainsKey(name);

    public static bool TryGet(string name, out Entry entry) => table.Value.map.TryGetValue(name, out entry);

    public static Entry Get(string name) => table.Value.map[name];

    private static string N(string prefix, int i) => prefix + i.ToString(CultureInfo.InvariantCulture);

    private static (IReadOnlyList<Entry>, Dictionary<string, Entry>) Build()
    {
        var list = new List<Entry>();
        void Range(string prefix, int from, int toInclusive, int w, int h, Func<int, SpriteImage> draw)
        {
            for (int i = from; i <= toInclusive; i++) list.Add(new Entry(N(prefix, i), w, h, i, draw));
        }
        void One(string name, int w, int h, int index, Func<int, SpriteImage> draw) => list.Add(new Entry(name, w, h, index, draw));

        Range("mon", 0, EnemyDesign.PictureCount - 1, 256, 256, Painters.Enemy);
        Range("image_", 0, BossDesign.PictureCount - 1, 384, 384, Painters.Boss);
        foreach (var (name, index, w, h, draw) in Painters.Extras()) One(name, w, h, index, draw);

        var map = new Dictionary<string, Entry>(list.Count, StringComparer.Ordinal);
        foreach (var e in list) map.Add(e.Name, e);
        return (list, map);
    }
}
