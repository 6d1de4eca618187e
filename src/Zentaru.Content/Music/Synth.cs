namespace Zentaru.Content.Music;

public enum Voice
{
    Lead,
    Harmony,
    Bass,
    Kick,
    Snare,
    Hat,
}

/// <summary>One note (or drum hit) of a song, in frames.</summary>
public readonly record struct NoteEvent(int Start, int Length, int Midi, Voice Voice, float Velocity);

/// <summary>
/// Per-song sound settings of the voices. The volumes set the balance only: a rendered clip is brought to its
/// loudness target as a whole. Pans run from 0 (left) to 1 (right).
/// </summary>
public sealed record VoiceSettings(float LeadDuty = 0.25f, float HarmonyDuty = 0.125f, float LeadVolume = 0.34f,
    float HarmonyVolume = 0.24f, float BassVolume = 0.2f, float DrumVolume = 1f, float Vibrato = 0.2f, bool Echo = false,
    float LeadRelease = 0.05f, float LeadAttack = 0.004f, float BassBite = 0.45f, float LeadPan = 0.5f, float HarmonyPan = 0.38f,
    int EchoFrames = 0);

/// <summary>How loud a rendered clip is made: integrated loudness for music, the loudest 400 ms for a short effect.</summary>
public readonly record struct LoudnessTarget(double Lufs, bool Momentary = false);

/// <summary>
/// A small chiptune synthesiser: band-limited pulse waves for melody and harmony, a triangle bass with a pulse
/// edge so it still speaks on small speakers, and noise and sine drums. A song is rendered as a loop: sound that
/// rings past the end is folded back onto the start and the output filter runs round the loop, so the last frame
/// flows straight into the first. The mix is then brought to its loudness target, and the rare peak above the
/// knee is rounded off sample by sample (no memory, so the loop stays seamless). The sound is made a block at a
/// time by <see cref="SynthStream"/>; the array forms here are that stream read over one pass.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Highest sample a rendered clip reaches (−1.5 dBFS): the mixer above it keeps its own margin.</summary>
    public const float Ceiling = 0.84f;

    /// <summary>Where the rounding-off of peaks begins (−2.5 dBFS).</summary>
    public const float Knee = 0.75f;

    /// <summary>Renders the events into interleaved 16-bit stereo frames of exactly <paramref name="frames"/> frames.</summary>
    public static short[] Render(IReadOnlyList<NoteEvent> events, int frames, VoiceSettings settings, LoudnessTarget target, bool loop = true) =>
        SynthStream.Prepare(events, frames, settings, target, loop).ReadAll();

    /// <summary>
    /// Only the voices <paramref name="part"/> accepts, at the level they have in the full mix: interleaved stereo
    /// floats at full scale ±1, for measuring the balance of the voices.
    /// </summary>
    public static float[] RenderPart(IReadOnlyList<NoteEvent> events, int frames, VoiceSettings settings, LoudnessTarget target,
        Func<Voice, bool> part, bool loop = true)
    {
        var result = new float[frames * 2];
        using var cursor = SynthStream.Prepare(events, frames, settings, target, loop, part).Open();
        cursor.ReadFloat(result);
        return result;
    }

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Attack, a slight decay to 80 %, then a linear release after the note's end; stepped once a frame.</summary>
    internal struct Envelope
    {
        private readonly float attackStep, decayFactor, releaseStep;
        private readonly int length;
        private float attack, decay, release;
        private int t;

        public Envelope(int length, float attackSeconds, float releaseSeconds)
        {
            this.length = length;
            attackStep = attackSeconds <= 0 ? 1f : 1f / (attackSeconds * SampleRate);
            decayFactor = MathF.Exp(-8f / SampleRate);
            releaseStep = 1f / (releaseSeconds * SampleRate);
            attack = attackSeconds <= 0 ? 1f : 0f;
            decay = 1f;
            release = 1f;
            t = 0;
        }

        public float Next()
        {
            float level = attack * (0.8f + 0.2f * decay) * release;
            attack = Math.Min(1f, attack + attackStep);
            decay *= decayFactor;
            if (++t > length) release = Math.Max(0f, release - releaseStep);
            return level;
        }
    }

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>One frame of a band-limited pulse (±1, high for <paramref name="duty"/> of the cycle); advances the phase.</summary>
    internal static float PulseStep(ref float phase, float dt, float duty)
    {
        float v = phase < duty ? 1f : -1f;
        v += PolyBlep(phase, dt);
        float p2 = phase - duty;
        if (p2 < 0) p2 += 1f;
        v -= PolyBlep(p2, dt);
        phase += dt;
        if (phase >= 1f) phase -= 1f;
        return v;
    }

    internal static readonly Lazy<float[]> KickTable = new(() =>
    {
        // a short pitch drop that ends above the sub-bass, with a click on top for small speakers
        int total = (int)(0.18f * SampleRate);
        var table = new float[total];
        uint noise = 0x3C1Fu;
        float phase = 0;
        for (int t = 0; t < total; t++)
        {
            float s = t / (float)SampleRate;
            float f = 58f + 120f * MathF.Exp(-s * 32f);
            phase += f / SampleRate;
            float env = MathF.Exp(-s * 19f) * Math.Min(1f, s * 800f) * (1f - t / (float)total);
            float click = Noise(ref noise) * MathF.Exp(-s * 900f) * Math.Min(1f, s * 3000f) * 0.35f;
            table[t] = MathF.Sin(MathF.Tau * phase) * env + click;
        }
        return table;
    });

    internal static readonly Lazy<float[]> SnareTable = new(() =>
    {
        int total = (int)(0.18f * SampleRate);
        var table = new float[total];
        uint noise = 0x4A5Bu;
        float phase = 0, held = 0;
        for (int t = 0; t < total; t++)
        {
            float s = t / (float)SampleRate;
            if (t % 2 == 0) held = Noise(ref noise);
            phase += 190f / SampleRate;
            float tone = MathF.Sin(MathF.Tau * phase) * MathF.Exp(-s * 40f) * 0.6f;
            float env = MathF.Exp(-s * 22f) * Math.Min(1f, s * 1000f) * (1f - t / (float)total);
            table[t] = held * env + tone;
        }
        return table;
    });

    internal static readonly Lazy<float[]> HatTable = new(() =>
    {
        int total = (int)(0.05f * SampleRate);
        var table = new float[total];
        uint noise = 0x1D2Cu;
        float prev = 0;
        for (int t = 0; t < total; t++)
        {
            float s = t / (float)SampleRate;
            float x = Noise(ref noise);
            float hp = x - prev; // a crude high-pass keeps it thin
            prev = x;
            float env = MathF.Exp(-s * 80f) * Math.Min(1f, s * 2000f) * (1f - t / (float)total);
            table[t] = hp * 0.5f * env;
        }
        return table;
    });

    private static float Noise(ref uint lfsr)
    {
        uint bit = (lfsr ^ (lfsr >> 1)) & 1u;
        lfsr = (lfsr >> 1) | (bit << 14);
        return (lfsr & 1u) == 0 ? 1f : -1f;
    }

    /// <summary>Rounds a sample above the knee off towards the ceiling; the same input always gives the same output.</summary>
    public static float SoftClip(float x)
    {
        float a = Math.Abs(x);
        if (a <= Knee) return x;
        float y = Knee + (Ceiling - Knee) * MathF.Tanh((a - Knee) / (Ceiling - Knee));
        return x < 0 ? -y : y;
    }
}
