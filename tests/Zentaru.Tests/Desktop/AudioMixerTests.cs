/*
 * Checks the samples that AudioMixer puts out for music, effects, fades, volumes and muting,
 * without a sound device. Most tests play steady clips that sound on one side only, so two sources
 * can be followed separately in one stereo result. Render collects the output, Left and Right
 * split it into one value per frame, and At turns a time into the frame where it is heard,
 * counting the mixer's look-ahead delay. The tests that need real music take it from the shared
 * rendered tracks.
 */
using Zentaru.Desktop.Audio;
using Zentaru.Engine.Audio;
using Zentaru.Tests.Content;

namespace Zentaru.Tests.Desktop;

/// <summary>
/// The collection hands the same rendered tracks to its test classes, so the music need not be
/// rendered again for each test.
/// </summary>
[Collection(RenderedMusic.Name)]
public class AudioMixerTests
{
    private const int Rate = AudioMixer.SampleRate;
    private const int Level = 16384; // half scale
    /// <summary>
    /// Shared between tests, so its clips and sample arrays must only be read.
    /// </summary>
    private readonly RenderedTracks rendered;

    public AudioMixerTests(RenderedTracks rendered) => this.rendered = rendered;

    /// <summary>
    /// Runs with the samples in an array and again as a stream, since a clip can carry either.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Music_out_of_silence_fades_in_without_a_step(bool streamed)
    {
        var mixer = new AudioMixer();
        mixer.PlayMusic(Steady("a", left: true, seconds: 2, streamed), loop: true);
        var left = Left(Render(mixer, 1.0));
        Assert.Equal(0, left[0]);
        int full = At(AudioMixer.FadeInSeconds);
        // A thousand frames before the end of the fade the level must lie strictly between silence
        // and full, so neither a jump nor an early finish passes.
        Assert.InRange(left[full - 1000], 1, Level - 2);
        Near(Level, left[full + 10]);
    }

    /// <summary>
    /// The old track is on the left and the new one on the right. The half second rendered first
    /// brings the old track to its full level before the change.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_track_crossfades_with_the_old_one_over_a_second_at_steady_power(bool streamed)
    {
        var mixer = new AudioMixer();
        mixer.PlayMusic(Steady("a", left: true, seconds: 3, streamed), loop: true);
        Render(mixer, 0.5);
        mixer.PlayMusic(Steady("b", left: false, seconds: 3, streamed), loop: true);
        var pcm = Render(mixer, 1.5);
        var (oldTrack, newTrack) = (Left(pcm), Right(pcm));
        int end = At(AudioMixer.CrossfadeSeconds);
        Near(Level, oldTrack[0]);
        Assert.Equal(0, newTrack[0]);
        Assert.True(oldTrack[end - 2000] > 0 && newTrack[end - 2000] < Level - 1, "the crossfade ended early");
        Assert.Equal(0, oldTrack[end + 10]);
        Near(Level, newTrack[end + 10]);
        // halfway both sit 3 dB down, so the sum of their powers holds
        int half = At(AudioMixer.CrossfadeSeconds / 2);
        // Each side is at about 11585 of 16384. The squares of the two factors are 0.5 each and
        // add up to 1, while two linear ramps would give 0.25 each and dip in the middle. The
        // tolerance is one percent of full level, about 164.
        Near(Level * Math.Sqrt(0.5), oldTrack[half], 0.01 * Level);
        Near(Level * Math.Sqrt(0.5), newTrack[half], 0.01 * Level);
    }

    [Fact]
    public void A_track_whose_stream_is_still_being_made_starts_its_crossfade_when_it_is_there()
    {
        var mixer = new AudioMixer();
        mixer.PlayMusic(Steady("a", left: true, seconds: 3), loop: true);
        Render(mixer, 0.5);
        // The task is completed by hand, which lets the test decide when the stream exists.
        var made = new TaskCompletionSource<IAudioStream>();
        var late = new AudioClip("b", 3 * Rate, Rate, 2, made.Task);
        mixer.PlayMusic(late, loop: true);
        var before = Render(mixer, 0.5);
        // the old track plays on undisturbed while the new one is made
        Near(Level, Left(before)[^1]);
        Assert.Equal(0, Right(before)[^1]);
        // The clip stays in Waiting until its stream is there; after the next rendering it is null
        // again.
        Assert.Same(late, mixer.Waiting);
        made.SetResult(new ArrayStream(Steady("b", left: false, seconds: 3).Samples, 2));
        var pcm = Render(mixer, 1.5);
        // Counted from the rendering after the stream arrived, not from the call to PlayMusic half
        // a second earlier.
        int end = At(AudioMixer.CrossfadeSeconds);
        Assert.Null(mixer.Waiting);
        Assert.Equal(0, Left(pcm)[end + 10]);
        Near(Level, Right(pcm)[end + 10]);
        // a track that cannot be made leaves the music as it was
        var broken = new TaskCompletionSource<IAudioStream>();
        mixer.PlayMusic(new AudioClip("c", Rate, Rate, 2, broken.Task), loop: true);
        // The failed task must neither throw out of Render nor stay in Waiting; track b keeps its
        // full level on the right.
        broken.SetException(new InvalidOperationException("no"));
        var after = Render(mixer, 0.5);
        Assert.Null(mixer.Waiting);
        Near(Level, Right(after)[^1]);
    }

    /// <summary>
    /// The clip is one second long and still at full level at its end. The fade comes after that,
    /// over a further crossfade time in which the clip runs round again, so 2.5 s are rendered to
    /// reach the silence behind it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Music_played_once_fades_out_round_its_loop_instead_of_stopping_dead(bool streamed)
    {
        var mixer = new AudioMixer();
        mixer.PlayMusic(Steady("once", left: true, seconds: 1, streamed), loop: false);
        var left = Left(Render(mixer, 2.5));
        int end = At(1);
        Near(Level, left[end - 10]);
        Assert.InRange(left[end + At(0.5)], 1, Level - 1);
        Assert.Equal(0, left[end + At(AudioMixer.CrossfadeSeconds) + 10]);
    }

    [Fact]
    public void Music_under_the_ceiling_passes_through_untouched()
    {
        var mixer = new AudioMixer();
        var clip = rendered.Tracks[0];
        var samples = rendered.Samples[0];
        mixer.PlayMusic(clip, loop: true);
        var pcm = Render(mixer, 3);
        // Starts just after the fade-in. At counts frames and the array holds two samples per
        // frame, hence the doubling; the same holds for the look-ahead by which the output lags
        // behind the source.
        for (int i = 2 * At(AudioMixer.FadeInSeconds + 0.01); i < pcm.Length; i++)
            Near(samples[i - 2 * AudioMixer.LookAhead], pcm[i]);
    }

    [Fact]
    public void A_streamed_track_crosses_its_loop_point_as_the_loop_does()
    {
        // a stream reads straight on over its loop point; the mixer takes it as it comes
        var pcm = Pcm(Rate / 2, i => (short)(i * 7 % 20000 - 10000));
        var clip = new AudioClip("saw", Rate / 2, Rate, 2, Task.FromResult<IAudioStream>(new ArrayStream(pcm, 2)));
        var mixer = new AudioMixer();
        mixer.PlayMusic(clip, loop: true);
        // The clip lasts half a second, so 1.6 s cross its loop point at 0.5, 1.0 and 1.5 s.
        var output = Render(mixer, 1.6);
        for (int i = 2 * At(AudioMixer.FadeInSeconds + 0.01); i < output.Length; i++)
            Near(pcm[(i - 2 * AudioMixer.LookAhead) % pcm.Length], output[i]);
    }

    [Fact]
    public void Streamed_music_allocates_nothing_per_block_nor_per_change_once_each_track_has_played()
    {
        var mixer = new AudioMixer();
        var block = new short[2 * 1024];
        // Loaded before the measurement, so its own allocations are not counted.
        var win = rendered.Source.Load("Sound/se_win")!;
        void Change(AudioClip track)
        {
            // a change of track with an effect over it, through its crossfade and on
            mixer.PlayMusic(track, loop: true);
            mixer.PlayEffect(win, 1f);
            for (int i = 0; i < 60; i++) mixer.Render(block);
        }
        var tracks = rendered.Tracks;
        // each track once, and once over itself (a battle that starts the music already playing)
        foreach (var track in tracks)
        {
            // The second call crossfades the track with itself, which needs two reading positions
            // in the same clip at once.
            Change(track);
            Change(track);
        }
        // The counter covers the current thread, which is also the one that renders here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Goes through the tracks backwards, so they follow each other in another order than in
        // the warm-up, and then repeats tracks over themselves.
        for (int i = tracks.Length - 1; i >= 0; i--) Change(tracks[i]);
        Change(tracks[0]);
        Change(tracks[3]);
        Change(tracks[3]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Every_effect_over_every_track_at_full_volume_stays_under_the_ceiling()
    {
        var effects = Zentaru.Content.Music.ChiptuneSource.EffectNames.Select(n => rendered.Source.Load(n)!).ToArray();
        // One step above the ceiling is allowed for rounding.
        int ceiling = (int)(AudioMixer.Ceiling * 32767) + 1;
        // Records whether music and effect together would have passed the ceiling at any chosen
        // peak. Without it the test could pass on material too quiet to need limiting.
        bool limited = false;
        foreach (var (track, samples) in rendered.Tracks.Zip(rendered.Samples))
        {
            // the track in as many stretches as there are effects, plus one: each effect lands its loudest frame
            // on the loudest frame of its own stretch, and all of them together on the first
            int stretch = track.Frames / (effects.Length + 1);
            var starts = new List<(int At, AudioClip Effect)>();
            // With three effects there are four stretches: all three effects meet in stretch 0,
            // and stretches 1 to 3 get one each, so each effect is started twice per track.
            for (int k = 0; k <= effects.Length; k++)
            {
                int peak = LoudestFrame(samples, k * stretch, (k + 1) * stretch);
                foreach (var fx in k == 0 ? effects : new[] { effects[k - 1] })
                {
                    int fxPeak = LoudestFrame(fx.Samples, 0, fx.Frames);
                    // Starting the effect this far ahead puts its loudest frame on the music's. If
                    // the effect takes longer to peak than the music has played, it starts at
                    // frame 0.
                    starts.Add((Math.Max(0, peak - fxPeak), fx));
                    limited |= Math.Abs(samples[2 * peak]) + Math.Abs(fx.Samples[2 * fxPeak]) > ceiling;
                }
            }
            // Rendering only moves forward, so the starts must be in order; otherwise the length
            // at - done below would be negative.
            starts.Sort((a, b) => a.At.CompareTo(b.At));
            var mixer = new AudioMixer();
            mixer.PlayMusic(track, loop: true);
            // The extra second after the track leaves room for effects that start near its end.
            var pcm = new short[2 * (track.Frames + Rate)];
            int done = 0;
            foreach (var (at, fx) in starts)
            {
                mixer.Render(pcm.AsSpan(2 * done, 2 * (at - done)));
                done = at;
                mixer.PlayEffect(fx, 1f);
            }
            mixer.Render(pcm.AsSpan(2 * done));
            // Widened to int first, because Math.Abs throws on the lowest short.
            int loudest = pcm.Max(s => Math.Abs((int)s));
            Assert.True(loudest <= ceiling, $"{track.Name}: {loudest} over the ceiling {ceiling}");
        }
        Assert.True(limited, "no effect met the music loud enough to need the limiter");
    }

    /// <summary>
    /// Music on the left at half volume gives 8192, the effect on the right at a quarter gives
    /// 4096. The samples are taken well after the start and after each change of muting, so short
    /// ramps do not matter.
    /// </summary>
    [Fact]
    public void The_buses_follow_their_volumes()
    {
        var mixer = new AudioMixer { MusicVolume = 0.5f, EffectVolume = 0.25f };
        mixer.PlayMusic(Steady("music", left: true, seconds: 2), loop: true);
        mixer.PlayEffect(Steady("effect", left: false, seconds: 2), 1f);
        var pcm = Render(mixer, 1);
        Near(Level / 2, Left(pcm)[At(0.5)]);
        Near(Level / 4, Right(pcm)[At(0.5)]);
        // muted (another window has the focus) both buses go silent, and come back at their volumes
        mixer.Muted = true;
        var muted = Render(mixer, 0.5);
        Assert.All(muted[^2000..], s => Assert.Equal(0, s));
        mixer.Muted = false;
        pcm = Render(mixer, 0.5);
        Near(Level / 2, Left(pcm)[^1]);
        Near(Level / 4, Right(pcm)[^1]);
    }

    /// <summary>
    /// The default tolerance of one step allows for rounding in the mixer.
    /// </summary>
    private static void Near(double expected, double actual, double within = 1) => Assert.InRange(actual, expected - within, expected + within);

    /// <summary>
    /// Puts the constant level on one side and silence on the other. Even samples are left, odd
    /// ones right. The same samples are given either as an array or through an ArrayStream that is
    /// ready at once.
    /// </summary>
    private static AudioClip Steady(string name, bool left, double seconds, bool streamed = false)
    {
        int frames = (int)(seconds * Rate);
        var s = Pcm(frames, i => (short)((i % 2 == 0) == left ? Level : 0));
        return streamed
            ? new AudioClip(name, frames, Rate, 2, Task.FromResult<IAudioStream>(new ArrayStream(s, 2)))
            : new AudioClip(name, s, Rate, 2);
    }

    /// <summary>Interleaved stereo, sample i given by <paramref name="sample"/>.</summary>
    private static short[] Pcm(int frames, Func<int, short> sample)
    {
        var s = new short[2 * frames];
        for (int i = 0; i < s.Length; i++) s[i] = sample(i);
        return s;
    }

    /// <summary>A stream that reads the same frames round and round from frame 0.</summary>
    private sealed class ArrayStream(short[] samples, int channels) : IAudioStream
    {
        /// <summary>
        /// Each cursor has its own position, so a track can be crossfaded with itself.
        /// </summary>
        public IAudioCursor Open() => new Cursor(samples, channels);

        private sealed class Cursor(short[] samples, int channels) : IAudioCursor
        {
            private int at;

            public void Dispose()
            {
            }

            public void Read(Span<short> destination)
            {
                // Copies whole frames and wraps at the end of the array, which works because its
                // length is a multiple of the channel count. Nothing is allocated, as the
                // allocation test requires.
                for (int i = 0; i + channels <= destination.Length; i += channels)
                {
                    samples.AsSpan(at, channels).CopyTo(destination[i..]);
                    at = (at + channels) % samples.Length;
                }
            }
        }
    }

    /// <summary>
    /// Output frame at which a moment of the music arrives, since the mixer holds everything back
    /// by its look-ahead.
    /// </summary>
    private static int At(double seconds) => (int)Math.Round(seconds * Rate) + AudioMixer.LookAhead;

    private static short[] Render(AudioMixer mixer, double seconds)
    {
        var pcm = new short[2 * (int)(seconds * Rate)];
        // in stream-sized pieces, as the output asks for them
        for (int at = 0; at < pcm.Length; at += 2048) mixer.Render(pcm.AsSpan(at, Math.Min(2048, pcm.Length - at)));
        return pcm;
    }

    private static short[] Left(short[] pcm) => pcm.Where((_, i) => i % 2 == 0).ToArray();

    private static short[] Right(short[] pcm) => pcm.Where((_, i) => i % 2 == 1).ToArray();

    /// <summary>
    /// Returns the first loudest frame from from up to but not including to, judged by the louder
    /// of its two sides. Beginning at -1 makes a silent range give its first frame.
    /// </summary>
    private static int LoudestFrame(short[] samples, int from, int to)
    {
        int best = from, loudest = -1;
        for (int i = from; i < to; i++)
        {
            int v = Math.Max(Math.Abs((int)samples[2 * i]), Math.Abs((int)samples[2 * i + 1]));
            if (v > loudest) (best, loudest) = (i, v);
        }
        return best;
    }
}
