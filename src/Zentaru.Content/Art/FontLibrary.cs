using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>
/// Finds a Japanese typeface for the pictures that carry text: the game's bundled face first (in the folder the
/// host names), then the system's copies of the same family, then the system's M+ fonts, then any installed face
/// that has kana, and finally Skia's default; a missing or broken file never stops the game.
/// </summary>
public static class FontLibrary
{
    /// <summary>The one face the game bundles; it has every character the game writes, in one weight.</summary>
    public const string BundledFile = "NotoSansCJKjp-Bold-subset.otf";

    private static readonly Lazy<SKTypeface> bold = new(() => Find(true));
    private static readonly Lazy<SKTypeface> regular = new(() => Find(false));

    public static SKTypeface Bold => bold.Value;

    public static SKTypeface Regular => regular.Value;

    /// <summary>The host's folder of bundled fonts, searched before the system's; set before the first picture with text.</summary>
    public static string? BundledFolder { get; set; }

    /// <summary>Where the typeface came from (for the log and the tests).</summary>
    public static string Source { get; private set; } = "";

    /// <summary>Font files the search would consider, best first.</summary>
    public static IEnumerable<string> Candidates(bool boldFace)
    {
        var seen = new HashSet<string>();
        var dirs = new List<string>();
        var env = Environment.GetEnvironmentVariable("ZENTARU_FONT_DIR");
        if (!string.IsNullOrEmpty(env)) dirs.Add(env);
        if (!string.IsNullOrEmpty(BundledFolder)) dirs.Add(BundledFolder);
        foreach (var d in dirs)
        {
            var f = Path.Combine(d, BundledFile);
            if (File.Exists(f) && seen.Add(f)) yield return f;
        }
        // face 0 of Debian's collection is the same family's Japanese face
        var system = boldFace ? "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc" : "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        if (File.Exists(system) && seen.Add(system)) yield return system;
        dirs.Add("/usr/share/fonts/opentype/mplus");
        dirs.Add("/usr/share/fonts/truetype/mplus");
        dirs.Add("/usr/share/fonts");
        dirs.Add("/usr/local/share/fonts");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            dirs.Add(Path.Combine(home, ".local", "share", "fonts"));
            dirs.Add(Path.Combine(home, ".fonts"));
        }
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) dirs.Add(windows);

        foreach (var d in dirs)
        {
            foreach (var f in MplusFiles(d).OrderBy(f => Rank(Path.GetFileName(f), boldFace)))
                if (seen.Add(f)) yield return f;
        }
    }

    private static IEnumerable<string> MplusFiles(string dir)
    {
        string[] files;
        try
        {
            if (!Directory.Exists(dir)) return Array.Empty<string>();
            files = Directory.GetFiles(dir, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Array.Empty<string>();
        }
        return files.Where(f =>
        {
            var n = Path.GetFileName(f).ToLowerInvariant();
            return n.StartsWith("mplus", StringComparison.Ordinal) && (n.EndsWith(".otf", StringComparison.Ordinal) || n.EndsWith(".ttf", StringComparison.Ordinal));
        });
    }

    /// <summary>Prefer the proportional faces (Mplus1/2, not the Code ones) in a suitable weight.</summary>
    private static int Rank(string file, bool boldFace)
    {
        var n = file.ToLowerInvariant();
        int rank = n.Contains("code", StringComparison.Ordinal) ? 100 : 0;
        if (!n.StartsWith("mplus1", StringComparison.Ordinal)) rank += 10;
        string[] order = boldFace ? new[] { "-extrabold", "-bold", "-black", "-semibold", "-medium" } : new[] { "-medium", "-regular", "-semibold", "-bold" };
        int w = Array.FindIndex(order, o => n.Contains(o, StringComparison.Ordinal));
        return rank + (w < 0 ? 9 : w);
    }

    private static SKTypeface Find(bool boldFace)
    {
        var face = Resolve(Candidates(boldFace), boldFace, out var source);
        Source = source;
        return face;
    }

    /// <summary>The first of the files that loads and has kana; else a system face with kana; else Skia's default.</summary>
    internal static SKTypeface Resolve(IEnumerable<string> files, bool boldFace, out string source)
    {
        foreach (var file in files)
        {
            try
            {
                var face = SKTypeface.FromFile(file);
                if (face != null && face.ContainsGlyph('あ'))
                {
                    source = file;
                    return face;
                }
                face?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // an unreadable font file: try the next one
            }
        }
        try
        {
            var matched = SKFontManager.Default.MatchCharacter("", boldFace ? SKFontStyle.Bold : SKFontStyle.Normal, new[] { "ja" }, 'あ');
            if (matched != null)
            {
                source = "system:" + matched.FamilyName;
                return matched;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // no font manager on this system
        }
        source = "default";
        return SKTypeface.Default;
    }
}
