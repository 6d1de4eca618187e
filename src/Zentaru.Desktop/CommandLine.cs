/*
 * Turns the argument list into an immutable options record and a verdict: run, show help or report
 * an error. Parse walks the arguments once from left to right, starting from the record's defaults
 * and replacing the record with a changed copy for each option it accepts. It stops at the first
 * bad option or request for help, so the result then carries only what was read before that point.
 * Parsing only checks the form of values: it opens no file or folder and starts nothing.
 */
using System.Globalization;
using Zentaru.Desktop.Bench;

namespace Zentaru.Desktop;

public enum StartScene
{
    Title,
    Battle,
    Gallery,
}

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Null means the option was not given; Parse turns down blank folder names, so a value it sets
    /// has visible text in it.
    /// </summary>
    public string? DataDir { get; init; }
    public string? CloudDir { get; init; }
    public StartScene Scene { get; init; } = StartScene.Title;
    /// <summary>Quit after this many frames, stepping as fast as possible; null runs until closed.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// The default size is repeated in the usage text, as is the default of the bench seconds, so a
    /// change here needs the same change there.
    /// </summary>
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool FullScreen { get; init; }
    /// <summary>
    /// Null when no seed was asked for, which keeps 0 and negative numbers usable as real seeds.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>Write a sample sheet of the game's pictures to this PNG and quit without a window.</summary>
    public string? ContactSheetPath { get; init; }
    /// <summary>Write the application icon (PNGs, .ico, .icns) into this folder and quit without a window.</summary>
    public string? IconFolder { get; init; }
    /// <summary>A benchmark to run in a temporary data folder instead of the player's game.</summary>
    public BenchKind Bench { get; init; }
    /// <summary>Length of each phase of the frame benchmark, or of the memory benchmark's play, in seconds.</summary>
    public int BenchSeconds { get; init; } = 20;
}

public enum CommandLineOutcome
{
    Run,
    Help,
    Error,
}

/// <summary>
/// Parse fills Error only together with the Error outcome; for Run and Help it stays null.
/// </summary>
public sealed record CommandLineResult(CommandLineOutcome Outcome, DesktopOptions Options, string? Error = null)
{
    /// <summary>The process exit status when the game does not run: 0 for help, 2 for a bad command line.</summary>
    public int ExitCode => Outcome switch
    {
        CommandLineOutcome.Help => 0,
        CommandLineOutcome.Error => 2,
        _ => 0,
    };
}

public static class CommandLine
{
    /// <summary>
    /// Plain text that nothing ties to the switch in Parse, so an option added, renamed or given
    /// another default there must be edited here by hand.
    /// </summary>
    public const string Usage =
        """
        Usage: Zentaru [options]

          --data-dir PATH      folder for the save, its backup and the local cloud
          --cloud-dir PATH     backup folder, overriding the one chosen in the game
          --scene title|battle first scene (default: title)
          --frames N           quit after N frames, stepping as fast as possible
          --screenshot PATH    save the last frame as PNG before quitting
          --window WxH         window size in pixels (default: 540x960)
          --fullscreen         start in borderless full screen
          --seed N             fixed random seed
          --contact-sheet PATH write a sample sheet of the game's pictures and quit
          --write-icons DIR    write the application icon (PNG, .ico, .icns) and quit
          --bench              measure a busy battle against an empty frame (temporary data folder)
          --bench-seconds N    length of each --bench phase (default 20)
          --bench-memory MIN   resident memory over MIN minutes of busy play
          --bench-start        time from process start to the first battle frame
          --bench-hello        time from process start to the first frame of an empty window
          --bench-play         the busy play of --bench-memory, unmeasured (for --frames and --screenshot)
          --help               show this text
        """;

    /// <summary>Largest window edge accepted; anything bigger is a typo, not a monitor.</summary>
    public const int MaxWindowEdge = 16384;

    public const int MinWindowEdge = 64;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Each accepted option replaces this record with a copy, so when an option is repeated the
        // last one wins.
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits "--name=value" at the first equals sign, so "--data-dir=/a=b" gives the value
            // "/a=b". Requiring a position above 2 leaves "--=x" whole, and it ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Gives the inline value if there is one, otherwise takes the next argument and moves
            // the loop index past it. Call it once per option, since a second call would swallow
            // another argument. The next argument is taken whatever it looks like, which lets
            // "--seed -5" work; null means the list has ended.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }

            CommandLineResult Fail(string message) => new(CommandLineOutcome.Error, o, message);

            switch (name)
            {
                case "--help":
                case "-h":
                    if (inline != null) return Fail($"{name} takes no value");
                    // Returns at once, so later arguments are not checked: "--help --nonsense"
                    // shows help, while "--nonsense --help" is an error.
                    return new CommandLineResult(CommandLineOutcome.Help, o);
                case "--fullscreen":
                    if (inline != null) return Fail($"{name} takes no value");
                    o = o with { FullScreen = true };
                    break;
                case "--bench":
                case "--bench-start":
                case "--bench-hello":
                case "--bench-play":
                    if (inline != null) return Fail($"{name} takes no value");
                    // These switches and --bench-memory all set the one Bench property, so only
                    // the last of them on the line takes effect.
                    o = o with
                    {
                        Bench = name switch
                        {
                            "--bench" => BenchKind.Frame,
                            "--bench-start" => BenchKind.Start,
                            "--bench-play" => BenchKind.Play,
                            _ => BenchKind.Hello,
                        },
                    };
                    break;
                case "--bench-seconds":
                {
                    var v = Value();
                    // The upper limit is one day, 86400 seconds.
                    if (!TryPositive(v, out int n) || n > 24 * 3600) return Fail($"--bench-seconds needs a positive whole number, not '{v}'");
                    o = o with { BenchSeconds = n };
                    break;
                }
                case "--bench-memory":
                {
                    var v = Value();
                    if (!TryPositive(v, out int n) || n > 24 * 60) return Fail($"--bench-memory needs a whole number of minutes, not '{v}'");
                    // Minutes are stored as seconds in the property that --bench-seconds also
                    // writes: "--bench-memory 5" gives 300, and a later "--bench-seconds 30" would
                    // cut that to 30. The limit of 1440 minutes comes to the same day.
                    o = o with { Bench = BenchKind.Memory, BenchSeconds = n * 60 };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    // Catches both a missing value, which is null, and an empty one, as in
                    // "--data-dir=".
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--data-dir needs a folder");
                    o = o with { DataDir = v };
                    break;
                }
                case "--cloud-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--cloud-dir needs a folder");
                    o = o with { CloudDir = v };
                    break;
                }
                case "--contact-sheet":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--contact-sheet needs a file name");
                    o = o with { ContactSheetPath = v };
                    break;
                }
                case "--write-icons":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--write-icons needs a folder");
                    o = o with { IconFolder = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--screenshot needs a file name");
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    // Nullable so that a missing or unknown word can be told from a real scene;
                    // the match is case-sensitive, so "Title" is refused.
                    StartScene? s = v switch
                    {
                        "title" => StartScene.Title,
                        "battle" => StartScene.Battle,
                        "gallery" => StartScene.Gallery,
                        _ => null,
                    };
                    if (s == null) return Fail($"--scene must be title or battle, not '{v}'");
                    o = o with { Scene = s.Value };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (!TryPositive(v, out int n)) return Fail($"--frames needs a positive whole number, not '{v}'");
                    o = o with { Frames = n };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    // Unlike the counts, a seed may be zero or carry a sign; text outside the int
                    // range fails here too.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                        return Fail($"--seed needs a whole number, not '{v}'");
                    o = o with { Seed = n };
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    if (!TryWindowSize(v, out int w, out int h))
                        return Fail($"--window needs WIDTHxHEIGHT between {MinWindowEdge} and {MaxWindowEdge}, not '{v}'");
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                }
                default:
                    return Fail($"unknown option '{arg}'");
            }
        }
        return new CommandLineResult(CommandLineOutcome.Run, o);
    }

    /// <summary>
    /// Accepts digits only: a sign, a space or a separator fails, as do null, zero and numbers too
    /// large for an int.
    /// </summary>
    private static bool TryPositive(string? s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0;

    /// <summary>
    /// Reads "540x960" by cutting at the first x in either case, here index 3, into 540 and 960.
    /// The sizes are meaningful only when it returns true, because a failure can leave one already
    /// set.
    /// </summary>
    private static bool TryWindowSize(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s == null) return false;
        int x = s.IndexOfAny(['x', 'X']);
        // Turns down text with no separator (-1) and text with no width before it (0), as in
        // "x960".
        if (x <= 0) return false;
        // A second separator stays in the height part, so "1x2x3" fails as a number. Both edges
        // may equal the limits.
        return TryPositive(s[..x], out w) && TryPositive(s[(x + 1)..], out h)
               && w is >= MinWindowEdge and <= MaxWindowEdge && h is >= MinWindowEdge and <= MaxWindowEdge;
    }
}
