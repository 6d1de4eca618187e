using BenchmarkDotNet.Attributes;
using Zentaru.Engine.Sprites;
using Zentaru.Content.Art;
using Zentaru.Game.content.Looks;
using Zentaru.Content.Music;

namespace Zentaru.Benchmarks;

/// <summary>
/// What the pictures cost: drawing every picture once (the "Allocated" column is about the pixels they take)
/// and single pictures of the big kinds.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class ContentBenchmarks
{
    private readonly GameArt art = new();

    [GlobalSetup]
    public void Report()
    {
        long bytes = ArtNames.All.Sum(e => (long)e.Width * e.Height * 4);
        Console.WriteLine($"// {ArtNames.All.Count} pictures, {bytes / (1024.0 * 1024.0):F1} MiB of RGBA when all are drawn");
    }

    [Benchmark]
    public long AllPictures()
    {
        long bytes = 0;
        foreach (var e in ArtNames.All) bytes += art.Render(e.Name)!.Rgba.Length;
        return bytes;
    }

    [Benchmark]
    public SpriteImage? Enemy() => art.Render("mon100");

    [Benchmark]
    public SpriteImage? Boss() => art.Render("image_100");

    [Benchmark]
    public SpriteImage? Background() => art.Render("BG1");

    [Benchmark]
    public SpriteImage? CharacterBig() => art.Render("charaBig30");

    [Benchmark]
    public SpriteImage? TutorialPage() => art.Render("2");

}

/// <summary>The time to render one music track (a 37 … 45 s stereo loop).</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 5)]
public class MusicBenchmarks
{
    [Params(1, 2, 3, 4, 5, 6, 7, 8)]
    public int Track { get; set; }

    [Benchmark]
    public int RenderTrack() => ChiptuneSource.RenderTrack("Sound/bgm" + Track, Track).Frames;
}
