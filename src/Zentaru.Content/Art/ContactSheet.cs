/*
 * Renders pictures by name through GameArt and writes them as PNG files, either many in a labelled
 * grid or one at its own size. Write passes the names from Sample to WriteGrid, which scales each
 * picture into a square cell; WriteOne skips the grid. Both end in Save, which creates the folder
 * and encodes the file. A name that cannot be rendered leaves its grid cell without a picture but
 * makes WriteOne throw.
 */
using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>
/// One PNG that shows a sample of every kind of picture with its name, to check the art at a glance.
/// </summary>
public static class ContactSheet
{
    /// <summary>The sample: three enemies of one level with their neighbours, bosses, characters, fighters and the rest.</summary>
    public static IReadOnlyList<string> Sample()
    {
        // The groups are sized for nine columns: seven yukkuri and two ufo names fill a row, as do
        // eight items and isi. With every name known the list has 85 entries.
        var names = new List<string>();
        // level 11 (mon30 … 32) between levels 10 and 12
        for (int i = 27; i <= 35; i++) names.Add("mon" + i);
        for (int i = 0; i < 9; i++) names.Add("mon" + (i * 46 + 5));
        for (int i = 0; i < 9; i++) names.Add("image_" + (i * 22));
        foreach (var n in new[] { 0, 1, 2, 7, 13, 21, 30, 44, 59 }) names.Add("chara" + n);
        foreach (var n in new[] { 2, 3, 4, 9, 15, 23, 32, 46, 61 }) names.Add("p0_" + n);
        for (int i = 0; i < 7; i++) names.Add("yukkuri" + i);
        names.Add("ufo1");
        names.Add("ufo2");
        for (int i = 0; i < 16; i += 2) names.Add("item" + i);
        names.Add("isi");
        for (int i = 0; i < 23; i += 3) names.Add("Shot_" + i);
        names.Add("Shot3");
        names.Add("Tap");
        names.Add("BG1");
        names.Add("BG2");
        names.Add("BG3");
        names.Add("charaBig7");
        names.Add("skin1");
        names.Add("skinBig7");
        names.Add("gallery3");
        names.Add("0");
        names.Add("icon_boss");
        names.Add("trophy");
        names.Add("coin");
        names.Add("rare_aura");
        // Names that ArtNames does not contain are dropped, so the gap closes up and later
        // pictures move forward in the grid.
        return names.Where(ArtNames.Contains).ToArray();
    }

    public static void Write(string pngPath) => WriteGrid(pngPath, Sample(), 9, 150);

    /// <summary>Draws the named pictures in a grid of <paramref name="cell"/>-pixel cells with their names.</summary>
    public static void WriteGrid(string pngPath, IReadOnlyList<string> names, int columns, int cell)
    {
        int label = 18;
        // Rounds up so that a part-filled last row gets its space: 85 names in 9 columns give (85
        // + 8) / 9 = 10 rows. columns must be above zero.
        int rows = (names.Count + columns - 1) / columns;
        int w = columns * cell, h = rows * (cell + label);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x3A, 0x36, 0x48));
        using var font = new SKFont(FontLibrary.Bold, 13);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var check = new SKPaint { Color = new SKColor(0x46, 0x42, 0x56) };
        var art = new GameArt();
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < names.Count; i++)
        {
            int cx = i % columns * cell, cy = i / columns * (cell + label);
            // a chequer shows where the picture is transparent
            for (int y = 0; y < cell; y += 10)
                for (int x = 0; x < cell; x += 10)
                    if ((x / 10 + y / 10) % 2 == 0) canvas.DrawRect(cx + x, cy + y, 10, 10, check);
            var sprite = art.Render(names[i]);
            if (sprite != null)
            {
                using var img = Picture.ToImage(sprite);
                // The smaller ratio keeps the whole picture inside, with at least 3 pixels free on
                // each side; small pictures are enlarged too. At cell 150 a 300 × 100 picture gets
                // 0.48 and becomes 144 × 48.
                float s = Math.Min((cell - 6f) / sprite.Width, (cell - 6f) / sprite.Height);
                float dw = sprite.Width * s, dh = sprite.Height * s;
                canvas.DrawImage(img, SKRect.Create(cx + (cell - dw) / 2, cy + (cell - dh) / 2, dw, dh), sampling);
            }
            canvas.DrawText(names[i], cx + cell / 2f, cy + cell + 14, SKTextAlign.Center, font, text);
        }
        Save(bitmap, pngPath);
    }

    /// <summary>Writes one picture at its own size.</summary>
    public static void WriteOne(string pngPath, string name)
    {
        var sprite = new GameArt().Render(name) ?? throw new ArgumentException("Unknown picture " + name, nameof(name));
        using var img = Picture.ToImage(sprite);
        using var bitmap = SKBitmap.FromImage(img);
        Save(bitmap, pngPath);
    }

    private static void Save(SKBitmap bitmap, string pngPath)
    {
        // Taking the full path first gives a bare file name a folder too, the current one. An
        // existing file is overwritten.
        var dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(pngPath);
        data.SaveTo(file);
    }
}
