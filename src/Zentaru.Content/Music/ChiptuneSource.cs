using System.Collections.Concurrent;
using System.Globalization;
using Zentaru.Engine.Audio;

namespace Zentaru.Content.Music;

/// <summary>
/// The game's music and sound effects by resource path: "Sound/bgm" + n is track n, "Sound/se_…" the short
/// effects; unknown paths give null. An effect is rendered once, on first request, and kept. A track is a
/// streamed clip, synthesised as it plays: it is handed out at once with its length, and its stream is made
/// ready on a background thread (one pass over the loop finds its gain); a player starts it when it is. A track
/// holds only its notes and the state of its first frame, so every one asked for is kept and handed out again.
/// Safe to call from any thread.
/// </summary>
public sealed class ChiptuneSource : IAudioClipSource
{
    public const string BgmPrefix = "Sound/bgm";

    /// <summary>Integrated loudness of every track, so that changing track never changes the volume.</summary>
    public const double MusicLufs = -16;

    public static readonly string[] EffectNames = { "Sound/se_tap", "Sound/se_hit", "Sound/se_coin", "Sound/se_win", "Sound/se_lose", "Sound/se_button" };

    private readonly int trackCount;
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> effects = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly AudioClip?[] tracks;
    private readonly Task renderAfter;

    /// <param name="trackCount">How many tracks the music list names (its entries minus the random label).</param>
    /// <param name="renderAfter">
    /// Tracks asked for before this completes are made ready once it has (a start-up keeps its cores for the first
    /// frame; the sound device is not open before it anyway); by default they are made ready at once.
    /// </param>
    public ChiptuneSource(int trackCount, Task? renderAfter = null)
    {
        this.trackCount = Math.Clamp(trackCount, 0, Composer.Songs.Length);
        tracks = new AudioClip?[this.trackCount + 1];
        this.renderAfter = renderAfter ?? Task.CompletedTask;
    }

    public int TrackCount => trackCount;

    public AudioClip? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int n = TrackNumber(path);
        if (n > 0) return Track(n);
        if (Array.IndexOf(EffectNames, path) < 0) return null;
        // one render per effect: a caller that asks while it is being rendered waits for that render
        return effects.GetOrAdd(path, p => new Lazy<AudioClip>(() => SoundEffects.Render(p)!)).Value;
    }

    private AudioClip Track(int n)
    {
        lock (gate)
        {
            if (tracks[n] is { } clip) return clip;
            var song = Composer.Songs[n - 1];
            var stream = renderAfter.ContinueWith<IAudioStream>(_ =>
            {
                Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
                return Stream(n);
            }, CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
            return tracks[n] = new AudioClip(BgmPrefix + n, Composer.LoopFrames(song), Synth.SampleRate, 2, stream, loopStartFrame: 0);
        }
    }

    /// <summary>n for "Sound/bgm" + n with 1 ≤ n ≤ the track count, else 0.</summary>
    private int TrackNumber(string path) =>
        path.StartsWith(BgmPrefix, StringComparison.Ordinal)
        && int.TryParse(path.AsSpan(BgmPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
        && n >= 1 && n <= trackCount ? n : 0;

    /// <summary>The stream of track n (1-based), its gain found: a seamless loop that starts again at frame 0.</summary>
    public static SynthStream Stream(int n)
    {
        var song = Composer.Songs[n - 1];
        return SynthStream.Prepare(Composer.Compose(song), Composer.LoopFrames(song), Settings(song), new LoudnessTarget(MusicLufs));
    }

    /// <summary>Track n (1-based) as a whole clip: its stream read over one loop.</summary>
    public static AudioClip RenderTrack(string name, int n) => new(name, Stream(n).ReadAll(), Synth.SampleRate, 2, loopStartFrame: 0);

    /// <summary>The voices of track n that <paramref name="part"/> accepts, at their level in the full mix (stereo floats).</summary>
    public static float[] RenderTrackPart(int n, Func<Voice, bool> part)
    {
        var song = Composer.Songs[n - 1];
        return Synth.RenderPart(Composer.Compose(song), Composer.LoopFrames(song), Settings(song), new LoudnessTarget(MusicLufs), part);
    }

    // the echo falls a dotted eighth (three sixteenths) behind, on the song's own beat
    private static VoiceSettings Settings(SongSpec song) => song.Voices with { EchoFrames = 3 * Composer.StepFrames(song) };
}

/// <summary>
/// The short effects over the music, centred, each at its own loudness against the music: the jingles of a won or
/// lost boss battle a little over it, the frequent small sounds well under it.
/// </summary>
public static class SoundEffects
{
    /// <summary>The loudest 400 ms of each effect, in LU against the music's integrated loudness.</summary>
    public static double LevelAgainstMusic(string path) => path switch
    {
        "Sound/se_win" or "Sound/se_lose" => 1,
        "Sound/se_hit" => -8,
        "Sound/se_button" => -10,
        "Sound/se_coin" => -10,
        "Sound/se_tap" => -12,
        _ => -10,
    };

    public static AudioClip? Render(string path)
    {
        int sr = Synth.SampleRate;
        var v = new VoiceSettings(LeadDuty: 0.25f, LeadVolume: 0.5f, HarmonyVolume: 0.3f, BassVolume: 0.6f, Vibrato: 0, LeadRelease: 0.03f,
            LeadPan: 0.5f, HarmonyPan: 0.5f);
        List<NoteEvent> notes;
        float seconds;
        switch (path)
        {
            case "Sound/se_tap":
                notes = new() { N(0, 0.03f, 88, Voice.Lead), N(0.02f, 0.03f, 95, Voice.Lead, 0.7f) };
                seconds = 0.09f;
                break;
            case "Sound/se_hit":
                notes = new() { N(0, 0.05f, 0, Voice.Snare), N(0, 0.05f, 0, Voice.Kick, 0.8f), N(0, 0.04f, 50, Voice.Bass, 0.7f) };
                seconds = 0.25f;
                break;
            case "Sound/se_coin":
                notes = new() { N(0, 0.06f, 83, Voice.Lead), N(0.06f, 0.14f, 88, Voice.Lead) };
                seconds = 0.26f;
                break;
            case "Sound/se_win":
                notes = new()
                {
                    N(0, 0.1f, 72, Voice.Lead), N(0.1f, 0.1f, 76, Voice.Lead), N(0.2f, 0.1f, 79, Voice.Lead), N(0.3f, 0.35f, 84, Voice.Lead),
                    N(0.3f, 0.35f, 79, Voice.Harmony), N(0, 0.6f, 48, Voice.Bass),
                };
                seconds = 0.75f;
                break;
            case "Sound/se_lose":
                notes = new()
                {
                    N(0, 0.16f, 67, Voice.Lead), N(0.16f, 0.16f, 63, Voice.Lead), N(0.32f, 0.16f, 60, Voice.Lead), N(0.48f, 0.3f, 55, Voice.Lead),
                    N(0, 0.75f, 43, Voice.Bass),
                };
                seconds = 0.9f;
                break;
            case "Sound/se_button":
                notes = new() { N(0, 0.025f, 84, Voice.Harmony) };
                seconds = 0.07f;
                break;
            default:
                return null;
        }
        var target = new LoudnessTarget(ChiptuneSource.MusicLufs + LevelAgainstMusic(path), Momentary: true);
        var pcm = Synth.Render(notes, (int)(seconds * sr), v, target, loop: false);
        return new AudioClip(path, pcm, sr, 2);
    }

    private static NoteEvent N(float at, float length, int midi, Voice voice, float velocity = 1f) =>
        new((int)(at * Synth.SampleRate), (int)(length * Synth.SampleRate), midi, voice, velocity);
}
