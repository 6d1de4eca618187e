using Zentaru.Engine.Audio;

namespace Zentaru.Content.Music;

/// <summary>
/// A song synthesised as it is heard, a block at a time, with no buffer of the whole song anywhere. Prepared once
/// (a pass over the whole loop, measured as it goes, finds the gain that brings it to its loudness target), it
/// keeps only its notes, that gain and the state of the sound at its first frame; every <see cref="Open"/> is a
/// cursor from there. A cursor disposed of is kept for the next <see cref="Open"/>, so that a track started again
/// and again (every battle starts its music) allocates nothing once it has played.
/// <para>
/// A loop sounds as if it had always been playing: a note that rings past the end sounds on over the start, the
/// echo at the start repeats the lead from the end, and the output filter comes into the first frame off the
/// loop's own end. The first pass is therefore the same, frame for frame, however the reads are cut; later passes
/// run straight on from it (the filter simply carries on), so the loop point is never heard.
/// </para>
/// </summary>
public sealed class SynthStream : IAudioStream
{
    private readonly SynthCursor start;
    // cursors given back, for the next to open: as many as a crossfade can hold open at once
    private readonly SynthCursor?[] spare = new SynthCursor?[4];

    private SynthStream(SynthCursor start) => this.start = start;

    /// <summary>Frames of one pass.</summary>
    public int Frames => start.Score.Frames;

    /// <summary>The gain the loudness target asked for.</summary>
    public float Gain => start.Gain;

    /// <summary>
    /// Makes the stream of the events, and measures one whole pass for its gain (the work of synthesising it once).
    /// With <paramref name="part"/> only those voices are heard, at the gain of the full mix.
    /// </summary>
    public static SynthStream Prepare(IReadOnlyList<NoteEvent> events, int frames, VoiceSettings settings, LoudnessTarget target,
        bool loop = true, Func<Voice, bool>? part = null)
    {
        var score = new Score(events, frames, settings, loop);
        var full = new SynthCursor(score, _ => true);
        var heard = part == null ? full.Clone() : new SynthCursor(score, part);
        var meter = new LoudnessMeter(2, Synth.SampleRate);
        for (int done = 0; done < score.Frames;)
        {
            int n = full.Next(score.Frames - done);
            meter.Add(0, full.Left[..n]);
            meter.Add(1, full.Right[..n]);
            done += n;
        }
        double lufs = target.Momentary ? meter.MomentaryMax() : meter.Integrated();
        heard.Gain = double.IsFinite(lufs) ? (float)Math.Pow(10, (target.Lufs - lufs) / 20) : 1f;
        return new SynthStream(heard);
    }

    /// <summary>A cursor at the first frame; any number can be open at once, on any threads.</summary>
    public SynthCursor Open()
    {
        for (int i = 0; i < spare.Length; i++)
        {
            if (Interlocked.Exchange(ref spare[i], null) is not { } c) continue;
            c.Rewind(start);
            return c;
        }
        var cursor = start.Clone();
        cursor.Owner = this;
        return cursor;
    }

    /// <summary>Keeps a disposed cursor for the next <see cref="Open"/> while there is room; past that it is let go.</summary>
    internal void GiveBack(SynthCursor cursor)
    {
        for (int i = 0; i < spare.Length; i++)
            if (Interlocked.CompareExchange(ref spare[i], cursor, null) == null) return;
    }

    IAudioCursor IAudioStream.Open() => Open();

    /// <summary>One pass, interleaved 16-bit stereo.</summary>
    public short[] ReadAll()
    {
        var pcm = new short[2 * Frames];
        using var cursor = Open();
        cursor.Read(pcm);
        return pcm;
    }
}

/// <summary>
/// One reader of a <see cref="SynthStream"/>: the notes sounding, the echo's view of the lead, the filter, and
/// where it is. It works in blocks of its own and allocates nothing once open.
/// </summary>
public sealed class SynthCursor : IAudioCursor
{
    internal const int Block = 512;
    private const float FilterCoefficient = 0.55f; // one-pole low-pass around 7 kHz
    private const int FilterPrime = 8192;

    private readonly NoteGroup main;
    // with an echo the lead is summed apart, and heard again one and two echo delays later
    private readonly NoteGroup? lead, leadOnce, leadTwice;
    private readonly float[] l = new float[Block], r = new float[Block];
    private readonly float[] leadL, leadR, onceL, onceR, twiceL, twiceR;
    private float yl, yr;
    private long position;

    internal SynthCursor(Score score, Func<Voice, bool> part)
    {
        Score = score;
        bool echo = score.Settings.Echo;
        main = new NoteGroup(score, score.Group(v => part(v) && !(echo && v == Voice.Lead)));
        if (echo)
        {
            var leadPart = score.Group(v => part(v) && v == Voice.Lead);
            lead = new NoteGroup(score, leadPart);
            leadOnce = new NoteGroup(score, leadPart);
            leadTwice = new NoteGroup(score, leadPart);
        }
        (leadL, leadR, onceL, onceR, twiceL, twiceR) = LeadBuffers(echo);
        // a loop comes into its first frame off its own end: the filter has run over the end already
        position = score.Loop ? -Math.Min(score.Frames, FilterPrime) : 0;
        main.Place(position, l, r);
        lead?.Place(position, l, r);
        leadOnce?.Place(position - score.EchoFrames, l, r);
        leadTwice?.Place(position - 2L * score.EchoFrames, l, r);
        while (position < 0) Next((int)Math.Min(Block, -position));
    }

    private SynthCursor(SynthCursor other)
    {
        Score = other.Score;
        main = other.main.Clone();
        lead = other.lead?.Clone();
        leadOnce = other.leadOnce?.Clone();
        leadTwice = other.leadTwice?.Clone();
        (leadL, leadR, onceL, onceR, twiceL, twiceR) = LeadBuffers(lead != null);
        Rewind(other);
    }

    internal Score Score { get; }

    internal float Gain { get; set; }

    /// <summary>The stream this cursor goes back to when disposed of; none for a cursor of its own.</summary>
    internal SynthStream? Owner { get; set; }

    private int given; // 1 while the stream holds it

    internal SynthCursor Clone() => new(this);

    /// <summary>Takes the state of <paramref name="from"/>, a cursor of the same song and voices, in place.</summary>
    internal void Rewind(SynthCursor from)
    {
        Gain = from.Gain;
        main.Rewind(from.main);
        lead?.Rewind(from.lead!);
        leadOnce?.Rewind(from.leadOnce!);
        leadTwice?.Rewind(from.leadTwice!);
        yl = from.yl;
        yr = from.yr;
        position = from.position;
        given = 0;
    }

    /// <summary>Gives the cursor back to its stream for the next reader; it must not be read after this.</summary>
    public void Dispose()
    {
        if (Owner != null && Interlocked.Exchange(ref given, 1) == 0) Owner.GiveBack(this);
    }

    /// <summary>The frames of the last <see cref="Next"/>, filtered, before the gain.</summary>
    internal ReadOnlySpan<float> Left => l;

    internal ReadOnlySpan<float> Right => r;

    private static (float[], float[], float[], float[], float[], float[]) LeadBuffers(bool echo) => echo
        ? (new float[Block], new float[Block], new float[Block], new float[Block], new float[Block], new float[Block])
        : (Array.Empty<float>(), Array.Empty<float>(), Array.Empty<float>(), Array.Empty<float>(), Array.Empty<float>(), Array.Empty<float>());

    /// <summary>Interleaved 16-bit stereo: the gain, peaks rounded off; a one-shot fades over its last frames and is silent after them.</summary>
    public void Read(Span<short> destination)
    {
        int n = Score.Frames;
        int fade = Score.Loop ? 0 : Math.Min(n, 256);
        for (int at = 0; at + 1 < destination.Length;)
        {
            long p0 = position;
            int count = Next((destination.Length - at) / 2);
            if (count == 0)
            {
                destination[at..].Clear();
                return;
            }
            for (int i = 0; i < count; i++, at += 2)
            {
                long p = p0 + i;
                // a one-shot ends in a short fade so that it never stops on a click
                float g = Gain * (!Score.Loop && p >= n - fade ? (n - 1 - p) / (float)fade : 1f);
                destination[at] = (short)MathF.Round(Synth.SoftClip(l[i] * g) * 32767f);
                destination[at + 1] = (short)MathF.Round(Synth.SoftClip(r[i] * g) * 32767f);
            }
        }
    }

    /// <summary>Interleaved stereo floats at the gain, without rounding off the peaks (for measuring).</summary>
    internal void ReadFloat(Span<float> destination)
    {
        for (int at = 0; at + 1 < destination.Length;)
        {
            int count = Next((destination.Length - at) / 2);
            if (count == 0)
            {
                destination[at..].Clear();
                return;
            }
            for (int i = 0; i < count; i++, at += 2)
            {
                destination[at] = l[i] * Gain;
                destination[at + 1] = r[i] * Gain;
            }
        }
    }

    /// <summary>
    /// Makes up to <paramref name="most"/> frames (at most a block) into <see cref="Left"/> and <see cref="Right"/>,
    /// filtered; 0 past the end of a one-shot.
    /// </summary>
    internal int Next(int most)
    {
        long room = Score.Loop ? Block : Math.Min(Block, Score.Frames - position);
        int count = (int)Math.Max(0, Math.Min(most, room));
        if (count == 0) return 0;
        var bl = l.AsSpan(0, count);
        var br = r.AsSpan(0, count);
        bl.Clear();
        br.Clear();
        main.Render(bl, br);
        if (lead != null)
        {
            Lead(lead, leadL, leadR, count);
            Lead(leadOnce!, onceL, onceR, count);
            Lead(leadTwice!, twiceL, twiceR, count);
            // the melody answered from the other side
            for (int i = 0; i < count; i++)
            {
                float echoL = onceR[i] * 0.28f + twiceL[i] * 0.12f;
                float echoR = onceL[i] * 0.28f + twiceR[i] * 0.12f;
                bl[i] += leadL[i] + echoL;
                br[i] += leadR[i] + echoR;
            }
        }
        // gentle low-pass
        const float a = FilterCoefficient;
        float fl = yl, fr = yr;
        for (int i = 0; i < count; i++)
        {
            fl += a * (bl[i] - fl);
            fr += a * (br[i] - fr);
            bl[i] = fl;
            br[i] = fr;
        }
        yl = fl;
        yr = fr;
        position += count;
        return count;
    }

    private static void Lead(NoteGroup group, float[] left, float[] right, int count)
    {
        var gl = left.AsSpan(0, count);
        var gr = right.AsSpan(0, count);
        gl.Clear();
        gr.Clear();
        group.Render(gl, gr);
    }
}

/// <summary>A song laid out for streaming: its notes, how long each sounds, and the echo's delay. Never changed once made.</summary>
internal sealed class Score
{
    public Score(IReadOnlyList<NoteEvent> events, int frames, VoiceSettings settings, bool loop)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames));
        Events = events.ToArray();
        Frames = frames;
        Settings = settings;
        Loop = loop;
        Totals = new int[Events.Length];
        for (int i = 0; i < Events.Length; i++) Totals[i] = SoundingNote.Frames(Events[i], settings);
        // on the beat grid (a dotted eighth for the songs)
        EchoFrames = settings.EchoFrames > 0 ? settings.EchoFrames : (int)(Synth.SampleRate * 0.28f);
    }

    public NoteEvent[] Events { get; }

    /// <summary>Frames each note sounds, its release included.</summary>
    public int[] Totals { get; }

    public int Frames { get; }
    public VoiceSettings Settings { get; }
    public bool Loop { get; }
    public int EchoFrames { get; }

    /// <summary>Where event <paramref name="e"/> starts within the loop; a one-shot keeps its own start.</summary>
    public long StartOf(int e) => Loop ? ((Events[e].Start % Frames) + Frames) % Frames : Events[e].Start;

    /// <summary>The notes of the voices <paramref name="accepts"/> takes, in the order of their starts.</summary>
    public Part Group(Func<Voice, bool> accepts)
    {
        var members = new List<int>();
        for (int e = 0; e < Events.Length; e++)
        {
            // a one-shot sounds from its frame 0 on: a note before it is never heard
            if (!accepts(Events[e].Voice) || Totals[e] <= 0 || (!Loop && Events[e].Start < 0)) continue;
            members.Add(e);
        }
        var order = members.OrderBy(StartOf).ThenBy(e => e).ToArray();
        var starts = order.Select(StartOf).ToArray();
        int longest = order.Length == 0 ? 0 : order.Max(e => Totals[e]);
        return new Part(order, starts, longest, MostAtOnce(order));
    }

    /// <summary>
    /// The most notes a group holds at once: those that sound somewhere in one block of
    /// <see cref="SynthCursor.Block"/> frames, a note ringing over the loop point included.
    /// </summary>
    private int MostAtOnce(int[] members)
    {
        var edges = new List<(long At, int Step)>();
        foreach (int e in members)
        {
            // every repeat of the note that sounds within one pass (a one-shot has only the one)
            long s = StartOf(e);
            if (s >= Frames) continue;
            for (long a = Loop ? s + Frames : s; a + Totals[e] > 0; a -= Frames)
            {
                // held from the block in which it starts to the end of the block in which it ends
                long from = Math.Max(a - (SynthCursor.Block - 1), 0), to = Math.Min(a + Totals[e], Frames);
                if (from < to)
                {
                    edges.Add((from, 1));
                    edges.Add((to, -1));
                }
                if (!Loop) break;
            }
        }
        edges.Sort((x, y) => x.At != y.At ? x.At.CompareTo(y.At) : x.Step.CompareTo(y.Step));
        int now = 0, most = 0;
        foreach (var (_, step) in edges) most = Math.Max(most, now += step);
        return most;
    }
}

/// <summary>The notes one group of voices plays: event numbers in the order of their starts, with those starts.</summary>
internal sealed record Part(int[] Order, long[] Starts, int Longest, int MostAtOnce);

/// <summary>
/// The notes of one group of voices sounding at a point of the song, walked forward block by block. Each frame is
/// the sum of the notes that sound there, in the order of the song's events, so that the sum comes out the same
/// to the last bit however the frames are cut into blocks.
/// </summary>
internal sealed class NoteGroup
{
    private readonly Score score;
    private readonly Part part;
    private readonly SoundingNote[] sounding;
    private int count;
    private long position;
    // the next note to start: its place in the order, on which pass of the loop
    private int next;
    private long pass;

    public NoteGroup(Score score, Part part)
    {
        this.score = score;
        this.part = part;
        sounding = new SoundingNote[part.MostAtOnce];
    }

    private NoteGroup(NoteGroup other)
    {
        score = other.score;
        part = other.part;
        sounding = new SoundingNote[other.sounding.Length];
        Rewind(other);
    }

    public NoteGroup Clone() => new(this);

    /// <summary>Takes the state of <paramref name="from"/>, a group of the same notes, in place.</summary>
    public void Rewind(NoteGroup from)
    {
        Array.Copy(from.sounding, sounding, from.count);
        count = from.count;
        position = from.position;
        next = from.next;
        pass = from.pass;
    }

    /// <summary>
    /// Puts the group at frame <paramref name="at"/> of its timeline (frame 0 the loop's first; before it, the end
    /// of the pass before): the notes that started before and still sound are run up to it, using
    /// <paramref name="scratchL"/> and <paramref name="scratchR"/> for the sound nobody hears.
    /// </summary>
    public void Place(long at, Span<float> scratchL, Span<float> scratchR)
    {
        count = 0;
        position = at;
        int n = score.Frames;
        for (int j = 0; j < part.Order.Length; j++)
        {
            int e = part.Order[j];
            int total = score.Totals[e];
            long s = part.Starts[j];
            // the repeats of the note that started before at and sound on past it, oldest first
            long first = score.Loop ? FloorDiv(at - total - s, n) + 1 : 0;
            long last = score.Loop ? FloorDiv(at - 1 - s, n) : (s < at ? 0 : -1);
            for (long k = first; k <= last; k++)
            {
                long begun = s + k * n;
                if (begun >= at || begun + total <= at) continue;
                var note = SoundingNote.Begin(score, e, begun);
                for (long left = at - begun; left > 0;)
                {
                    int c = (int)Math.Min(left, scratchL.Length);
                    note.Render(scratchL[..c], scratchR[..c]);
                    left -= c;
                }
                Insert(note);
            }
        }
        if (score.Loop)
        {
            pass = FloorDiv(at, n);
            next = LowerBound(part.Starts, at - pass * n);
            if (next == part.Order.Length)
            {
                next = 0;
                pass++;
            }
        }
        else
        {
            pass = 0;
            next = LowerBound(part.Starts, at);
        }
    }

    /// <summary>Adds the group's next <c>l.Length</c> frames into <paramref name="l"/> and <paramref name="r"/>.</summary>
    public void Render(Span<float> l, Span<float> r)
    {
        long from = position, to = position + l.Length;
        for (long s = NextStart(); s < to; s = NextStart())
        {
            Insert(SoundingNote.Begin(score, part.Order[next], s));
            if (++next == part.Order.Length && score.Loop)
            {
                next = 0;
                pass++;
            }
        }
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            ref var note = ref sounding[i];
            long at = note.Start + note.Done;
            int offset = (int)(at - from);
            int frames = (int)Math.Min(to - at, note.Total - note.Done);
            note.Render(l.Slice(offset, frames), r.Slice(offset, frames));
            if (note.Done < note.Total) sounding[kept++] = note;
        }
        count = kept;
        position = to;
    }

    private long NextStart() =>
        next < part.Order.Length ? pass * score.Frames + part.Starts[next] : long.MaxValue;

    /// <summary>Keeps the sounding notes in the order of the song's events; of two repeats of one note, the later first.</summary>
    private void Insert(in SoundingNote note)
    {
        if (count == sounding.Length) throw new InvalidOperationException("more notes at once than the song holds");
        int at = 0;
        while (at < count && (sounding[at].Event < note.Event || (sounding[at].Event == note.Event && sounding[at].Start > note.Start))) at++;
        Array.Copy(sounding, at, sounding, at + 1, count - at);
        sounding[at] = note;
        count++;
    }

    private static int LowerBound(long[] sorted, long value)
    {
        int lo = 0, hi = sorted.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (sorted[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}

/// <summary>One note as it sounds: its oscillator and envelope, carried from block to block.</summary>
internal struct SoundingNote
{
    private const int SampleRate = Synth.SampleRate;
    // vibrato: a 5.5 Hz sine kept as a rotating pair, so no sine is computed per frame
    private static readonly float VibratoSin = MathF.Sin(MathF.Tau * 5.5f / SampleRate), VibratoCos = MathF.Cos(MathF.Tau * 5.5f / SampleRate);
    private static readonly float BassSmooth = 1f - MathF.Exp(-MathF.Tau * 1400f / SampleRate);
    private const int VibratoStart = (int)(0.15f * SampleRate);

    private enum Kind : byte { Pulse, Bass, Drum }

    private Kind kind;
    private Synth.Envelope env;
    // what the note is: a pulse's pitch, duty and vibrato, a bass's phase step and bite, a drum's table; gains
    private float f0, duty, dc, vibrato, step, bite, gain, gl, gr;
    // where it is
    private float phase, pulsePhase, soft, vs, vc;
    private float[]? table;

    /// <summary>The song's event this note plays; sums are taken in the order of these.</summary>
    public int Event { get; private set; }

    /// <summary>The timeline frame of its first frame.</summary>
    public long Start { get; private set; }

    public int Total { get; private set; }

    /// <summary>Frames already made.</summary>
    public int Done { get; private set; }

    public static int Frames(in NoteEvent e, VoiceSettings s) => e.Voice switch
    {
        Voice.Lead => Sounding(e.Length, s.LeadRelease),
        Voice.Harmony => Sounding(e.Length, HarmonyRelease),
        Voice.Bass => Sounding(e.Length, BassRelease),
        Voice.Kick => Synth.KickTable.Value.Length,
        Voice.Snare => Synth.SnareTable.Value.Length,
        _ => Synth.HatTable.Value.Length,
    };

    private static float HarmonyRelease => 0.04f;
    private static float BassRelease => 0.03f;

    private static int Sounding(int length, float release) => length + (int)(release * SampleRate);

    public static SoundingNote Begin(Score score, int index, long start)
    {
        var e = score.Events[index];
        var s = score.Settings;
        var note = e.Voice switch
        {
            Voice.Lead => Pulse(e, s.LeadDuty, s.LeadVolume, s.LeadPan, s.Vibrato, s.LeadAttack, s.LeadRelease),
            Voice.Harmony => Pulse(e, s.HarmonyDuty, s.HarmonyVolume, s.HarmonyPan, 0, 0.006f, HarmonyRelease),
            Voice.Bass => Bass(e, s.BassVolume, s.BassBite),
            Voice.Kick => Drum(e, Synth.KickTable.Value, 0.5f * s.DrumVolume, 1f, 1f),
            Voice.Snare => Drum(e, Synth.SnareTable.Value, 0.24f * s.DrumVolume, 1f, 1f),
            _ => Drum(e, Synth.HatTable.Value, 0.08f * s.DrumVolume, 0.8f, 1.2f),
        };
        note.Event = index;
        note.Start = start;
        note.Total = score.Totals[index];
        return note;
    }

    private static SoundingNote Pulse(in NoteEvent e, float duty, float volume, float pan, float vibrato, float attack, float release) => new()
    {
        kind = Kind.Pulse,
        f0 = Synth.Frequency(e.Midi),
        duty = duty,
        dc = 2f * duty - 1f,
        vibrato = vibrato,
        gl = volume * e.Velocity * (1 - pan),
        gr = volume * e.Velocity * pan,
        vc = 1,
        env = new Synth.Envelope(e.Length, attack, release),
    };

    /// <summary>
    /// A triangle for the body of the note with a softened 25 % pulse mixed in: its second and third harmonics
    /// carry the bass line where a small speaker has no low end.
    /// </summary>
    private static SoundingNote Bass(in NoteEvent e, float volume, float bite) => new()
    {
        kind = Kind.Bass,
        step = Synth.Frequency(e.Midi) / SampleRate,
        bite = bite,
        gain = volume * e.Velocity,
        phase = 0.25f, // the triangle starts at its zero crossing
        pulsePhase = 0.125f, // the pulse starts halfway through its high part
        env = new Synth.Envelope(e.Length, 0.003f, BassRelease),
    };

    private static SoundingNote Drum(in NoteEvent e, float[] table, float volume, float panL, float panR) => new()
    {
        kind = Kind.Drum,
        table = table,
        gain = volume * e.Velocity,
        gl = panL,
        gr = panR,
    };

    /// <summary>Adds its next <c>l.Length</c> frames into <paramref name="l"/> and <paramref name="r"/>.</summary>
    public void Render(Span<float> l, Span<float> r)
    {
        switch (kind)
        {
            case Kind.Pulse:
                RenderPulse(l, r);
                break;
            case Kind.Bass:
                RenderBass(l, r);
                break;
            default:
                RenderDrum(l, r);
                break;
        }
        Done += l.Length;
    }

    private void RenderPulse(Span<float> l, Span<float> r)
    {
        float f0 = this.f0, duty = this.duty, dc = this.dc, vibrato = this.vibrato, gl = this.gl, gr = this.gr;
        float phase = this.phase, vs = this.vs, vc = this.vc;
        float rs = VibratoSin, rc = VibratoCos;
        const int vibratoStart = VibratoStart;
        var env = this.env;
        int t = Done;
        for (int i = 0; i < l.Length; i++, t++)
        {
            float f = f0;
            if (vibrato > 0 && t > vibratoStart)
            {
                float ns = vs * rc + vc * rs;
                vc = vc * rc - vs * rs;
                vs = ns;
                f *= 1f + vibrato * 0.0145f * vs * Math.Min(1f, (t - vibratoStart) * (4f / SampleRate));
            }
            float v = Synth.PulseStep(ref phase, f / SampleRate, duty) - dc;
            float level = env.Next();
            l[i] += v * level * gl;
            r[i] += v * level * gr;
        }
        this.phase = phase;
        this.vs = vs;
        this.vc = vc;
        this.env = env;
    }

    private void RenderBass(Span<float> l, Span<float> r)
    {
        float dt = step, bite = this.bite, g = gain, smooth = BassSmooth;
        float phase = this.phase, pulsePhase = this.pulsePhase, soft = this.soft;
        const float duty = 0.25f, dc = 2f * duty - 1f;
        var env = this.env;
        for (int i = 0; i < l.Length; i++)
        {
            float tri = phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            soft += smooth * (Synth.PulseStep(ref pulsePhase, dt, duty) - dc - soft);
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            float v = (1f - bite) * tri + bite * soft;
            float level = env.Next() * g;
            l[i] += v * level;
            r[i] += v * level;
        }
        this.phase = phase;
        this.pulsePhase = pulsePhase;
        this.soft = soft;
        this.env = env;
    }

    private void RenderDrum(Span<float> l, Span<float> r)
    {
        var table = this.table!;
        float g = gain, panL = gl, panR = gr;
        int t = Done;
        for (int i = 0; i < l.Length; i++, t++)
        {
            float v = table[t] * g;
            l[i] += v * panL;
            r[i] += v * panR;
        }
    }
}
