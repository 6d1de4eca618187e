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

/// <summary>Per-song sound settings of the voices.</summary>
public sealed record VoiceSettings(float LeadDuty = 0.25f, float HarmonyDuty = 0.125f, float LeadVolume = 0.17f,
    float HarmonyVolume = 0.08f, float BassVolume = 0.3f, float DrumVolume = 1f, float Vibrato = 0.2f, bool Echo = false,
    float LeadRelease = 0.05f, float LeadAttack = 0.004f);

/// <summary>
/// A small chiptune synthesiser: band-limited pulse waves for melody and harmony, a triangle bass and noise and
/// sine drums. A song is rendered as a loop: sound that rings past the end is folded back onto the start and the
/// output filter runs round the loop, so the last frame flows straight into the first.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Renders the events into interleaved 16-bit stereo frames of exactly <paramref name="frames"/> frames.</summary>
    public static short[] RenderLoop(IReadOnlyList<NoteEvent> events, int frames, VoiceSettings settings, bool loop = true)
    {
        var (left, right) = Mix(events, frames, settings, loop, _ => true);
        var (outL, outR) = Filter(left, right, loop);
        return Master(outL, outR, PeakGain(outL, outR), loop);
    }

    /// <summary>
    /// Only the voices <paramref name="part"/> accepts, at the level they have in the full mix: interleaved stereo
    /// floats at full scale ±1, for measuring the balance of the voices.
    /// </summary>
    public static float[] RenderPart(IReadOnlyList<NoteEvent> events, int frames, VoiceSettings settings, Func<Voice, bool> part, bool loop = true)
    {
        var (fullL, fullR) = Mix(events, frames, settings, loop, _ => true);
        (fullL, fullR) = Filter(fullL, fullR, loop);
        float gain = PeakGain(fullL, fullR);
        var (l, r) = Mix(events, frames, settings, loop, part);
        (l, r) = Filter(l, r, loop);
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
                    Pulse(leadL, leadR, e, settings.LeadDuty, settings.LeadVolume, 0.58f, settings.Vibrato, settings.LeadAttack, settings.LeadRelease, loop);
                    break;
                case Voice.Harmony:
                    Pulse(left, right, e, settings.HarmonyDuty, settings.HarmonyVolume, 0.38f, 0, 0.006f, 0.04f, loop);
                    break;
                case Voice.Bass:
                    Triangle(left, right, e, settings.BassVolume, loop);
                    break;
                case Voice.Kick:
                    MixDrum(left, right, e, KickTable.Value, 0.55f * settings.DrumVolume, 1f, 1f, loop);
                    break;
                case Voice.Snare:
                    MixDrum(left, right, e, SnareTable.Value, 0.22f * settings.DrumVolume, 1f, 1f, loop);
                    break;
                case Voice.Hat:
                    MixDrum(left, right, e, HatTable.Value, 0.07f * settings.DrumVolume, 0.8f, 1.2f, loop);
                    break;
            }
        }
        if (settings.Echo)
        {
            // a dotted-eighth style echo of the melody, taken round the loop
            int d = Math.Max(1, (int)(SampleRate * 0.28f));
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
            float dt = f / SampleRate;
            float v = phase < duty ? 1f : -1f;
            v += PolyBlep(phase, dt);
            float p2 = phase - duty;
            if (p2 < 0) p2 += 1f;
            v -= PolyBlep(p2, dt);
            v -= dc;
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            float level = env.Next();
            l[i] += v * level * gl;
            r[i] += v * level * gr;
        }
    }

    private static void Triangle(float[] l, float[] r, NoteEvent e, float volume, bool loop)
    {
        int n = l.Length;
        float release = 0.03f;
        int total = e.Length + (int)(release * SampleRate);
        float dt = Frequency(e.Midi) / SampleRate;
        float phase = 0.25f; // start at the zero crossing
        float g = volume * e.Velocity;
        var env = new Envelope(e.Length, 0.003f, release);
        var cursor = new Cursor(e.Start, n, loop);
        for (int t = 0; t < total; t++)
        {
            int i = cursor.Next();
            if (i < 0) break;
            float v = phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            float level = env.Next() * g;
            l[i] += v * level;
            r[i] += v * level;
        }
    }

    // Drum hits are the same every time, so each is rendered once into a table and mixed in.
    private static readonly Lazy<float[]> KickTable = new(() =>
    {
        int total = (int)(0.22f * SampleRate);
        var table = new float[total];
        float phase = 0;
        for (int t = 0; t < total; t++)
        {
            float s = t / (float)SampleRate;
            float f = 45f + 110f * MathF.Exp(-s * 30f);
            phase += f / SampleRate;
            float env = MathF.Exp(-s * 14f) * Math.Min(1f, s * 800f) * (1f - t / (float)total);
            table[t] = MathF.Sin(MathF.Tau * phase) * env;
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

    /// <summary>Gentle low-pass; the filter is primed with the loop's own end.</summary>
    private static (float[] Left, float[] Right) Filter(float[] l, float[] r, bool loop)
    {
        int n = l.Length;
        var outL = new float[n];
        var outR = new float[n];
        const float a = 0.55f; // one-pole low-pass around 7 kHz
        float yl = 0, yr = 0;
        int prime = loop ? Math.Min(n, 8192) : 0;
        for (int k = -prime; k < n; k++)
        {
            int i = k < 0 ? n + k : k;
            yl += a * (l[i] - yl);
            yr += a * (r[i] - yr);
            if (k >= 0)
            {
                outL[i] = yl;
                outR[i] = yr;
            }
        }
        return (outL, outR);
    }

    /// <summary>The gain that levels the mix to a safe peak.</summary>
    private static float PeakGain(float[] outL, float[] outR)
    {
        int n = outL.Length;
        float peak = 1e-6f;
        for (int i = 0; i < n; i++) peak = Math.Max(peak, Math.Max(Math.Abs(outL[i]), Math.Abs(outR[i])));
        return Math.Min(1.6f, 0.86f / peak);
    }

    /// <summary>Gain, then 16-bit.</summary>
    private static short[] Master(float[] outL, float[] outR, float gain, bool loop)
    {
        int n = outL.Length;
        // a one-shot ends in a short fade so that it never stops on a click
        int fade = loop ? 0 : Math.Min(n, 256);
        var pcm = new short[n * 2];
        for (int i = 0; i < n; i++)
        {
            float g = gain * (i >= n - fade ? (n - 1 - i) / (float)fade : 1f);
            pcm[2 * i] = (short)Math.Clamp(MathF.Round(outL[i] * g * 32767f), -32767, 32767);
            pcm[2 * i + 1] = (short)Math.Clamp(MathF.Round(outR[i] * g * 32767f), -32767, 32767);
        }
        return pcm;
    }
}
