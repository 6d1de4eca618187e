using System.Globalization;
using Zentaru.Content;
using Zentaru.Desktop.Audio;
using Zentaru.Desktop.Bench;
using Zentaru.Engine.Audio;

namespace Zentaru.Benchmarks;

/// <summary>
/// What the music costs the thread that feeds the speaker: the mixer filled in the output's blocks of 1024 frames,
/// as the desktop fills them, with each track playing and with nothing playing, as thread CPU per second of audio
/// (and the share of one core). Several rounds, the median and the spread of each. <c>music-cost [SECONDS] [ROUNDS]</c>.
/// </summary>
public static class MusicCost
{
    private const int BlockFrames = 1024;

    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        double seconds = args.Length > 0 ? double.Parse(args[0], inv) : 20;
        int rounds = args.Length > 1 ? int.Parse(args[1], inv) : 5;
        var source = ContentSources.CreateAudio();
        var tracks = new List<AudioClip>();
        for (int n = 1; source.Load("Sound/bgm" + n) is { } clip; n++) tracks.Add(clip);
        while (!tracks.TrueForAll(t => t.IsReady)) Thread.Sleep(10);
        if (ProcessMeters.ThreadCpu == null)
        {
            Console.WriteLine("no thread CPU clock on this system");
            return;
        }

        var costs = new List<double>[tracks.Count + 1];
        for (int i = 0; i < costs.Length; i++) costs[i] = new List<double>();
        var starts = new List<double>();
        Cost(null, 1);
        foreach (var t in tracks) Cost(t, 1); // warm-up
        for (int r = 0; r < rounds; r++)
        {
            costs[0].Add(Cost(null, seconds));
            for (int i = 0; i < tracks.Count; i++) costs[i + 1].Add(Cost(tracks[i], seconds));
            foreach (var t in tracks) starts.Add(Start(t));
        }

        Console.WriteLine(string.Format(inv, "thread CPU per second of audio, blocks of {0} frames, {1} s a run, {2} rounds: median (min … max)", BlockFrames, seconds, rounds));
        double empty = Median(costs[0]);
        Console.WriteLine(string.Format(inv, "nothing playing  {0,8:F0} µs ({1:F0} … {2:F0})", empty, costs[0].Min(), costs[0].Max()));
        var music = new List<double>();
        for (int i = 0; i < tracks.Count; i++)
        {
            double m = Median(costs[i + 1]);
            music.Add(m - empty);
            Console.WriteLine(string.Format(inv, "{0,-15}  {1,8:F0} µs ({2:F0} … {3:F0}); the music itself {4,6:F0} µs = {5:F3} % of a core",
                tracks[i].Name, m, costs[i + 1].Min(), costs[i + 1].Max(), m - empty, (m - empty) / 1e4));
        }
        Console.WriteLine(string.Format(inv, "music over an empty mixer, mean of the tracks: {0:F0} µs per second of audio = {1:F3} % of a core",
            music.Average(), music.Average() / 1e4));
        Console.WriteLine(string.Format(inv, "starting a track (the call and its first block): median {0:F0} µs, most {1:F0} µs", Median(starts), starts.Max()));
    }

    /// <summary>Thread CPU in µs per second of audio for <paramref name="seconds"/> of the mixer with <paramref name="clip"/> playing.</summary>
    private static double Cost(AudioClip? clip, double seconds)
    {
        var mixer = new AudioMixer();
        if (clip != null) mixer.PlayMusic(clip, loop: true);
        var block = new short[2 * BlockFrames];
        int blocks = (int)(seconds * AudioMixer.SampleRate / BlockFrames);
        var before = ProcessMeters.ThreadCpu!.Value;
        for (int i = 0; i < blocks; i++) mixer.Render(block);
        var used = ProcessMeters.ThreadCpu!.Value - before;
        return used.TotalMicroseconds / (blocks * BlockFrames / (double)AudioMixer.SampleRate);
    }

    /// <summary>Thread CPU in µs of starting a track over another and mixing the first block of the change.</summary>
    private static double Start(AudioClip clip)
    {
        var mixer = new AudioMixer();
        var block = new short[2 * BlockFrames];
        mixer.Render(block);
        var before = ProcessMeters.ThreadCpu!.Value;
        mixer.PlayMusic(clip, loop: true);
        mixer.Render(block);
        return (ProcessMeters.ThreadCpu!.Value - before).TotalMicroseconds;
    }

    private static double Median(List<double> values)
    {
        var s = values.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
