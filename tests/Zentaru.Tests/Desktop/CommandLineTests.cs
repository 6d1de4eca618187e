/*
 * Checks how CommandLine.Parse turns an argument array into an outcome, an exit code and a
 * DesktopOptions value. The cases call the parser directly and read only what it returns, so no
 * window opens and no state passes from one to the next. Accepted lines come first, then the help
 * requests with exit code 0, then malformed lines, which give exit code 2 and an error text. The
 * last case holds the usage text to the option names.
 */
using Zentaru.Desktop;
using Zentaru.Desktop.Bench;

namespace Zentaru.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsRunTheTitleInTheDefaultWindow()
    {
        var r = CommandLine.Parse([]);
        Assert.Equal(CommandLineOutcome.Run, r.Outcome);
        // Compares two separate instances, so it relies on DesktopOptions having value equality.
        // The size and scene are pinned as literals below, because this line alone would still
        // pass if a default changed.
        Assert.Equal(new DesktopOptions(), r.Options);
        Assert.Equal((540, 960), (r.Options.WindowWidth, r.Options.WindowHeight));
        Assert.Equal(StartScene.Title, r.Options.Scene);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Mixes the argument forms: --cloud-dir carries its value after an equals sign,
        // --fullscreen takes none, and the others read the next argument. The -7 starts with a
        // dash but must be taken as the seed's value, not as an option.
        var r = CommandLine.Parse(["--data-dir", "/d", "--cloud-dir=/c", "--scene", "battle", "--frames", "300",
            "--screenshot", "/tmp/s.png", "--window", "800x600", "--fullscreen", "--seed", "-7"]);
        Assert.Equal(CommandLineOutcome.Run, r.Outcome);
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/d",
            CloudDir = "/c",
            Scene = StartScene.Battle,
            Frames = 300,
            ScreenshotPath = "/tmp/s.png",
            WindowWidth = 800,
            WindowHeight = 600,
            FullScreen = true,
            Seed = -7,
        }, r.Options);
    }

    [Theory]
    [InlineData("--scene", "gallery")]
    [InlineData("--scene=title")]
    [InlineData("--contact-sheet", "/tmp/sheet.png")]
    public void TheHiddenGalleryAndTheInlineFormAreAccepted(params string[] args) =>
        Assert.Equal(CommandLineOutcome.Run, CommandLine.Parse(args).Outcome);

    /// <summary>
    /// The seconds default to 20 and --bench-seconds replaces them, while --bench-memory counts in
    /// minutes: 10 becomes 10 × 60 = 600. Setting --frames or --window beside a benchmark leaves
    /// its seconds alone.
    /// </summary>
    [Theory]
    [InlineData(BenchKind.Frame, 20, "--bench")]
    [InlineData(BenchKind.Frame, 5, "--bench", "--bench-seconds", "5")]
    [InlineData(BenchKind.Memory, 600, "--bench-memory", "10")]
    [InlineData(BenchKind.Start, 20, "--bench-start")]
    [InlineData(BenchKind.Play, 20, "--bench-play", "--frames", "900")]
    [InlineData(BenchKind.Hello, 20, "--bench-hello", "--window", "800x600")]
    public void TheBenchmarksAreChosenOnTheCommandLine(BenchKind kind, int seconds, params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.Equal(CommandLineOutcome.Run, r.Outcome);
        Assert.Equal((kind, seconds), (r.Options.Bench, r.Options.BenchSeconds));
    }

    /// <summary>
    /// The last row shows that help wins even when a valid option stands before it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "5", "--help")]
    public void HelpExitsWithZero(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.Equal(CommandLineOutcome.Help, r.Outcome);
        Assert.Equal(0, r.ExitCode);
    }

    /// <summary>
    /// Some rows are refused for their range and not their form: 99999999999 overflows an int,
    /// 20x20 is too small, 800x99999 too tall and 2000 too long for the memory run. A flag given a
    /// value, such as --fullscreen=yes, is an error too, as is an empty data folder.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("battle")]
    [InlineData("--scene")]
    [InlineData("--scene", "options")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "12x")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--window", "800")]
    [InlineData("--window", "0x600")]
    [InlineData("--window", "20x20")]
    [InlineData("--window", "800x99999")]
    [InlineData("--window", "x600")]
    [InlineData("--seed", "abc")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot")]
    [InlineData("--contact-sheet")]
    [InlineData("--fullscreen=yes")]
    [InlineData("--bench=1")]
    [InlineData("--bench-seconds", "0")]
    [InlineData("--bench-memory")]
    [InlineData("--bench-memory", "2000")]
    public void MalformedCommandLinesExitWithTwo(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.Equal(CommandLineOutcome.Error, r.Outcome);
        Assert.Equal(2, r.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(r.Error));
    }

    [Fact]
    public void UsageNamesEveryPublicOptionButNotTheGallery()
    {
        // This list is kept by hand: a new public option is covered only once it is added here.
        foreach (var o in new[] { "--data-dir", "--cloud-dir", "--scene", "--frames", "--screenshot", "--window", "--fullscreen", "--seed", "--help" })
            Assert.Contains(o, CommandLine.Usage);
        Assert.DoesNotContain("gallery", CommandLine.Usage);
    }
}
