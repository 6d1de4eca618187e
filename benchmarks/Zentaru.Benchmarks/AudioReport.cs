/*
 * Renders the music tracks and effects to PCM, measures them and prints a series of tables to the
 * console. Run does this in one pass: the clips it renders first and the mean music loudness it
 * derives are reused by the effect sections below, so the sections can't be freely reordered.
 * Samples are interleaved, and the small helpers at the end turn them into floats, RMS, peaks and
 * decibels. The nested Output class plays clips through a new AudioMixer for each measurement, so
 * no mixer state carries over from one figure to the next.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Zentaru.Content.Music;
using Zentaru.Desktop.Audio;
using Zentaru.Engine.Audio;

namespace Zentaru.Benchmarks;

/// <summary>
/// Renders every track and effect and prints what the ear would notice: loudness, the balance of the voices,
/// the low end, how the effects sit on the music and whether they clip it, the start of each track and how much
/// distinct material a loop holds. <c>audio-report [--wav DIR] [--notes DIR]</c> also writes the clips as WAV
/// files and the notes of each track as CSV (start s, length s, midi, voice, velocity).
/// </summary>
public static class AudioReport
{
    private const int Rate = Synth.SampleRate;

    public static void Run(string[] args)
    {
        string? wavDir = null, notesDir = null;
        // A flag counts only when a value follows it, and the value is consumed with it; a flag at
        // the end of the line and unknown words are ignored.
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--wav" && i + 1 < args.Length) wavDir = args[++i];
            else if (args[i] == "--notes" && i + 1 < args.Length) notesDir = args[++i];
        }
        if (wavDir != null) Directory.CreateDirectory(wavDir);
        if (notesDir != null) Directory.CreateDirectory(notesDir);
        var inv = CultureInfo.InvariantCulture;
        // Code that formats without an explicit culture, such as the tuple texts in DistinctBars,
        // now also uses the invariant one. The setting stays in place after Run returns.
        CultureInfo.CurrentCulture = inv;

        int trackCount = Composer.Songs.Length;
        var tracks = new AudioClip[trackCount];
        var renderMs = new double[trackCount];
        // Tracks are numbered from 1 while the arrays start at 0, hence the n - 1 indexes
        // throughout.
        for (int n = 1; n <= trackCount; n++)
        {
            ChiptuneSource.RenderTrack("Sound/bgm" + n, n); // warm-up: the drum tables and the JIT
            var sw = Stopwatch.StartNew();
            // Only this second rendering is timed, and it is the one kept for the later sections.
            tracks[n - 1] = ChiptuneSource.RenderTrack("Sound/bgm" + n, n);
            renderMs[n - 1] = sw.Elapsed.TotalMilliseconds;
            if (wavDir != null) WriteWav(Path.Combine(wavDir, "bgm" + n + ".wav"), tracks[n - 1].Samples, 2);
        }

        Console.WriteLine("== Tracks ==");
        Console.WriteLine("track  name      loop s  render ms   LUFS   peak dBFS  lead/mix  harm/mix  bass/mix  drums/mix (dB RMS | LU)   <100 Hz %  HP200 loss dB (RMS | LU)  first frame | RMS 10 ms dBFS");
        var lufs = new double[trackCount];
        for (int n = 1; n <= trackCount; n++)
        {
            var clip = tracks[n - 1];
            var mix = ToFloat(clip.Samples);
            lufs[n - 1] = Loudness.Integrated(mix, 2, Rate);
            double mixRms = Rms(mix);
            var sb = new StringBuilder();
            sb.Append(string.Format(inv, "bgm{0}   {1,-8} {2,6:F1}  {3,8:F0}  {4,6:F1}  {5,8:F1}  ", n, Composer.Songs[n - 1].Name, clip.Seconds,
                renderMs[n - 1], lufs[n - 1], Db(Peak(mix))));
            foreach (var part in Parts)
            {
                var stem = ChiptuneSource.RenderTrackPart(n, part.Accepts);
                // Both figures are relative to the full mix: a stem with half the RMS of the mix
                // shows -6.0 dB. The second is the difference between the two integrated
                // loudnesses.
                sb.Append(string.Format(inv, "{0,5:F1}|{1,5:F1}  ", Db(Rms(stem) / mixRms), Loudness.Integrated(stem, 2, Rate) - lufs[n - 1]));
            }
            var hp = HighPass200(mix);
            // The HP200 loss is mix minus filtered mix, so a larger number means more of the track
            // lives below 200 Hz and would vanish on a small speaker. The spans count samples, not
            // frames: 2 samples are the first frame, left and right.
            sb.Append(string.Format(inv, "          {0,5:F1}      {1,5:F1} | {2,4:F1}             {3,6:F1} | {4,6:F1}", 100 * ShareBelow(mix, 100),
                Db(mixRms / Rms(hp)), lufs[n - 1] - Loudness.Integrated(hp, 2, Rate),
                Db(Peak(mix.AsSpan(0, 2))), Db(Rms(mix.AsSpan(0, 2 * (int)(0.010 * Rate))))));
            Console.WriteLine(sb.ToString());
        }
        Console.WriteLine();
        Console.WriteLine("start of each track as the speaker gets it (out of silence): first frame | RMS of the first 10 ms, dBFS");
        for (int n = 1; n <= trackCount; n++)
        {
            var start = ToFloat(Output.Start(tracks[n - 1], (int)(0.010 * Rate)));
            Console.WriteLine(string.Format(inv, "bgm{0}  {1,6:F1} | {2,6:F1}", n, Db(Peak(start.AsSpan(0, 2))), Db(Rms(start))));
        }
        Console.WriteLine(string.Format(inv, "loudness spread: {0:F1} … {1:F1} LUFS ({2:F1} LU); render {3:F0} … {4:F0} ms a track",
            lufs.Min(), lufs.Max(), lufs.Max() - lufs.Min(), renderMs.Min(), renderMs.Max()));
        // A plain average of the LUFS figures, not of the underlying power; the effect table
        // compares against it.
        double musicLufs = lufs.Average();

        Console.WriteLine();
        Console.WriteLine("== Material ==");
        Console.WriteLine("track  bars  distinct bars  distinct s  distinct melody bars  melody s  melody pitches");
        for (int n = 1; n <= trackCount; n++)
        {
            var song = Composer.Songs[n - 1];
            var events = Composer.Compose(song);
            // Four steps to a beat, so a bar of 4 beats is 16 steps long. The bar count below is
            // an integer division and drops an incomplete last bar.
            int barFrames = song.BeatsPerBar * 4 * Composer.StepFrames(song);
            int bars = Composer.LoopFrames(song) / barFrames;
            int all = DistinctBars(events, barFrames, bars, _ => true);
            int melody = DistinctBars(events, barFrames, bars, v => v == Voice.Lead);
            int pitches = events.Where(e => e.Voice == Voice.Lead).Select(e => e.Midi).Distinct().Count();
            // Event times are in frames; dividing by the sample rate as a double keeps the
            // fractions of a second.
            if (notesDir != null)
                File.WriteAllLines(Path.Combine(notesDir, "bgm" + n + ".csv"), events.Select(e =>
                    string.Format(inv, "{0:F4},{1:F4},{2},{3},{4:F2}", e.Start / (double)Rate, e.Length / (double)Rate, e.Midi, e.Voice, e.Velocity)));
            double barSeconds = barFrames / (double)Rate;
            Console.WriteLine(string.Format(inv, "bgm{0}   {1,4}  {2,13}  {3,10:F1}  {4,20}  {5,8:F1}  {6,14}", n, bars, all, all * barSeconds, melody,
                melody * barSeconds, pitches));
        }

        Console.WriteLine();
        Console.WriteLine("== Effects ==");
        Console.WriteLine(string.Format(inv, "music: mean integrated loudness {0:F1} LUFS", musicLufs));
        Console.WriteLine("effect        s     peak dBFS  momentary max LUFS  clip vs music LU  sent at vol 100 vs music LU  balance L-R dB");
        // Rendered once here, then shared by the three effect tables and the demo files.
        var effects = ChiptuneSource.EffectNames.Select(e => SoundEffects.Render(e)!).ToArray();
        foreach (var fx in effects)
        {
            var f = ToFloat(fx.Samples);
            double m = Loudness.MomentaryMax(f, fx.Channels, Rate);
            // Each side is its clip loudness plus its bus gain in dB. At volume 1 both gains are
            // 1, which adds 0 dB, so this equals the clip column for as long as the two gain
            // functions stay alike.
            double sent = m + Db(Output.EffectGain(fx.Name, 1f)) - (musicLufs + Db(Output.MusicGain(1f)));
            Console.WriteLine(string.Format(inv, "{0,-12} {1,5:F2}  {2,8:F1}  {3,18:F1}  {4,16:F1}  {5,27:F1}  {6,14:F1}", fx.Name.Replace("Sound/", ""), fx.Seconds,
                Db(Peak(f)), m, m - musicLufs, sent, Balance(f, fx.Channels)));
            if (wavDir != null) WriteWav(Path.Combine(wavDir, fx.Name.Replace("Sound/", "") + ".wav"), fx.Samples, fx.Channels);
        }

        Console.WriteLine();
        Console.WriteLine("effect level against the music as the volume setting moves (dB; 0 = as at volume 100):");
        Console.Write("volume      ");
        int[] volumes = { 10, 25, 50, 62, 75, 100 };
        foreach (int v in volumes) Console.Write(string.Format(inv, "{0,7}", v));
        Console.WriteLine();
        foreach (var fx in effects)
        {
            Console.Write(string.Format(inv, "{0,-12}", fx.Name.Replace("Sound/", "")));
            // The level at full volume is the zero point of the row. MusicGain is the divisor here
            // and below, so a volume of 0 would give no usable ratio.
            double at100 = Db(Output.EffectGain(fx.Name, 1f) / Output.MusicGain(1f));
            foreach (int v in volumes)
                Console.Write(string.Format(inv, "{0,7:F1}", Db(Output.EffectGain(fx.Name, v / 100f) / Output.MusicGain(v / 100f)) - at100));
            Console.WriteLine();
        }

        Console.WriteLine();
        Console.WriteLine("== Effects over music at volume 100 (start every 0.25 s through each loop) ==");
        Console.WriteLine("effect       start points over full scale   worst peak dBFS   output peak dBFS");
        foreach (var fx in effects)
        {
            int over = 0, total = 0;
            double worst = 0, worstOut = 0;
            foreach (var track in tracks)
            {
                int stepFrames = Rate / 4;
                // Only starts where the whole effect fits before the end of the track are tried;
                // the loop seam is not covered.
                for (int start = 0; start + fx.Frames <= track.Frames; start += stepFrames)
                {
                    var (sum, output) = Output.Mix(track, fx, start, 1f);
                    total++;
                    // Counts the plain sum before limiting, where 1.0 is full scale. The output
                    // peak is tracked separately, as its worst case may fall at another start
                    // point.
                    if (sum > 1.0) over++;
                    worst = Math.Max(worst, sum);
                    worstOut = Math.Max(worstOut, output);
                }
            }
            Console.WriteLine(string.Format(inv, "{0,-12} {1,12:F0} % of {2,5}         {3,12:F1}   {4,14:F1}", fx.Name.Replace("Sound/", ""), 100.0 * over / total, total,
                Db(worst), Db(worstOut)));
        }
        if (wavDir != null)
        {
            // First throws if no effect has this name. In the demo the effect enters after 2 s of
            // 5; in the track change the second track starts after 3 s of 6.
            var win = effects.First(e => e.Name == "Sound/se_win");
            var pcm = Output.Demo(tracks[0], win, Rate * 2, Rate * 5);
            WriteWav(Path.Combine(wavDir, "bgm1+se_win.wav"), pcm, 2);
            WriteWav(Path.Combine(wavDir, "bgm1-to-bgm2.wav"), Output.Change(tracks[0], tracks[1], Rate * 3, Rate * 6), 2);
        }
    }

    /// <summary>
    /// The stems measured in Run. Their order must match the lead, harm, bass and drums columns of
    /// its printed header.
    /// </summary>
    private static readonly (string Name, Func<Voice, bool> Accepts)[] Parts =
    {
        ("lead", v => v == Voice.Lead),
        ("harmony", v => v == Voice.Harmony),
        ("bass", v => v == Voice.Bass),
        ("drums", v => v is Voice.Kick or Voice.Snare or Voice.Hat),
    };

    /// <summary>
    /// How the game's sound reaches the speaker: the music and each effect (the game sends every effect at its
    /// full level) on buses that both follow the volume setting, summed in the mixer and held under its ceiling
    /// by the limiter.
    /// </summary>
    private static class Output
    {
        /// <summary>
        /// Linear in amplitude: a volume of 0.5 lowers the music by 6.0 dB.
        /// </summary>
        public static float MusicGain(float volume) => volume;

        /// <summary>
        /// The same curve as the music for each effect name, which keeps the effect-to-music ratio
        /// constant at any volume above 0.
        /// </summary>
        public static float EffectGain(string effect, float volume) => volume;

        /// <summary>The peak of the plain sum and of what the speaker gets, effect started at music frame <paramref name="start"/>.</summary>
        public static (double Sum, double Output) Mix(AudioClip music, AudioClip effect, int start, float volume)
        {
            // The cheap sum decides whether the mixer has to run at all. The music begins at the
            // start frame and the effect at 0, so exactly the overlap is measured.
            var (sum, _, _) = Render(music, start, effect, 0, effect.Frames, volume);
            if (sum <= AudioMixer.Ceiling) return (sum, sum); // under the ceiling the limiter leaves the sum alone
            // through the mixer, with the music running for a while before the effect comes in
            int lead = AudioMixer.SampleRate / 2;
            // Near the beginning of the track there is less music to lead in with: a start of 0
            // gives from = 0, and the effect enters together with the music.
            int from = Math.Max(0, start - lead);
            // The extra look-ahead frames let the end of the effect come out of the mixer, as far
            // as the music lasts.
            int frames = Math.Min(music.Frames - from, start - from + effect.Frames + AudioMixer.LookAhead);
            var piece = new AudioClip("piece", music.Samples.AsSpan(2 * from, 2 * frames).ToArray(), music.SampleRate, 2);
            var mixer = new AudioMixer { MusicVolume = MusicGain(volume), EffectVolume = EffectGain(effect.Name, volume) };
            mixer.PlayMusic(piece, loop: false);
            var pcm = new short[2 * frames];
            // Rendering exactly up to the start point before calling PlayEffect is what places the
            // effect at that frame; the next call continues from there.
            mixer.Render(pcm.AsSpan(0, 2 * (start - from)));
            mixer.PlayEffect(effect, 1f);
            mixer.Render(pcm.AsSpan(2 * (start - from)));
            double peak = 0;
            foreach (short s in pcm) peak = Math.Max(peak, Math.Abs(s / 32768.0));
            return (sum, peak);
        }

        /// <summary>The plain sum: <paramref name="frames"/> frames of music from <paramref name="musicStart"/>, the effect entering at <paramref name="effectAt"/>.</summary>
        public static (double Sum, double Output, short[] Pcm) Render(AudioClip music, int musicStart, AudioClip effect, int effectAt, int frames, float volume)
        {
            float mg = MusicGain(volume), eg = EffectGain(effect.Name, volume);
            var pcm = new short[frames * 2];
            double peak = 0;
            for (int i = 0; i < frames; i++)
            {
                // Wraps at the end of the track, so the music may be asked to run past its loop
                // point.
                int m = (musicStart + i) % music.Frames;
                int e = i - effectAt;
                for (int ch = 0; ch < 2; ch++)
                {
                    double x = music.Samples[2 * m + ch] / 32768.0 * mg;
                    // The effect is silent before its entry and after its last frame. Math.Min
                    // sends a mono effect to both sides: for the right side, ch = 1 becomes
                    // channel 0.
                    if (e >= 0 && e < effect.Frames) x += effect.Samples[e * effect.Channels + Math.Min(ch, effect.Channels - 1)] / 32768.0 * eg;
                    // Taken before the clamp, so the peak can exceed 1.0 and show by how much the
                    // sum overshoots; a sum of 1.2 is still stored as 32767.
                    peak = Math.Max(peak, Math.Abs(x));
                    pcm[2 * i + ch] = (short)Math.Clamp(Math.Round(x * 32767), -32767, 32767);
                }
            }
            return (peak, Math.Min(peak, 1.0), pcm);
        }

        /// <summary>A track from its start with the effect coming in at <paramref name="effectAt"/>, as the speaker gets it at volume 100.</summary>
        public static short[] Demo(AudioClip music, AudioClip effect, int effectAt, int frames)
        {
            var mixer = new AudioMixer();
            mixer.PlayMusic(music, loop: true);
            var pcm = new short[2 * frames];
            // The split at effectAt sets the entry of the effect, so PlayEffect has to stay
            // between the two calls.
            mixer.Render(pcm.AsSpan(0, 2 * effectAt));
            mixer.PlayEffect(effect, 1f);
            mixer.Render(pcm.AsSpan(2 * effectAt));
            return pcm;
        }

        /// <summary>One track from its start, changed for another at <paramref name="changeAt"/>.</summary>
        public static short[] Change(AudioClip from, AudioClip to, int changeAt, int frames)
        {
            var mixer = new AudioMixer();
            mixer.PlayMusic(from, loop: true);
            var pcm = new short[2 * frames];
            // The mixer has already played the first track up to here, so the change is heard as
            // it happens in mid-playback.
            mixer.Render(pcm.AsSpan(0, 2 * changeAt));
            mixer.PlayMusic(to, loop: true);
            mixer.Render(pcm.AsSpan(2 * changeAt));
            return pcm;
        }

        /// <summary>What the speaker gets in the first moments of a track started out of silence.</summary>
        public static short[] Start(AudioClip music, int frames)
        {
            var mixer = new AudioMixer();
            mixer.PlayMusic(music, loop: true);
            // Renders the look-ahead frames on top and cuts them off the front again, so the
            // result holds the requested number of frames, beginning with the music and not with
            // the limiter's delay.
            var pcm = new short[2 * (frames + AudioMixer.LookAhead)];
            mixer.Render(pcm);
            return pcm[(2 * AudioMixer.LookAhead)..];
        }
    }

    /// <summary>
    /// Counts the different bars among the events that the part filter accepts, by giving each bar
    /// a text signature and comparing the texts.
    /// </summary>
    private static int DistinctBars(List<NoteEvent> events, int barFrames, int bars, Func<Voice, bool> part)
    {
        var sigs = new string[bars];
        var byBar = new List<NoteEvent>[bars];
        for (int b = 0; b < bars; b++) byBar[b] = new List<NoteEvent>();
        // The check for a negative start matters because integer division rounds towards zero and
        // would put such an event in bar 0. Events past the last whole bar are dropped. A note
        // belongs to the bar it starts in, even if it rings on.
        foreach (var e in events)
            if (part(e.Voice) && e.Start >= 0 && e.Start / barFrames < bars) byBar[e.Start / barFrames].Add(e);
        // Starts are taken relative to the bar, so the same notes one bar later give the same
        // text, and sorting makes the order of the events irrelevant. The match is exact: one
        // different velocity makes a new bar.
        for (int b = 0; b < bars; b++)
            sigs[b] = string.Join(";", byBar[b].Select(e => (e.Start - b * barFrames, e.Length, e.Midi, e.Voice, e.Velocity).ToString()).Order(StringComparer.Ordinal));
        // A bar without accepted events has a signature of length 0 and is not counted.
        return sigs.Distinct().Count(s => s.Length > 0);
    }

    private static float[] HighPass200(float[] stereo)
    {
        var result = new float[stereo.Length];
        for (int ch = 0; ch < 2; ch++)
        {
            // Each channel gets a filter of its own, since a filter carries state from sample to
            // sample. A Q of √0.5 gives the flat Butterworth response.
            var hp = Biquad.HighPass(200, Math.Sqrt(0.5), Rate);
            for (int i = ch; i < stereo.Length; i += 2) result[i] = (float)hp.Next(stereo[i]);
        }
        return result;
    }

    /// <summary>Share of the power below <paramref name="hz"/>, from a Hann-windowed spectrum averaged over the clip (both channels).</summary>
    private static double ShareBelow(float[] stereo, double hz)
    {
        // Must be a power of two, as Fft requires.
        const int size = 8192;
        int frames = stereo.Length / 2;
        var window = new double[size];
        for (int i = 0; i < size; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
        var buf = new Complex[size];
        double low = 0, all = 0;
        // The last bin counted as low, rounded down: at a rate of 48000, 100 Hz gives 100 * 8192 /
        // 48000 = 17.07, so bin 17.
        int cut = (int)(hz * size / Rate);
        for (int ch = 0; ch < 2; ch++)
        {
            // Windows overlap by half. A tail shorter than a window is left out, and a clip under
            // 8192 frames yields no window and a share of 0.
            for (int start = 0; start + size <= frames; start += size / 2)
            {
                for (int i = 0; i < size; i++) buf[i] = stereo[2 * (start + i) + ch] * window[i];
                Fft(buf);
                // Bin 0 is skipped so a constant offset doesn't count as bass; the upper half only
                // mirrors the lower for real input.
                for (int k = 1; k < size / 2; k++)
                {
                    double p = buf[k].Real * buf[k].Real + buf[k].Imaginary * buf[k].Imaginary;
                    all += p;
                    if (k <= cut) low += p;
                }
            }
        }
        return all > 0 ? low / all : 0;
    }

    /// <summary>
    /// Forward radix-2 transform in place, without scaling; the length must be a power of two.
    /// ShareBelow uses only a ratio of powers, so the missing scale cancels out.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the values in bit-reversed order by counting j up from its top bit. For n = 8, i =
        // 1 pairs with j = 4 and i = 3 with j = 6; the test i < j swaps each pair once instead of
        // swapping it back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Joins neighbouring transforms of half the length into ones of length len, doubling each
        // time; this relies on the reordering above.
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }

    /// <summary>
    /// Left against right as a power ratio, hence 10 and not 20 times the logarithm: twice the
    /// power on the left gives +3.0 dB. Mono is 0 by definition, and a silent right side gives
    /// infinity.
    /// </summary>
    private static double Balance(float[] samples, int channels)
    {
        if (channels == 1) return 0;
        double l = 0, r = 0;
        for (int i = 0; i + 1 < samples.Length; i += 2)
        {
            l += samples[i] * (double)samples[i];
            r += samples[i + 1] * (double)samples[i + 1];
        }
        return 10 * Math.Log10(l / r);
    }

    /// <summary>
    /// Dividing by 32768 maps -32768 to exactly -1, while the highest sample stays just below 1.
    /// </summary>
    private static float[] ToFloat(short[] s)
    {
        var f = new float[s.Length];
        for (int i = 0; i < s.Length; i++) f[i] = s[i] / 32768f;
        return f;
    }

    /// <summary>
    /// Runs over the samples of both channels together. An empty span gives 0, because the divisor
    /// is at least 1.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * (double)x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static double Peak(ReadOnlySpan<float> s)
    {
        double p = 0;
        foreach (float x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    /// <summary>
    /// For amplitude ratios: 0.5 gives -6.0. Silence becomes negative infinity, which the tables
    /// print as it is.
    /// </summary>
    private static double Db(double ratio) => ratio > 0 ? 20 * Math.Log10(ratio) : double.NegativeInfinity;

    /// <summary>
    /// Writes 16-bit PCM with a 44-byte header, replacing an existing file. The header states the
    /// common rate, so the samples must have been made at it.
    /// </summary>
    private static void WriteWav(string path, short[] samples, int channels)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The size of all that follows this field: 4 bytes of WAVE, 24 of the format chunk, 8 of
        // the data chunk's header, then the samples.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        // The casts to short set the field width in the file; an int here would shift the rest of
        // the header.
        w.Write((short)channels);
        w.Write(Rate);
        w.Write(Rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (short s in samples) w.Write(s);
    }
}
