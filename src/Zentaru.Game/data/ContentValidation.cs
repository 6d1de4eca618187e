/*
 * Checks the data lists for characters, items, gallery and music, and gathers what is wrong as
 * lines of text. The per-asset methods lean on small shared rules for text, pictures, row counts
 * and duplicates, which add to one list. A failed rule does not throw, so the checks after it
 * still run. ThrowIfAny has to be called last: it turns a non-empty list into one exception.
 */
using System.Globalization;
using System.Text;
using Zentaru.Engine.Sprites;

namespace Zentaru.Game.data;

/// <summary>A mistake in the authored content, found when the assets are loaded.</summary>
public sealed class ContentException : Exception
{
    /// <summary>
    /// Describe runs before Problems is assigned, so it is static and works on the argument.
    /// </summary>
    public ContentException(IReadOnlyList<string> problems)
        : base(Describe(problems)) => Problems = problems;

    public IReadOnlyList<string> Problems { get; }

    private static string Describe(IReadOnlyList<string> problems)
    {
        var sb = new StringBuilder("The game content has ").Append(problems.Count).Append(" mistake(s):");
        foreach (var p in problems) sb.Append("\n  - ").Append(p);
        return sb.ToString();
    }
}

/// <summary>Collects content mistakes and throws them together, so one run names all of them.</summary>
public sealed class ContentValidation
{
    private readonly List<string> problems = new();
    private readonly ISpriteSource? sprites;

    /// <summary>
    /// Without a sprite source, picture names are only checked for being present, not for being
    /// known.
    /// </summary>
    public ContentValidation(ISpriteSource? sprites) => this.sprites = sprites;

    public IReadOnlyList<string> Problems => problems;

    public void Fail(string problem) => problems.Add(problem);

    public void Require(bool condition, string problem)
    {
        if (!condition) problems.Add(problem);
    }

    /// <summary>
    /// Only reports the mismatch; callers then loop over the real count, so a short list causes no
    /// index error.
    /// </summary>
    public void RowCount<T>(string asset, IReadOnlyList<T> rows, int expected)
    {
        if (rows.Count != expected) Fail($"{asset}: {rows.Count} rows, expected {expected}");
    }

    public void MinRowCount<T>(string asset, IReadOnlyList<T> rows, int minimum)
    {
        if (rows.Count < minimum) Fail($"{asset}: {rows.Count} rows, expected at least {minimum}");
    }

    public void SpriteName(string where, string name)
    {
        // An empty name is reported here and never reaches the lookup.
        if (string.IsNullOrEmpty(name)) Fail($"{where}: no picture named");
        else if (sprites != null && !sprites.Has(name)) Fail($"{where}: unknown picture \"{name}\"");
    }

    public void Text(string where, string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) Fail($"{where}: empty text");
    }

    public void PlayerStatus(string asset, PlayerStatus status, int rows)
    {
        RowCount(asset, status.pDataList, rows);
        for (int i = 0; i < status.pDataList.Count; i++)
        {
            var row = status.pDataList[i];
            SpriteName($"{asset} row {i}", row.charaSprite);
            // The enlarged picture is optional, so an empty name is no mistake.
            if (row.charaBigSprite.Length > 0) SpriteName($"{asset} row {i} (enlarged)", row.charaBigSprite);
            Text($"{asset} row {i} name", row.Name);
            Text($"{asset} row {i} spell card", row.SpecaName);
        }
        Unique(asset + " names", status.pDataList.Select(r => r.Name));
    }

    public void Items(ItemData items)
    {
        RowCount("ItemData", items.ItemList, ItemData.RowCount);
        for (int i = 0; i < items.ItemList.Count; i++)
        {
            var row = items.ItemList[i];
            SpriteName($"ItemData row {i}", row.itemSprite);
            Text($"ItemData row {i} description", row.itemDescription);
            // Rows 1 to 6 hold a price in itemIsi; row 0 is exempt.
            if (i >= 1 && i <= 6) Require(row.itemIsi > 0, $"ItemData row {i}: price {row.itemIsi} must be positive");
            // The remaining rules concern battle items only, which start at row 7.
            if (i < ItemData.FirstItemRow) continue;
            Text($"ItemData row {i} name", row.itemName);
            Require(row.itemIsi > 0, $"ItemData row {i}: effect per level {row.itemIsi} must be positive");
            Require(!row.isShowButton, $"ItemData row {i}: an item row has no buy button");
            ItemFormat(i, row.itemDescription);
        }
    }

    private void ItemFormat(int row, string format)
    {
        // The closing brace is left out of the search so that a placeholder with a format, such as
        // {0:N0}, also counts.
        if (!format.Contains("{0") || !format.Contains("{1"))
            Fail($"ItemData row {row}: description must show {{0}} (level) and {{1}} (effect)");
        try
        {
            // A trial run with level 12 and effect 240, the result thrown away. An unclosed brace
            // or a {2}, which has no argument, raises the FormatException reported below.
            _ = string.Format(CultureInfo.InvariantCulture, format, 12L, 240L);
        }
        catch (FormatException e)
        {
            Fail($"ItemData row {row}: description is not a valid format string ({e.Message})");
        }
    }

    public void Gallery(GalleryData gallery)
    {
        MinRowCount("GalleryData", gallery.GalleryList, 1);
        // Starting from 0 makes the first floor at least 1.
        int last = 0;
        for (int i = 0; i < gallery.GalleryList.Count; i++)
        {
            var row = gallery.GalleryList[i];
            SpriteName($"GalleryData row {i}", row.charaSprite);
            Text($"GalleryData row {i} caption", row.Name);
            Require(row.floor > last, $"GalleryData row {i}: floor {row.floor} must be above the previous row's {last}");
            // Moves on even after a failure, so each row is compared with its direct neighbour:
            // floors 10, 5, 7 give one problem, for the 5.
            last = row.floor;
        }
    }

    public void Bgm(BGMData bgm)
    {
        // Two entries are the random label plus at least one track.
        MinRowCount("BGMData", bgm.Name, 2);
        for (int i = 0; i < bgm.Name.Count; i++) Text($"BGMData entry {i}", bgm.Name[i]);
        Unique("BGMData names", bgm.Name);
    }

    public void Unique(string what, IEnumerable<string> values)
    {
        // Comparison is exact, including case. A value is reported at each repeat, so three equal
        // names give two problems.
        var seen = new HashSet<string>();
        foreach (var v in values)
            if (!seen.Add(v)) Fail($"{what}: \"{v}\" appears twice");
    }

    /// <summary>Throws a <see cref="ContentException"/> listing every mistake found so far.</summary>
    public void ThrowIfAny()
    {
        // The copy keeps the exception's list unchanged if more problems are added later.
        if (problems.Count > 0) throw new ContentException(problems.ToArray());
    }
}
