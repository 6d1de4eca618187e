using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>
/// The paths a picture draws with, lent by its thread for the picture's length and taken back, emptied, when it is
/// done, so a picture made again (a new enemy, a window seen again) makes no path objects of its own. Outside a
/// picture a path is a fresh one; one a picture disposes of itself is simply not lent again.
/// </summary>
internal static class PathPool
{
    // more than a picture ever holds at once; beyond it paths go
    private const int MaxKept = 512;

    [ThreadStatic]
    private static List<SKPath>? free;

    [ThreadStatic]
    private static List<SKPath>? lent;

    [ThreadStatic]
    private static int pictures;

    /// <summary>An empty path, the picture's until it ends.</summary>
    public static SKPath Take()
    {
        if (pictures == 0) return new SKPath();
        var l = lent ??= new List<SKPath>();
        var f = free ??= new List<SKPath>();
        SKPath p;
        if (f.Count > 0)
        {
            p = f[^1];
            f.RemoveAt(f.Count - 1);
        }
        else p = new SKPath();
        l.Add(p);
        return p;
    }

    /// <summary>A picture begins on this thread; what <see cref="End"/> is given back.</summary>
    public static int Begin()
    {
        pictures++;
        return (lent ??= new List<SKPath>()).Count;
    }

    /// <summary>The picture begun at <paramref name="mark"/> is done: its paths come back, emptied.</summary>
    public static void End(int mark)
    {
        pictures--;
        var l = lent!;
        var f = free ??= new List<SKPath>();
        for (int i = l.Count - 1; i >= mark; i--)
        {
            var p = l[i];
            if (p.Handle == IntPtr.Zero) continue;
            if (f.Count >= MaxKept)
            {
                p.Dispose();
                continue;
            }
            p.Rewind();
            f.Add(p);
        }
        l.RemoveRange(mark, l.Count - mark);
    }
}
