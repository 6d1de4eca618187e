using Zentaru.Engine.Audio;

namespace Zentaru.Desktop.Audio;

/// <summary>
/// Where music and effects meet before the speaker: a music bus (the current track, plus the one it is replacing
/// while they crossfade) and an effects bus, each with its own gain, summed and passed through a look-ahead
/// limiter so the sum never clips, then 16-bit stereo. Everything runs on the caller's thread, in whole frames,
/// with buffers made once: the same calls always give the same samples. A streamed track is synthesised here,
/// on the same thread, as the music voice playing it reads ahead through a buffer of its own.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>A track that replaces another fades in while the other fades out, over this long.</summary>
    public const float CrossfadeSeconds = 1f;

    /// <summary>Music that starts out of silence rises over this long.</summary>
    public const float FadeInSeconds = 0.25f;

    /// <summary>Stopped music falls silent over this long rather than on a click.</summary>
    public const float StopSeconds = 0.05f;

    /// <summary>The limiter's ceiling: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>How far the limiter looks ahead; the output runs this many frames behind the input.</summary>
    public const int LookAhead = 64;

    private const int MaxMusic = 4;
    private const int MaxEffects = 16;
    private const float ReleaseSeconds = 0.15f;

    private readonly Voice[] music = new Voice[MaxMusic];
    private readonly Voice[] effects = new Voice[MaxEffects];
    private float musicGain = 1f, effectGain = 1f;
    private AudioClip? waiting;
    private bool waitingLoop;
    private const int RiseFrames = 256;
    private int riseDone = RiseFrames;

    // limiter: the input waits in a delay line while the gain it needs is found
    private readonly float[] delayL = new float[LookAhead], delayR = new float[LookAhead];
    private readonly float[] box = new float[LookAhead];
    private readonly long[] lowFrames = new long[LookAhead + 1];
    private readonly float[] lowGains = new float[LookAhead + 1];
    private readonly float releaseCoefficient = 1f - MathF.Exp(-1f / (ReleaseSeconds * SampleRate));
    private int lowHead, lowCount;
    private long frame;
    private float envelope = 1f;
    private double boxSum = LookAhead;

    public AudioMixer()
    {
        for (int i = 0; i < music.Length; i++) music[i] = new Voice(streams: true);
        for (int i = 0; i < effects.Length; i++) effects[i] = new Voice(streams: false);
        Array.Fill(box, 1f);
    }

    /// <summary>Gain of the music bus, 0 … 1; a change glides over one rendered block.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Gain of the effects bus, 0 … 1.</summary>
    public float EffectVolume { get; set; } = 1f;

    /// <summary>Both buses silent while set (another window has the focus), their volumes kept; it glides like a volume change.</summary>
    public bool Muted { get; set; }

    /// <summary>
    /// Starts <paramref name="clip"/> from its first frame. Out of silence it fades in briefly; over music that is
    /// playing it crossfades. A clip that does not loop plays once and then, rather than stop dead, carries on
    /// round its loop while it fades out. A streamed clip whose stream is still being made waits for it while the
    /// music before it plays on: the crossfade starts when it is there.
    /// </summary>
    public void PlayMusic(AudioClip clip, bool loop)
    {
        waiting = null;
        if (clip.Frames == 0 || clip.Failed) return;
        if (!clip.IsReady)
        {
            waiting = clip;
            waitingLoop = loop;
            return;
        }
        StartMusic(clip, loop);
    }

    private void StartMusic(AudioClip clip, bool loop)
    {
        bool audible = false;
        foreach (var v in music)
        {
            if (!v.Active) continue;
            audible |= v.Level > 0;
            v.FadeTo(0, CrossfadeSeconds);
        }
        var voice = FreeMusicVoice();
        voice.Start(clip, loop ? End.Loop : End.FadeRound, 1f, startLevel: 0);
        voice.FadeTo(1, audible ? CrossfadeSeconds : FadeInSeconds);
    }

    /// <summary>The track asked for whose stream is not there yet, if any.</summary>
    public AudioClip? Waiting => waiting;

    public void StopMusic()
    {
        waiting = null;
        foreach (var v in music)
            if (v.Active) v.FadeTo(0, StopSeconds);
    }

    /// <summary>Plays a one-shot over the music at <paramref name="level"/> of the effects bus; effects are whole clips.</summary>
    public void PlayEffect(AudioClip clip, float level)
    {
        if (clip.Frames == 0 || !(level > 0) || clip.IsStreamed) return;
        Voice? slot = null;
        foreach (var v in effects)
        {
            if (!v.Active)
            {
                slot = v;
                break;
            }
            // all busy: the one furthest through its sound gives way
            if (slot == null || v.Progress > slot.Progress) slot = v;
        }
        slot!.Start(clip, End.Stop, Math.Min(level, 1f), startLevel: 1);
    }

    /// <summary>
    /// The output went silent for a while (the speaker ran out of frames): the next frames rise from silence over
    /// a few milliseconds rather than jump back in.
    /// </summary>
    public void RiseAfterGap() => riseDone = 0;

    /// <summary>Fills <paramref name="output"/> (interleaved stereo, whole frames) with the next frames of the mix.</summary>
    public void Render(Span<short> output)
    {
        int frames = output.Length / 2;
        if (frames == 0) return;
        if (waiting is { } next && (next.IsReady || next.Failed))
        {
            waiting = null;
            if (next.IsReady) StartMusic(next, waitingLoop);
        }
        float musicFrom = musicGain, musicTo = Muted ? 0f : Clamp01(MusicVolume);
        float effectFrom = effectGain, effectTo = Muted ? 0f : Clamp01(EffectVolume);
        for (int i = 0; i < frames; i++)
        {
            float t = (i + 1) / (float)frames;
            float mg = musicFrom + (musicTo - musicFrom) * t;
            float eg = effectFrom + (effectTo - effectFrom) * t;
            float l = 0, r = 0, el = 0, er = 0;
            foreach (var v in music)
                if (v.Active) v.Mix(ref l, ref r);
            foreach (var v in effects)
                if (v.Active) v.Mix(ref el, ref er);
            Limit(l * mg + el * eg, r * mg + er * eg, out float outL, out float outR);
            if (riseDone < RiseFrames)
            {
                float rise = ++riseDone / (float)RiseFrames;
                outL *= rise;
                outR *= rise;
            }
            output[2 * i] = ToPcm(outL);
            output[2 * i + 1] = ToPcm(outR);
        }
        musicGain = musicTo;
        effectGain = effectTo;
    }

    /// <summary>
    /// The gain each frame needs to stay under the ceiling, held at its lowest over the look-ahead and then
    /// averaged over the same length: the gain has come fully down by the time the loud frame leaves the delay
    /// line, and it recovers with a smooth release.
    /// </summary>
    private void Limit(float l, float r, out float outL, out float outR)
    {
        int slot = (int)(frame % LookAhead);
        outL = delayL[slot];
        outR = delayR[slot];
        delayL[slot] = l;
        delayR[slot] = r;
        float peak = Math.Max(Math.Abs(l), Math.Abs(r));
        float needed = peak > Ceiling ? Ceiling / peak : 1f;

        // the lowest gain needed by this frame and the LookAhead before it: frames in a queue, gains rising
        int size = lowFrames.Length;
        while (lowCount > 0 && lowGains[(lowHead + lowCount - 1) % size] >= needed) lowCount--;
        lowFrames[(lowHead + lowCount) % size] = frame;
        lowGains[(lowHead + lowCount) % size] = needed;
        lowCount++;
        if (lowFrames[lowHead] < frame - LookAhead)
        {
            lowHead = (lowHead + 1) % size;
            lowCount--;
        }
        float lowest = lowGains[lowHead];

        envelope = Math.Min(lowest, envelope + (1f - envelope) * releaseCoefficient);
        boxSum += envelope - box[slot];
        box[slot] = envelope;
        if (slot == LookAhead - 1)
        {
            // start the running sum afresh now and then, so rounding never builds up
            boxSum = 0;
            foreach (float b in box) boxSum += b;
        }
        float gain = (float)Math.Min(1.0, boxSum / LookAhead);
        frame++;
        outL *= gain;
        outR *= gain;
    }

    // the limiter keeps the mix under its ceiling; the clamp only guards the conversion
    private static short ToPcm(float x) => (short)MathF.Round(Math.Clamp(x, -1f, 1f) * 32767f);

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private Voice FreeMusicVoice()
    {
        Voice? quietest = null;
        foreach (var v in music)
        {
            if (!v.Active) return v;
            if (quietest == null || v.Level < quietest.Level) quietest = v;
        }
        return quietest!;
    }

    private enum End
    {
        Loop,
        /// <summary>Played once, then on round the loop while fading out, so it never ends on a cut.</summary>
        FadeRound,
        Stop,
    }

    /// <summary>One clip being played: where it is, how loud, and where its fade is heading.</summary>
    private sealed class Voice
    {
        /// <summary>Frames of a streamed clip read ahead at a time (about 46 ms).</summary>
        private const int BufferFrames = 2048;

        private AudioClip clip = null!;
        private End end;
        private double position, step;
        private float gain;
        // a fade runs from one level to another over a whole number of frames, so it ends exactly on time
        private float fadeFrom, target;
        private int fadeFrames, fadeDone;
        // a streamed clip: its frames in the order they are played, counted from the start, read ahead into the buffer
        private readonly short[]? buffer;
        private IAudioCursor? cursor;
        private double played;
        private long bufferStart;

        public Voice(bool streams) => buffer = streams ? new short[2 * BufferFrames] : null;

        public bool Active { get; private set; }

        /// <summary>Fade level 0 … 1, heard through an equal-power curve so a crossfade keeps the loudness.</summary>
        public float Level { get; private set; }

        public double Progress => Active ? position / clip.Frames : 0;

        public void Start(AudioClip clip, End end, float gain, float startLevel)
        {
            this.clip = clip;
            this.end = end;
            this.gain = gain;
            position = 0;
            step = clip.SampleRate / (double)SampleRate;
            Level = target = startLevel;
            fadeFrames = fadeDone = 0;
            Active = clip.Frames > 0;
            Close();
            if (!Active || !clip.IsStreamed) return;
            cursor = clip.OpenCursor();
            played = 0;
            bufferStart = 0;
            cursor.Read(buffer.AsSpan(0, BufferFrames * clip.Channels));
        }

        public void FadeTo(float level, float seconds)
        {
            fadeFrom = Level;
            target = level;
            fadeFrames = Math.Max(1, (int)Math.Round(seconds * SampleRate));
            fadeDone = 0;
        }

        public void Mix(ref float l, ref float r)
        {
            int n = clip.Frames;
            int i = (int)position;
            float f = (float)(position - i);
            bool last = i + 1 >= n && end == End.Stop;
            float a0, a1, b0, b1;
            if (cursor != null)
            {
                // the frame played and the one after it, as the cursor gave them
                long k = (long)played;
                if (k + 1 >= bufferStart + BufferFrames) ReadAhead(k);
                int at = (int)(k - bufferStart), next = last ? at : at + 1;
                Frame(buffer!, at, out a0, out b0);
                Frame(buffer!, next, out a1, out b1);
            }
            else
            {
                int j = i + 1 < n ? i + 1 : last ? i : LoopStart;
                var s = clip.Samples;
                Frame(s, i, out a0, out b0);
                Frame(s, j, out a1, out b1);
            }
            float shape = Level >= 1f ? 1f : MathF.Sin(Level * (MathF.PI / 2));
            float g = gain * shape * (1f / 32768f);
            l += (a0 + (a1 - a0) * f) * g;
            r += (b0 + (b1 - b0) * f) * g;

            if (fadeDone < fadeFrames)
            {
                fadeDone++;
                Level = fadeDone == fadeFrames ? target : fadeFrom + (target - fadeFrom) * (fadeDone / (float)fadeFrames);
                if (Level <= 0 && target <= 0)
                {
                    Active = false;
                    Close();
                    return;
                }
            }
            position += step;
            played += step;
            if (position < n) return;
            switch (end)
            {
                case End.Stop:
                    Active = false;
                    Close();
                    break;
                case End.FadeRound:
                    if (target > 0) FadeTo(0, CrossfadeSeconds);
                    end = End.Loop;
                    position = LoopStart + (position - n);
                    break;
                default:
                    position = LoopStart + (position - n);
                    break;
            }
        }

        /// <summary>A finished voice gives its cursor back to the stream, for the next time the track starts.</summary>
        private void Close()
        {
            cursor?.Dispose();
            cursor = null;
        }

        private void Frame(short[] s, int frame, out float left, out float right)
        {
            if (clip.Channels == 2)
            {
                left = s[2 * frame];
                right = s[2 * frame + 1];
            }
            else left = right = s[frame];
        }

        /// <summary>Moves the buffer on until it holds frame <paramref name="k"/> and the one after: the last frame stays, the rest is read anew.</summary>
        private void ReadAhead(long k)
        {
            int ch = clip.Channels;
            while (k + 1 >= bufferStart + BufferFrames)
            {
                buffer.AsSpan((BufferFrames - 1) * ch, ch).CopyTo(buffer);
                cursor!.Read(buffer.AsSpan(ch, (BufferFrames - 1) * ch));
                bufferStart += BufferFrames - 1;
            }
        }

        private int LoopStart => Math.Clamp(clip.LoopStartFrame, 0, clip.Frames - 1);
    }
}
