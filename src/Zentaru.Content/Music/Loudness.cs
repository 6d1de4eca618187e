namespace Zentaru.Content.Music;

/// <summary>A second-order IIR filter section in direct form I, in double precision.</summary>
public struct Biquad
{
    private readonly double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        this.b0 = b0;
        this.b1 = b1;
        this.b2 = b2;
        this.a1 = a1;
        this.a2 = a2;
        x1 = x2 = y1 = y2 = 0;
    }

    public readonly (double B0, double B1, double B2, double A1, double A2) Coefficients => (b0, b1, b2, a1, a2);

    public double Next(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>A high-pass from the analogue s² / (s² + s·w0/Q + w0²), warped so that <paramref name="f0"/> stays put.</summary>
    public static Biquad HighPass(double f0, double q, double sampleRate)
    {
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double a0 = 1 + k / q + k * k;
        return new Biquad(1 / a0, -2 / a0, 1 / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>A low-pass from the analogue w0² / (s² + s·w0/Q + w0²).</summary>
    public static Biquad LowPass(double f0, double q, double sampleRate)
    {
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double a0 = 1 + k / q + k * k;
        double kk = k * k / a0;
        return new Biquad(kk, 2 * kk, kk, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>
    /// A shelf from the analogue (vHigh·s² + vMid·s·w0/Q + w0²) / (s² + s·w0/Q + w0²): unity below
    /// <paramref name="f0"/>, <paramref name="vHigh"/> far above it, <paramref name="vMid"/> shaping the slope.
    /// </summary>
    public static Biquad HighShelf(double f0, double q, double vHigh, double vMid, double sampleRate)
    {
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double a0 = 1 + k / q + k * k;
        return new Biquad((vHigh + vMid * k / q + k * k) / a0, 2 * (k * k - vHigh) / a0, (vHigh - vMid * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }
}

/// <summary>
/// Loudness as a listener hears it, in LUFS: each channel through the K-weighting (a +4 dB shelf above about
/// 1.7 kHz, then a high-pass near 38 Hz), mean square over 400 ms blocks that overlap by 75 %, and for the
/// integrated figure the blocks gated twice: below −70 LUFS dropped, then below the mean of the rest − 10 LU.
/// </summary>
public static class Loudness
{
    public const double AbsoluteGate = -70;
    public const double RelativeGate = -10;
    public const double BlockSeconds = 0.4;

    /// <summary>Loudness of silence (no block above the gate).</summary>
    public const double Silence = double.NegativeInfinity;

    // the analogue prototypes of the weighting stages
    private const double ShelfF0 = 1681.974450955533, ShelfQ = 0.7071752369554196, ShelfGainDb = 3.999843853973347;
    private const double ShelfMidExponent = 0.4996667741545416;
    private const double HighPassF0 = 38.13547087602444, HighPassQ = 0.5003270373238773;

    public static Biquad Shelf(double sampleRate)
    {
        double vh = Math.Pow(10, ShelfGainDb / 20);
        return Biquad.HighShelf(ShelfF0, ShelfQ, vh, Math.Pow(vh, ShelfMidExponent), sampleRate);
    }

    /// <summary>The weighting's high-pass keeps a plain 1, −2, 1 numerator: the −0.691 dB offset is reckoned with it.</summary>
    public static Biquad HighPass(double sampleRate)
    {
        var (_, _, _, a1, a2) = Biquad.HighPass(HighPassF0, HighPassQ, sampleRate).Coefficients;
        return new Biquad(1, -2, 1, a1, a2);
    }

    /// <summary>Integrated loudness of interleaved samples at full scale ±1.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        Integrated(Planar(samples, channels), sampleRate);

    /// <summary>Integrated loudness of one array per channel.</summary>
    public static double Integrated(float[][] channels, int sampleRate) => Measure(channels, sampleRate).Integrated();

    public static double Integrated(ReadOnlySpan<short> samples, int channels, int sampleRate) =>
        Integrated(ToFloat(samples), channels, sampleRate);

    /// <summary>
    /// The loudest 400 ms block (the "momentary" loudness at its height); a sound shorter than a block is heard
    /// as one block with silence after it.
    /// </summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        MomentaryMax(Planar(samples, channels), sampleRate);

    public static double MomentaryMax(float[][] channels, int sampleRate) => Measure(channels, sampleRate).MomentaryMax();

    public static double MomentaryMax(ReadOnlySpan<short> samples, int channels, int sampleRate) =>
        MomentaryMax(ToFloat(samples), channels, sampleRate);

    public static double ToLufs(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : Silence;

    private static LoudnessMeter Measure(float[][] channels, int sampleRate)
    {
        var meter = new LoudnessMeter(channels.Length, sampleRate);
        for (int ch = 0; ch < channels.Length; ch++) meter.Add(ch, channels[ch]);
        return meter;
    }

    internal static double Integrated(List<double> blocks)
    {
        double absolutePower = Math.Pow(10, (AbsoluteGate + 0.691) / 10);
        double sum = 0;
        int count = 0;
        foreach (double p in blocks)
        {
            if (p <= absolutePower) continue;
            sum += p;
            count++;
        }
        if (count == 0) return Silence;
        double relativePower = sum / count * Math.Pow(10, RelativeGate / 10);
        sum = 0;
        count = 0;
        foreach (double p in blocks)
        {
            if (p <= absolutePower || p <= relativePower) continue;
            sum += p;
            count++;
        }
        return count == 0 ? Silence : ToLufs(sum / count);
    }

    private static float[][] Planar(ReadOnlySpan<float> samples, int channels)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        int frames = samples.Length / channels;
        var planar = new float[channels][];
        for (int ch = 0; ch < channels; ch++)
        {
            var c = planar[ch] = new float[frames];
            for (int i = 0; i < frames; i++) c[i] = samples[i * channels + ch];
        }
        return planar;
    }

    private static float[] ToFloat(ReadOnlySpan<short> samples)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) f[i] = samples[i] / 32768f;
        return f;
    }
}

/// <summary>
/// <see cref="Loudness"/> measured as the sound comes, a piece at a time, per channel: only the K-weighted sum of
/// each 100 ms step is kept, so a long track is measured without being held. The figures are those of the whole
/// sound at once, to the last bit, however it is cut into pieces.
/// </summary>
public sealed class LoudnessMeter
{
    private static readonly float[] Zeros = new float[256];
    private readonly Channel[] channels;
    private readonly int hop;

    public LoudnessMeter(int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        hop = (int)Math.Round(sampleRate * Loudness.BlockSeconds / 4);
        this.channels = new Channel[channels];
        for (int ch = 0; ch < channels; ch++) this.channels[ch] = new Channel(sampleRate);
    }

    /// <summary>The next samples of one channel, at full scale ±1.</summary>
    public void Add(int channel, ReadOnlySpan<float> samples) => channels[channel].Add(samples, hop);

    public double Integrated() => Loudness.Integrated(BlockPowers(padToBlock: false));

    /// <summary>The loudest 400 ms block; a sound shorter than a block is heard as one block with silence after it.</summary>
    public double MomentaryMax()
    {
        double max = 0;
        foreach (double p in BlockPowers(padToBlock: true)) max = Math.Max(max, p);
        return Loudness.ToLufs(max);
    }

    /// <summary>K-weighted mean square, summed over the channels, of every 400 ms block at 100 ms steps.</summary>
    private List<double> BlockPowers(bool padToBlock)
    {
        var steps = new List<double>[channels.Length];
        for (int ch = 0; ch < channels.Length; ch++)
        {
            var c = channels[ch];
            if (padToBlock && c.Fed < 4 * hop)
            {
                // the silence that fills a short sound out to one block, run through a copy of the weighting
                c = c.Copy();
                for (long left = 4L * hop - c.Fed; left > 0; left -= Zeros.Length) c.Add(Zeros.AsSpan(0, (int)Math.Min(left, Zeros.Length)), hop);
            }
            steps[ch] = c.Steps;
        }
        int hops = int.MaxValue;
        foreach (var s in steps) hops = Math.Min(hops, s.Count);
        // left and right weigh 1: the squares of each step summed over the channels in order
        var summed = new double[hops];
        for (int h = 0; h < hops; h++)
            foreach (var s in steps) summed[h] += s[h];
        var blocks = new List<double>(Math.Max(0, hops - 3));
        for (int h = 0; h + 4 <= hops; h++)
            blocks.Add((summed[h] + summed[h + 1] + summed[h + 2] + summed[h + 3]) / (4.0 * hop));
        return blocks;
    }

    private sealed class Channel
    {
        private Biquad shelf, highPass;
        private double acc;
        private int inStep;

        public Channel(double sampleRate)
        {
            shelf = Loudness.Shelf(sampleRate);
            highPass = Loudness.HighPass(sampleRate);
        }

        private Channel(Channel other)
        {
            shelf = other.shelf;
            highPass = other.highPass;
            acc = other.acc;
            inStep = other.inStep;
            Fed = other.Fed;
            Steps = new List<double>(other.Steps);
        }

        /// <summary>The squares of each whole 100 ms step so far; a step not yet complete is not counted.</summary>
        public List<double> Steps { get; } = new();

        public long Fed { get; private set; }

        public Channel Copy() => new(this);

        public void Add(ReadOnlySpan<float> samples, int hop)
        {
            foreach (float x in samples)
            {
                double y = highPass.Next(shelf.Next(x));
                acc += y * y;
                if (++inStep < hop) continue;
                Steps.Add(acc);
                acc = 0;
                inStep = 0;
            }
            Fed += samples.Length;
        }
    }
}
