/*
 * Picks one harness by the exact first argument and hands it the rest, or passes the whole command
 * line to BenchmarkDotNet when none matches.
 */
using BenchmarkDotNet.Running;

namespace Zentaru.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "battle")
        {
            // Parsed with a decimal point whatever the system culture; text that is not a number
            // throws.
            BattleHarness.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5);
            return;
        }
        if (args.Length > 0 && args[0] == "pictures")
        {
            PictureAlloc.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "audio-report")
        {
            AudioReport.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "music-cost")
        {
            MusicCost.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
