/*
 * Listens to the rendered music and effects and checks their length, loop seam, streaming,
 * caching, loudness, peaks and melody. RenderedTracks loads the tracks once and reads each one
 * whole; the RenderedMusic collection hands that one instance to MusicTests, so the costly
 * rendering is not repeated for each test. Tests that need an untouched cache or a held start make
 * their own ChiptuneSource and compare it with the shared samples. Samples are interleaved stereo,
 * so frame f sits at indexes 2f and 2f + 1.
 */
using Zentaru.Engine.Audio;
using Zentaru.Game.content;
using Zentaru.Content.Music;

namespace Zentaru.Tests.Content;

/// <summary>Every track once, as the game gets it and read whole, for all the tests that listen to them.</summary>
public sealed class RenderedTracks
{
    /// <summary>
    /// Track numbers start at 1 and the arrays at 0, so "Sound/bgm3" is found at index 2.
    /// </summary>
    public RenderedTracks()
    {
        Source = (ChiptuneSource)Zentaru.Content.ContentSources.CreateAudio();
        Tracks = Enumerable.Range(1, Source.TrackCount).Select(n => Source.Load("Sound/bgm" + n)!).ToArray();
        Samples = Tracks.Select(t => t.ReadAll()).ToArray();
    }

    public ChiptuneSource Source { get; }

    /// <summary>The streamed clips.</summary>
    public AudioClip[] Tracks { get; }

    /// <summary>One pass of each track, read in one go.</summary>
    public short[][] Samples { get; }
}

/// <summary>
/// xUnit creates one RenderedTracks for the collection and does not run the collection's tests in
/// parallel with each other. The arrays are shared, so a test must not write into them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RenderedMusic : ICollectionFixture<RenderedTracks>
{
    public const string Name = "Rendered music";
}

[Collection(RenderedMusic.Name)]
public class MusicTests
{
    /// <summary>
    /// xUnit makes a new MusicTests for each test, but this is the same fixture instance every
    /// time.
    /// </summary>
    private readonly RenderedTracks rendered;

    public MusicTests(RenderedTracks rendered) => this.rendered = rendered;

    [Fact]
    public void Every_named_track_is_a_stereo_loop_of_half_a_minute_to_a_minute()
    {
        // The name list holds one entry more than there are tracks.
        Assert.Equal(GameContent.Bgm.Name.Count - 1, rendered.Tracks.Length);
        foreach (var (clip, samples) in rendered.Tracks.Zip(rendered.Samples))
        {
            Assert.Equal(44100, clip.SampleRate);
            Assert.Equal(2, clip.Channels);
            Assert.InRange(clip.Seconds, 30, 60);
            Assert.InRange(clip.LoopStartFrame, 0, clip.Frames - 1);
            Assert.Equal(2 * clip.Frames, samples.Length);
            // The figure is in 16-bit units: 1500 of 32768 is about -27 dB against full scale.
            Assert.True(Rms(samples, 0, samples.Length) > 1500, clip.Name + " is nearly silent");
        }
    }

    [Fact]
    public void Tracks_loop_without_a_click()
    {
        foreach (var (clip, s) in rendered.Tracks.Zip(rendered.Samples))
        {
            int loopStart = clip.LoopStartFrame * 2;
            var steps = new List<int>();
            // Steps are taken between neighbouring left samples, hence the stride of two;
            // comparing adjacent indexes would measure left against right.
            for (int i = 2; i < s.Length; i += 2) steps.Add(Math.Abs(s[i] - s[i - 2]));
            steps.Sort();
            // The 95th percentile rather than the maximum, so that a few sharp attacks in the
            // music cannot excuse an audible jump at the seam.
            int ordinaryStep = steps[(int)(steps.Count * 0.95)];
            for (int ch = 0; ch < 2; ch++)
            {
                // the jump from the last frame back to the loop start is no bigger than an ordinary step of the music
                int seam = Math.Abs(s[s.Length - 2 + ch] - s[loopStart + ch]);
                Assert.True(seam <= ordinaryStep, $"{clip.Name}: jump of {seam} at the loop point (ordinary step {ordinaryStep})");
            }
        }
    }

    [Fact]
    public void Rendering_is_repeatable_and_cached()
    {
        // This render bypasses the source's Load, so equality shows that two separate renders
        // agree, not that a cache answered twice.
        var again = ChiptuneSource.RenderTrack("Sound/bgm3", 3);
        Assert.Equal(rendered.Samples[2], again.Samples);
        Assert.Same(rendered.Tracks[0], rendered.Source.Load("Sound/bgm1"));
        // callers on several threads at once (the background render and the game) share one render
        var fresh = new ChiptuneSource(1);
        // Sixteen parallel loads alternate between two names, so each name is requested eight
        // times while its first render may still be running.
        var clips = new AudioClip?[16];
        Parallel.For(0, clips.Length, i => clips[i] = fresh.Load(ChiptuneSource.EffectNames[i % 2]));
        // The name picks the reference clip: even slots must hold the very object in slot 0, odd
        // slots the one in slot 1.
        Assert.All(clips, c => Assert.Same(clips[c!.Name == clips[0]!.Name ? 0 : 1], c));
    }

    [Fact]
    public void A_track_read_in_any_pieces_is_the_same_and_its_second_pass_runs_on_from_the_first()
    {
        // Sizes are in frames and are doubled to samples below, so a read never splits a stereo
        // pair.
        int[] pieces = { 1, 7, 333, 4099, 512, 513, 2, 1024 };
        for (int t = 0; t < rendered.Tracks.Length; t++)
        {
            var clip = rendered.Tracks[t];
            var whole = rendered.Samples[t];
            using var cursor = clip.OpenCursor();
            // Room for two passes and 100 frames more, which is 2 * whole.Length + 200 samples;
            // the comparison below therefore also crosses into a third pass.
            var read = new short[2 * (2 * clip.Frames + 100)];
            for (int at = 0, k = 0; at < read.Length; k++)
            {
                int n = Math.Min(2 * pieces[k % pieces.Length], read.Length - at);
                cursor.Read(read.AsSpan(at, n));
                at += n;
            }
            Assert.True(whole.AsSpan().SequenceEqual(read.AsSpan(0, whole.Length)), clip.Name + ": read in pieces it is another sound");
            // past the loop point only rounding may differ, and only just after it
            for (int i = 0; i < whole.Length + 200; i++)
            {
                int d = Math.Abs(read[whole.Length + i] - read[i % whole.Length]);
                // The first 64 frames of the second pass, 128 samples, may be off by one unit;
                // after that the match must be exact.
                Assert.True(d <= (i < 2 * 64 ? 1 : 0), $"{clip.Name}: the second pass is {d} off the first at frame {i / 2}");
            }
        }
    }

    [Fact]
    public void Loudness_measured_in_pieces_is_the_figure_of_the_whole()
    {
        var music = ChiptuneSource.RenderTrackPart(4, _ => true);
        // Dividing by 32768 brings the 16-bit samples into the range -1 to 1, as floats like the
        // music.
        var effect = Array.ConvertAll(rendered.Source.Load("Sound/se_coin")!.Samples, x => x / 32768f);
        foreach (var (samples, momentary) in new[] { (music, false), (music, true), (effect, true), (effect, false) })
        {
            var meter = new LoudnessMeter(2, Synth.SampleRate);
            var left = new float[samples.Length / 2];
            var right = new float[samples.Length / 2];
            // The meter takes one channel at a time, so the interleaved pairs are split first.
            for (int i = 0; i < left.Length; i++) (left[i], right[i]) = (samples[2 * i], samples[2 * i + 1]);
            // Piece sizes run 1, 4, 13, 40, 121 and so on, and the remainder by 5000 keeps them
            // between 1 and 5000. Such uneven cuts fall at varying places within the measuring
            // blocks.
            for (int at = 0, n = 1; at < left.Length; at += n, n = n * 3 % 5000 + 1)
            {
                int c = Math.Min(n, left.Length - at);
                meter.Add(0, left.AsSpan(at, c));
                meter.Add(1, right.AsSpan(at, c));
            }
            double whole = momentary ? Loudness.MomentaryMax(samples, 2, Synth.SampleRate) : Loudness.Integrated(samples, 2, Synth.SampleRate);
            // Compared without a tolerance: cutting the input up must not change even the last bit
            // of the result.
            Assert.Equal(whole, momentary ? meter.MomentaryMax() : meter.Integrated());
        }
    }

    [Fact]
    public void Tracks_come_at_once_as_streams_and_each_is_handed_out_again()
    {
        // A new source, because the fixture's tracks have already been read to the end and could
        // not show the state before rendering.
        var source = new ChiptuneSource(rendered.Source.TrackCount);
        var first = source.Load("Sound/bgm1")!;
        // the length is known before the stream is there
        Assert.Equal(rendered.Tracks[0].Frames, first.Frames);
        Assert.True(first.IsStreamed);
        // A streamed clip has no sample array to hand out; its sound is reached through ReadAll or
        // a cursor.
        Assert.Throws<InvalidOperationException>(() => first.Samples);
        var others = Enumerable.Range(2, source.TrackCount - 1).Select(n => source.Load("Sound/bgm" + n)!).ToArray();
        Assert.Same(first, source.Load("Sound/bgm1"));
        Assert.All(others, c => Assert.Same(c, source.Load(c.Name)));
        // The list begins at track 2, so its first entry matches index 1 of the shared samples.
        Assert.Equal(rendered.Samples[1], others[0].ReadAll());
        Assert.True(others[0].IsReady);
    }

    [Fact]
    public void A_track_asked_for_during_the_start_waits_for_it_and_is_then_the_same_track()
    {
        // With this option SetResult does not run the waiting continuations inline, so the render
        // cannot take over the test's own thread.
        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var source = new ChiptuneSource(rendered.Source.TrackCount, start.Task);
        var clip = source.Load("Sound/bgm1")!;
        // its length is known, its stream is not made while the start holds it
        Assert.Equal(rendered.Tracks[0].Frames, clip.Frames);
        // Gives a render that wrongly ignored the start task time to show itself; checking at once
        // could pass by luck.
        Thread.Sleep(200);
        Assert.False(clip.IsReady);
        Assert.Same(clip, source.Load("Sound/bgm1"));
        start.SetResult();
        Assert.Equal(rendered.Samples[0], clip.ReadAll());
        // effects are not held: a tap during the start still sounds
        Assert.NotNull(source.Load("Sound/se_tap")!.Samples);
    }

    /// <summary>
    /// The sign and the space matter because int.Parse accepts both by default: "bgm 1" parsed that
    /// way would come out as track 1. The path has to match exactly.
    /// </summary>
    [Theory]
    [InlineData("Sound/bgm0")]
    [InlineData("Sound/bgm9")]
    [InlineData("Sound/bgm-1")]
    [InlineData("Sound/bgm 1")]
    [InlineData("Sound/bgmx")]
    [InlineData("Sound/se_nothing")]
    [InlineData("")]
    public void Unknown_paths_give_no_clip(string path) => Assert.Null(rendered.Source.Load(path));

    [Fact]
    public void Sound_effects_are_short_and_end_in_silence()
    {
        foreach (var name in ChiptuneSource.EffectNames)
        {
            var clip = rendered.Source.Load(name);
            Assert.NotNull(clip);
            Assert.InRange(clip!.Seconds, 0.03, 1.5);
            Assert.True(Rms(clip.Samples, 0, clip.Samples.Length) > 300, name + " is silent");
            // The last two samples are the left and right of the final frame; both at zero means
            // the sound does not break off with a click.
            Assert.Equal(0, clip.Samples[^1]);
            Assert.Equal(0, clip.Samples[^2]);
        }
    }

    [Fact]
    public void Every_track_plays_at_the_same_loudness_and_never_reaches_full_scale()
    {
        foreach (var (clip, samples) in rendered.Tracks.Zip(rendered.Samples))
        {
            Assert.InRange(Loudness.Integrated(samples, 2, clip.SampleRate), ChiptuneSource.MusicLufs - 1, ChiptuneSource.MusicLufs + 1);
            // The extra unit leaves room for rounding to 16 bits.
            Assert.True(Peak(samples) <= Synth.Ceiling * 32767 + 1, clip.Name + " peaks over its ceiling");
        }
    }

    [Fact]
    public void The_tune_survives_a_small_speaker()
    {
        // a laptop speaker gives next to nothing below 200 Hz: the music must not lean on that range
        foreach (var (clip, samples) in rendered.Tracks.Zip(rendered.Samples))
        {
            double all = 0, kept = 0;
            for (int ch = 0; ch < 2; ch++)
            {
                // The filter carries state from sample to sample, so each channel gets a new one;
                // sharing it would leak the end of the left channel into the right.
                var hp = Biquad.HighPass(200, Math.Sqrt(0.5), clip.SampleRate);
                for (int i = ch; i < samples.Length; i += 2)
                {
                    double x = samples[i], y = hp.Next(x);
                    all += x * x;
                    kept += y * y;
                }
            }
            // Compares power before and after the filter. A loss of 3 dB means that about half the
            // power lay in the range removed.
            double loss = 10 * Math.Log10(all / kept);
            Assert.True(loss <= 3, $"{clip.Name} loses {loss:F1} dB through a 200 Hz high-pass");
        }
    }

    [Fact]
    public void Effects_are_centred_at_their_level_against_the_music_and_never_reach_full_scale()
    {
        foreach (var name in ChiptuneSource.EffectNames)
        {
            var clip = rendered.Source.Load(name)!;
            // Effects are judged by their loudest moment, given relative to the music's target, so
            // a change of MusicLufs moves both together.
            double level = Loudness.MomentaryMax(clip.Samples, clip.Channels, clip.SampleRate) - ChiptuneSource.MusicLufs;
            Assert.InRange(level, SoundEffects.LevelAgainstMusic(name) - 1, SoundEffects.LevelAgainstMusic(name) + 1);
            Assert.True(Peak(clip.Samples) <= Synth.Ceiling * 32767 + 1, name + " peaks over its ceiling");
            for (int i = 0; i < clip.Samples.Length; i += 2) Assert.Equal(clip.Samples[i], clip.Samples[i + 1]);
        }
    }

    [Fact]
    public void Every_loop_holds_at_least_half_a_minute_of_distinct_melody()
    {
        foreach (var song in Composer.Songs)
        {
            // Four steps to a beat: a bar of 4 beats is 16 steps long.
            int barFrames = song.BeatsPerBar * 4 * Composer.StepFrames(song);
            // a bar is its melody notes, placed within the bar
            int distinct = Composer.Compose(song).Where(e => e.Voice == Voice.Lead)
                .GroupBy(e => e.Start / barFrames)
                .Select(bar => string.Join(";", bar.Select(e => (e.Start % barFrames, e.Length, e.Midi)).Order()))
                .Distinct().Count();
            // A repeated bar counts once: with bars of 2 s, a loop needs 15 different ones to
            // reach 30 s.
            double seconds = distinct * barFrames / (double)Synth.SampleRate;
            Assert.True(seconds >= 30, $"{song.Name}: only {seconds:F1} s of distinct melody in its loop");
        }
    }

    /// <summary>
    /// The cast to int comes before Math.Abs because the short overload throws on -32768, which has
    /// no positive counterpart in 16 bits.
    /// </summary>
    private static int Peak(short[] s)
    {
        int p = 0;
        foreach (short x in s) p = Math.Max(p, Math.Abs((int)x));
        return p;
    }

    /// <summary>
    /// Covers from up to but not including to, over both channels together. The Max keeps an empty
    /// range from dividing by zero, so it gives 0.
    /// </summary>
    private static double Rms(short[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, to - from));
    }
}
