using System.Security.Cryptography;
using Zentaru.Content.Art;

namespace Zentaru.Benchmarks;

/// <summary>
/// A harness that prints figures (not BenchmarkDotNet): the managed bytes one picture costs to make, by kind, once the
/// thread has made a few; with --hash a checksum of every picture at three sizes, to show that a change drew the same pixels.
/// Run: dotnet run -c Release --project benchmarks/Zentaru.Benchmarks -- pictures [--hash] [name …]
/// </summary>
public static class PictureAlloc
{
    private static readonly string[] Sample = ["mon100", "mon7", "image_100", "image_5", "BG1", "charaBig30", "p0_10", "Tap", "Shot_3"];

    public static void Run(string[] args)
    {
        if (args.Contains("--hash"))
        {
            Hash();
            return;
        }
        var art = new GameArt();
        var names = args.Length > 0 ? args : Sample;
        const int Times = 20;
        foreach (var name in names)
        {
            if (!art.Has(name)) continue;
            for (int i = 0; i < 3; i++) art.Render(name, 0.5f)?.Recycle();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Times; i++) art.Render(name, 0.5f)?.Recycle();
            Console.WriteLine($"  {name,-12} {(GC.GetAllocatedBytesForCurrentThread() - before) / Times,7} B per picture made");
        }
    }

    private static void Hash()
    {
        var art = new GameArt();
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        int n = 0;
        foreach (var e in ArtNames.All)
        {
            foreach (float scale in (ReadOnlySpan<float>)[1f, 0.5f, 0.25f])
            {
                var img = art.Render(e.Name, scale);
                if (img == null) continue;
                sha.AppendData(img.Rgba, 0, img.Width * img.Height * 4);
                img.Recycle();
                n++;
            }
        }
        Console.WriteLine($"{n} pictures, SHA-256 {Convert.ToHexString(sha.GetHashAndReset())}");
    }
}
