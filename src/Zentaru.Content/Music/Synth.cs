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
/// knee is rounded off sample by sample (no memory, so the loop stays seamless).
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Highest sample a rendered clip reaches (−1.5 dBFS): the mixer above it keeps its own margin.</summary>
    public const float Ceiling = 0.84f;

    /// <summary>Where the rounding-off of peaks begins (−2.5 dBFS).</summary>
    public const float Knee = 0.75f;

    /// <summary>Renders the events into interleaved 16-bit stereo frames of exactly <paramref name="frames"/> frames.</summary>
    public static short[] Render(IReadOnlyList<NoteEvent> events, int frames, VoiceSettings settings, LoudnessTarget target, bool loop = true)
    {
        var (left, right) = Mix(events, frames, settings, loop, _ => true);
        Filter(left, right, loop);
        return Master(left, right, Gain(left, right, target), loop);
    }

    /// <summary>
    /// Only the voices <paramref name="part"/> accepts, at the level they have in the full mix: interleaved stereo
    /// floats at full scale ±1, for measuring the balance of the voices.
    /// </summary>
    public static float[] RenderPart(IReadOnlyList<NoteEvent> events, int frames, VoiceSettings settings, LoudnessTarget target,
        Func<Voice, bool> part, bool loop = true)
    {
        var (fullL, fullR) = Mix(events, frames, settings, loop, _ => true);
        Filter(fullL, fullR, loop);
        float gain = Gain(fullL, fullR, target);
        var (l, r) = Mix(events, frames, settings, loop, part);
        Filter(l, r, loop);
        var result = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            result[2 * i] = l[i] * gain;
            result[2 * i + 1] = r[i] * gain;
        }
        return result;
    }

    private static (float[] Left, float[] Right) Mix(IReadOnlyList<NoteEvent> events, int frames, VoiceSettings settings, bool loop, Func<Voice, bool> part)
    {
        var left = new float[frames];
        var right = new float[frames];
        var leadL = settings.Echo ? new float[frames] : left;
        var leadR = settings.Echo ? new float[frames] : right;
        foreach (var e in events)
        {
            if (!part(e.Voice)) continue;
            switch (e.Voice)
            {
                case Voice.Lead:
                    Pulse(leadL, leadR, e, settings.LeadDuty, settings.LeadVolume, settings.LeadPan, settings.Vibrato, settings.LeadAttack, settings.LeadRelease, loop);
                    break;
                case Voice.Harmony:
                    Pulse(left, right, e, settings.HarmonyDuty, settings.HarmonyVolume, settings.HarmonyPan, 0, 0.006f, 0.04f, loop);
                    break;
                case Voice.Bass:
                    Bass(left, right, e, settings.BassVolume, settings.BassBite, loop);
                    break;
                case Voice.Kick:
                    MixDrum(left, right, e, KickTable.Value, 0.5f * settings.DrumVolume, 1f, 1f, loop);
                    break;
                case Voice.Snare:
                    MixDrum(left, right, e, SnareTable.Value, 0.24f * settings.DrumVolume, 1f, 1f, loop);
                    break;
                case Voice.Hat:
                    MixDrum(left, right, e, HatTable.Value, 0.08f * settings.DrumVolume, 0.8f, 1.2f, loop);
                    break;
            }
        }
        if (settings.Echo)
        {
            // the melody answered from the other side, on the beat grid (a dotted eighth for the songs)
            int d = settings.EchoFrames > 0 ? settings.EchoFrames : (int)(SampleRate * 0.28f);
            for (int i = 0; i < frames; i++)
            {
                int a = Wrap(i - d, frames, loop), b = Wrap(i - 2 * d, frames, loop);
                float echoL = (a >= 0 ? leadR[a] * 0.28f : 0) + (b >= 0 ? leadL[b] * 0.12f : 0);
                float echoR = (a >= 0 ? leadL[a] * 0.28f : 0) + (b >= 0 ? leadR[b] * 0.12f : 0);
                left[i] += leadL[i] + echoL;
                right[i] += leadR[i] + echoR;
            }
        }
        return (left, right);
    }

    private static int Wrap(int i, int n, bool loop)
    {
        if (!loop) return i < 0 || i >= n ? -1 : i;
        i %= n;
        return i < 0 ? i + n : i;
    }

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Attack, a slight decay to 80 %, then a linear release after the note's end; stepped once a frame.</summary>
    private struct Envelope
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

    /// <summary>Walks the frames of a note from its start, round the loop when it rings past the end.</summary>
    private struct Cursor
    {
        private readonly int n;
        private readonly bool loop;
        private int i;

        public Cursor(int start, int n, bool loop)
        {
            this.n = n;
            this.loop = loop;
            i = loop ? ((start % n) + n) % n : start;
        }

        /// <summary>The next frame index, or −1 past the end of a one-shot.</summary>
        public int Next()
        {
            int at = i;
            if (++i >= n && loop) i = 0;
            return !loop && (at < 0 || at >= n) ? -1 : at;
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
    private static float PulseStep(ref float phase, float dt, float duty)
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

    private static void Pulse(float[] l, float[] r, NoteEvent e, float duty, float volume, float pan, float vibrato, float attack, float release, bool loop)
    {
        int n = l.Length;
        int total = e.Length + (int)(release * SampleRate);
        float f0 = Frequency(e.Midi);
        float phase = 0;
        float gl = volume * e.Velocity * (1 - pan), gr = volume * e.Velocity * pan;
        // vibrato: a 5.5 Hz sine kept as a rotating pair, so no sine is computed per frame
        float vs = 0, vc = 1, rs = MathF.Sin(MathF.Tau * 5.5f / SampleRate), rc = MathF.Cos(MathF.Tau * 5.5f / SampleRate);
        int vibratoStart = (int)(0.15f * SampleRate);
        float dc = 2f * duty - 1f;
        var env = new Envelope(e.Length, attack, release);
        var cursor = new Cursor(e.Start, n, loop);
        for (int t = 0; t < total; t++)
        {
            int i = cursor.Next();
            if (i < 0) break;
            float f = f0;
            if (vibrato > 0 && t > vibratoStart)
            {
                float ns = vs * rc + vc * rs;
                vc = vc * rc - vs * rs;
                vs = ns;
                f *= 1f + vibrato * 0.0145f * vs * Math.Min(1f, (t - vibratoStart) * (4f / SampleRate));
            }
            float v = PulseStep(ref phase, f / SampleRate, duty) - dc;
            float level = env.Next();
            l[i] += v * level * gl;
            r[i] += v * level * gr;
        }
    }

    /// <summary>
    /// A triangle for the body of the note with a softened 25 % pulse mixed in: its second and third harmonics
    /// carry the bass line where a small speaker has no low end.
    /// </summary>
    private static void Bass(float[] l, float[] r, NoteEvent e, float volume, float bite, bool loop)
    {
        int n = l.Length;
        float release = 0.03f;
        int total = e.Length + (int)(release * SampleRate);
        float dt = Frequency(e.Midi) / SampleRate;
        float phase = 0.25f; // the triangle starts at its zero crossing
        float pulsePhase = 0.125f; // the pulse starts halfway through its high part
        float soft = 0, smooth = 1f - MathF.Exp(-MathF.Tau * 1400f / SampleRate);
        const float duty = 0.25f, dc = 2f * duty - 1f;
        float g = volume * e.Velocity;
        var env = new Envelope(e.Length, 0.003f, release);
        var cursor = new Cursor(e.Start, n, loop);
        for (int t = 0; t < total; t++)
        {
            int i = cursor.Next();
            if (i < 0) break;
            float tri = phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            soft += smooth * (PulseStep(ref pulsePhase, dt, duty) - dc - soft);
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            float v = (1f - bite) * tri + bite * soft;
            float level = env.Next() * g;
            l[i] += v * level;
            r[i] += v * level;
        }
    }

    // Drum hits are the same every time, so each is rendered once into a table and mixed in.
    private static readonly Lazy<float[]> KickTable = new(() =>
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

    private static readonly Lazy<float[]> SnareTable = new(() =>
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

    private static readonly Lazy<float[]> HatTable = new(() =>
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

    private static void MixDrum(float[] l, float[] r, NoteEvent e, float[] table, float volume, float panL, float panR, bool loop)
    {
        float g = volume * e.Velocity;
        var cursor = new Cursor(e.Start, l.Length, loop);
        for (int t = 0; t < table.Length; t++)
        {
            int i = cursor.Next();
            if (i < 0) break;
            float v = table[t] * g;
            l[i] += v * panL;
            r[i] += v * panR;
        }
    }

    /// <summary>Gentle low-pass in place; the filter is primed with the loop's own end.</summary>
    private static void Filter(float[] l, float[] r, bool loop)
    {
        int n = l.Length;
        const float a = 0.55f; // one-pole low-pass around 7 kHz
        float yl = 0, yr = 0;
        int prime = loop ? Math.Min(n, 8192) : 0;
        for (int k = n - prime; k < n; k++)
        {
            yl += a * (l[k] - yl);
            yr += a * (r[k] - yr);
        }
        for (int i = 0; i < n; i++)
        {
            yl += a * (l[i] - yl);
            yr += a * (r[i] - yr);
            l[i] = yl;
            r[i] = yr;
        }
    }

    /// <summary>The gain that brings the mix to its loudness target.</summary>
    private static float Gain(float[] l, float[] r, LoudnessTarget target)
    {
        float[][] channels = { l, r };
        double lufs = target.Momentary ? Loudness.MomentaryMax(channels, SampleRate) : Loudness.Integrated(channels, SampleRate);
        return double.IsFinite(lufs) ? (float)Math.Pow(10, (target.Lufs - lufs) / 20) : 1f;
    }

    /// <summary>Rounds a sample above the knee off towards the ceiling; the same input always gives the same output.</summary>
    public static float SoftClip(float x)
    {
        float a = Math.Abs(x);
        if (a <= Knee) return x;
        float y = Knee + (Ceiling - Knee) * MathF.Tanh((a - Knee) / (Ceiling - Knee));
        return x < 0 ? -y : y;
    }

    /// <summary>Gain, peaks rounded off, then 16-bit.</summary>
    private static short[] Master(float[] outL, float[] outR, float gain, bool loop)
    {
        int n = outL.Length;
        // a one-shot ends in a short fade so that it never stops on a click
        int fade = loop ? 0 : Math.Min(n, 256);
        var pcm = new short[n * 2];
        for (int i = 0; i < n; i++)
        {
            float g = gain * (i >= n - fade ? (n - 1 - i) / (float)fade : 1f);
            pcm[2 * i] = (short)MathF.Round(SoftClip(outL[i] * g) * 32767f);
            pcm[2 * i + 1] = (short)MathF.Round(SoftClip(outR[i] * g) * 32767f);
        }
        return pcm;
    }
}
