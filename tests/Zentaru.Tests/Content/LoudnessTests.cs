/*
 * Checks loudness measurement against known figures: the coefficients of the two weighting
 * filters, the integrated loudness of tone programmes, the gating of quiet sound and the loudest
 * momentary block. Apart from the coefficient check and pure silence, the inputs come from Tone,
 * which builds interleaved stereo from pairs of seconds and peak level. The expected loudness can
 * then be read straight off the levels in those pairs.
 */
using Zentaru.Content.Music;

namespace Zentaru.Tests.Content;

public class LoudnessTests
{
    [Fact]
    public void The_weighting_filters_at_48_kHz_are_the_published_ones()
    {
        var shelf = Loudness.Shelf(48000).Coefficients;
        Assert.Equal(1.53512485958697, shelf.B0, 6);
        Assert.Equal(-2.69169618940638, shelf.B1, 6);
        Assert.Equal(1.19839281085285, shelf.B2, 6);
        Assert.Equal(-1.69065929318241, shelf.A1, 6);
        Assert.Equal(0.73248077421585, shelf.A2, 6);
        var hp = Loudness.HighPass(48000).Coefficients;
        Assert.Equal((1.0, -2.0, 1.0), (hp.B0, hp.B1, hp.B2));
        Assert.Equal(-1.99004745483398, hp.A1, 6);
        Assert.Equal(0.99007225036621, hp.A2, 6);
    }

    /// <summary>
    /// In the third programme a plain power average over the 80 s would read about -24.2, so -23.0
    /// comes out only if the -36 dB passages are gated away.
    /// </summary>
    public static TheoryData<(double Seconds, double PeakDbfs)[], double> Programmes => new()
    {
        // a steady tone reads its own level; quiet passages around loud ones are gated away
        { new[] { (20.0, -23.0) }, -23.0 },
        { new[] { (20.0, -33.0) }, -33.0 },
        { new[] { (10.0, -36.0), (60.0, -23.0), (10.0, -36.0) }, -23.0 },
        { new[] { (10.0, -72.0), (10.0, -36.0), (60.0, -23.0), (10.0, -36.0), (10.0, -72.0) }, -23.0 },
    };

    [Theory]
    [MemberData(nameof(Programmes))]
    public void Integrated_loudness_of_a_stereo_1_kHz_tone_programme((double Seconds, double PeakDbfs)[] parts, double expected)
    {
        // A sine's mean power lies 3 dB under its peak and two equal channels add those 3 dB back,
        // so the peak level is also the expected loudness. Two rates show that the filters follow
        // the sample rate.
        foreach (int rate in new[] { 48000, 44100 })
            Assert.Equal(expected, Loudness.Integrated(Tone(parts, rate), 2, rate), 1);
    }

    [Fact]
    public void Silence_and_sounds_under_the_absolute_gate_have_no_loudness()
    {
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[2 * 44100], 2, 44100));
        Assert.Equal(Loudness.Silence, Loudness.Integrated(Tone(new[] { (5.0, -75.0) }, 44100), 2, 44100));
    }

    [Fact]
    public void A_short_sound_is_heard_as_one_block_with_silence_after_it()
    {
        // 0.1 s of a tone spread over a 0.4 s block reads 6 dB under the tone
        var shortTone = Tone(new[] { (0.1, -20.0) }, 44100);
        Assert.Equal(-26.0, Loudness.MomentaryMax(shortTone, 2, 44100), 0);
        // Three seconds fill whole blocks, so nothing dilutes the tone.
        Assert.Equal(-20.0, Loudness.MomentaryMax(Tone(new[] { (3.0, -20.0) }, 44100), 2, 44100), 1);
    }

    /// <summary>
    /// The frame counter runs on across the parts, so the sine keeps its phase where the level
    /// changes.
    /// </summary>
    private static float[] Tone((double Seconds, double PeakDbfs)[] parts, int rate)
    {
        // Each part is truncated to whole frames just as in the loop below, so the array is filled
        // exactly.
        int total = parts.Sum(p => (int)(p.Seconds * rate));
        var s = new float[total * 2];
        int at = 0;
        foreach (var (seconds, db) in parts)
        {
            float a = (float)Math.Pow(10, db / 20);
            int n = (int)(seconds * rate);
            for (int i = 0; i < n; i++, at++)
                s[2 * at] = s[2 * at + 1] = a * MathF.Sin(MathF.Tau * 1000f * at / rate);
        }
        return s;
    }
}
