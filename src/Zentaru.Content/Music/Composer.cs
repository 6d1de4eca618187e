using Zentaru.Game.content.Looks;

namespace Zentaru.Content.Music;

public enum Groove
{
    Bright,
    Boss,
    Waltz,
    Airy,
    March,
    Bouncy,
    Night,
    Dark,
}

/// <summary>
/// A song: tempo, metre, key and scale, the chord progressions of its phrases (scale degrees, one chord a bar)
/// and its form (a phrase letter per four bars). The melody of each phrase is drawn from the song's seed, so a
/// phrase that comes back sounds the same.
/// </summary>
public sealed record SongSpec(string Name, int Bpm, int BeatsPerBar, int Root, int[] Scale, Dictionary<char, int[]> Phrases,
    string Form, Groove Groove, VoiceSettings Voices);

/// <summary>Writes the notes of a song: melody, harmony, bass and drums on a grid of sixteenth notes.</summary>
public static class Composer
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };
    public static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };

    /// <summary>The eight tracks, "Sound/bgm" 1 … 8, in the order of the music names.</summary>
    public static readonly SongSpec[] Songs =
    {
        new("meadow", 140, 4, 65, Major, new() { ['A'] = new[] { 0, 4, 5, 3 }, ['B'] = new[] { 3, 4, 2, 5 }, ['C'] = new[] { 3, 0, 3, 4 } },
            "AABCAB", Groove.Bright, new VoiceSettings(LeadDuty: 0.25f, HarmonyVolume: 0.42f)),
        new("boss", 160, 4, 62, HarmonicMinor, new() { ['A'] = new[] { 0, 5, 6, 4 }, ['B'] = new[] { 0, 3, 5, 4 }, ['C'] = new[] { 5, 6, 4, 4 } },
            "AABACAB", Groove.Boss, new VoiceSettings(LeadDuty: 0.5f, Vibrato: 0.3f)),
        new("waltz", 150, 3, 57, Minor, new() { ['A'] = new[] { 0, 3, 4, 0 }, ['B'] = new[] { 5, 3, 4, 4 } },
            "AABABAAB", Groove.Waltz, new VoiceSettings(LeadDuty: 0.125f, Echo: true, LeadRelease: 0.12f)),
        new("sky", 104, 4, 63, Major, new() { ['A'] = new[] { 0, 1, 3, 0 }, ['B'] = new[] { 5, 3, 1, 4 } },
            "AABA", Groove.Airy, new VoiceSettings(LeadDuty: 0.5f, Echo: true, LeadAttack: 0.03f, LeadRelease: 0.2f)),
        new("march", 120, 4, 67, Major, new() { ['A'] = new[] { 0, 3, 4, 0 }, ['B'] = new[] { 3, 0, 1, 4 } },
            "AABA" + "B", Groove.March, new VoiceSettings(LeadDuty: 0.25f)),
        new("yukkuri", 132, 4, 60, Major, new() { ['A'] = new[] { 0, 5, 1, 4 }, ['B'] = new[] { 3, 4, 0, 0 } },
            "AABAAB", Groove.Bouncy, new VoiceSettings(LeadDuty: 0.125f, HarmonyVolume: 0.42f, LeadRelease: 0.03f)),
        new("starry", 92, 4, 58, Major, new() { ['A'] = new[] { 5, 3, 0, 4 }, ['B'] = new[] { 3, 4, 2, 5 } },
            "AABA", Groove.Night, new VoiceSettings(LeadDuty: 0.5f, Echo: true, LeadAttack: 0.02f, LeadRelease: 0.25f, DrumVolume: 0.5f)),
        new("castle", 128, 4, 64, Phrygian, new() { ['A'] = new[] { 0, 1, 0, 6 }, ['B'] = new[] { 5, 6, 0, 0 }, ['C'] = new[] { 3, 1, 6, 4 } },
            "AABACB", Groove.Dark, new VoiceSettings(LeadDuty: 0.25f, Vibrato: 0.3f)),
    };

    /// <summary>E2: the bass line stays at or above it.</summary>
    public const int LowestBass = 40;

    public static int StepFrames(SongSpec s) => (int)Math.Round(Synth.SampleRate * 60.0 / s.Bpm / 4.0);

    public static int Bars(SongSpec s) => s.Form.Length * 4;

    public static int LoopFrames(SongSpec s) => Bars(s) * s.BeatsPerBar * 4 * StepFrames(s);

    /// <summary>
    /// The notes of the whole loop. A phrase that comes back is varied each time: the melody keeps the outline of
    /// its first bar but answers differently (bars redrawn, long notes broken into neighbour figures), the
    /// accompaniment changes its figure, the bass walks into the next chord, and the drum fills differ. The last
    /// bar of the form resolves and turns back to the top.
    /// </summary>
    public static List<NoteEvent> Compose(SongSpec s)
    {
        var notes = new List<NoteEvent>();
        int step = StepFrames(s);
        int stepsPerBar = s.BeatsPerBar * 4;
        var baseMelodies = new Dictionary<char, List<MelodyNote>>();
        var seen = new Dictionary<char, int>();
        int bar = 0;
        for (int p = 0; p < s.Form.Length; p++)
        {
            char phrase = s.Form[p];
            var chords = s.Phrases[phrase];
            int time = seen.GetValueOrDefault(phrase);
            seen[phrase] = time + 1;
            if (!baseMelodies.TryGetValue(phrase, out var first))
                baseMelodies[phrase] = first = Melody(s, phrase, chords, stepsPerBar);
            var melody = time == 0 ? first : Variation(s, phrase, chords, stepsPerBar, first, time);
            bool lastOfForm = p == s.Form.Length - 1;
            int nextChord = lastOfForm ? s.Phrases[s.Form[0]][0] : s.Phrases[s.Form[p + 1]][0];
            for (int b = 0; b < 4; b++, bar++)
            {
                int barStart = bar * stepsPerBar;
                int chord = chords[b];
                bool finalBar = lastOfForm && b == 3;
                foreach (var m in melody)
                {
                    if (m.At / stepsPerBar != b) continue;
                    int deg = m.Degree;
                    if (finalBar && m.At % stepsPerBar == 0) deg = 7; // the loop comes home before it turns round
                    int midi = Pitch(s, deg) + 12;
                    int inBar = m.At % stepsPerBar;
                    int length = m.Length;
                    if (finalBar) length = Math.Min(length, stepsPerBar - 3 - inBar); // room for the turnaround
                    if (length <= 0) continue;
                    int at = barStart + inBar;
                    notes.Add(new NoteEvent(at * step, length * step - step / 4, midi, Voice.Lead, 0.9f));
                    if (s.Groove is Groove.Boss or Groove.Dark && length >= 4)
                        notes.Add(new NoteEvent(at * step, length * step - step / 4, midi - 12, Voice.Harmony, 0.8f));
                }
                if (finalBar) Turnaround(s, notes, barStart, step, stepsPerBar, s.Phrases[s.Form[0]][0]);
                Harmony(s, notes, barStart, chord, step, stepsPerBar, time % 2 == 1);
                Bass(s, notes, barStart, chord, b == 3 ? nextChord : chords[b + 1], step, stepsPerBar, time > 0);
                Drums(s, notes, barStart, step, stepsPerBar, b == 3 ? (finalBar ? Fill.Turnaround : time % 2 == 0 ? Fill.Short : Fill.Roll) : Fill.None);
            }
        }
        return notes;
    }

    /// <summary>One melody note: step in the phrase, length in steps, scale degree.</summary>
    private readonly record struct MelodyNote(int At, int Length, int Degree);

    /// <summary>Midi note of a scale degree (0 = root; 7 = the octave above).</summary>
    private static int Pitch(SongSpec s, int degree)
    {
        int oct = (int)Math.Floor(degree / 7.0);
        int d = degree - oct * 7;
        return s.Root + oct * 12 + s.Scale[d];
    }

    // rhythm cells of a bar, in sixteenth steps
    private static int[][] Cells(SongSpec s) => s.BeatsPerBar == 3
        ? new[] { new[] { 4, 4, 4 }, new[] { 8, 4 }, new[] { 4, 2, 2, 4 }, new[] { 12 } }
        : s.Groove switch
        {
            Groove.Airy or Groove.Night => new[] { new[] { 8, 8 }, new[] { 4, 4, 8 }, new[] { 12, 4 }, new[] { 6, 2, 8 } },
            Groove.March => new[] { new[] { 4, 4, 4, 4 }, new[] { 6, 2, 4, 4 }, new[] { 4, 2, 2, 8 } },
            Groove.Bouncy => new[] { new[] { 2, 2, 4, 2, 2, 4 }, new[] { 4, 2, 2, 4, 4 }, new[] { 3, 1, 4, 3, 1, 4 } },
            Groove.Boss or Groove.Dark => new[] { new[] { 2, 2, 2, 2, 4, 4 }, new[] { 4, 2, 2, 8 }, new[] { 2, 2, 4, 2, 2, 4 }, new[] { 6, 2, 6, 2 } },
            _ => new[] { new[] { 4, 2, 2, 4, 4 }, new[] { 2, 2, 4, 8 }, new[] { 4, 4, 2, 2, 4 }, new[] { 6, 2, 4, 4 } },
        };

    // the phrase breathes at its end
    private static int[][] Cadences(SongSpec s) => s.BeatsPerBar == 3
        ? new[] { new[] { 8, 4 }, new[] { 4, 4, 4 }, new[] { 6, 2, 4 } }
        : new[] { new[] { 4, 4, 8 }, new[] { 2, 2, 4, 8 }, new[] { 6, 2, 8 }, new[] { 4, 2, 2, 8 } };

    /// <summary>The first statement of a phrase, drawn from the song's seed.</summary>
    private static List<MelodyNote> Melody(SongSpec s, char phrase, int[] chords, int stepsPerBar)
    {
        var rng = new ArtRandom(StableHash.Of(s.Name + "-melody-" + phrase));
        var result = new List<MelodyNote>();
        int degree = chords[0] + 2 * rng.Int(0, 2);
        var cells = Cells(s);
        for (int b = 0; b < 4; b++)
        {
            var cell = b == 3 ? Cadences(s)[0] : cells[rng.Int(0, cells.Length)];
            Bar(ref rng, result, b * stepsPerBar, cell, chords[b], ref degree);
        }
        return result;
    }

    /// <summary>
    /// The phrase coming back for the <paramref name="time"/>-th time: the opening bar keeps its outline with
    /// its long notes broken into neighbour figures; of the rest, the second half (odd returns) or the second and
    /// last bars (even returns) are drawn afresh and the others ornamented, ending on a different cadence.
    /// </summary>
    private static List<MelodyNote> Variation(SongSpec s, char phrase, int[] chords, int stepsPerBar, List<MelodyNote> first, int time)
    {
        var rng = new ArtRandom(StableHash.Of(s.Name + "-melody-" + phrase + "-" + time));
        var result = new List<MelodyNote>();
        var cells = Cells(s);
        var cadences = Cadences(s);
        int degree = first.Count > 0 ? first[0].Degree : chords[0];
        for (int b = 0; b < 4; b++)
        {
            bool redraw = time % 2 == 1 ? b >= 2 : b is 1 or 3;
            var bar = first.Where(n => n.At / stepsPerBar == b).ToList();
            if (redraw || bar.Count == 0)
            {
                var cell = b == 3 ? cadences[1 + (time + rng.Int(0, 2)) % (cadences.Length - 1)] : cells[rng.Int(0, cells.Length)];
                Bar(ref rng, result, b * stepsPerBar, cell, chords[b], ref degree);
            }
            else
            {
                Ornament(ref rng, result, bar, chords[b]);
                degree = result[^1].Degree;
            }
        }
        return result;
    }

    /// <summary>Writes one bar on a rhythm cell: chord tones near the last note on strong steps, steps between.</summary>
    private static void Bar(ref ArtRandom rng, List<MelodyNote> result, int at, int[] cell, int chordRoot, ref int degree)
    {
        for (int k = 0; k < cell.Length; k++)
        {
            bool strong = k == 0 || (at % 8 == 0);
            if (strong)
            {
                // land on a chord tone near the last note, seldom the same one again
                int[] tones = { chordRoot, chordRoot + 2, chordRoot + 4, chordRoot + 7, chordRoot - 3 };
                int last = degree;
                var r = rng;
                degree = tones.OrderBy(t => Math.Abs(t - last) + (t == last ? 1.5f : 0f) + r.Range(0, 1.5f)).First();
                rng = r;
            }
            else
            {
                degree += rng.Pick(new[] { -2, -1, -1, 1, 1, 2, -1, 1, 0 });
            }
            degree = Math.Clamp(degree, -2, 11);
            // an occasional rest keeps it singable
            if (!(k > 0 && rng.Chance(0.08f))) result.Add(new MelodyNote(at, cell[k], degree));
            at += cell[k];
        }
    }

    /// <summary>
    /// The bar as it was, its long notes broken in two: the note, then a neighbour above or below, or a step on
    /// towards the next note. A bar with nothing to break gets its last note moved to a neighbouring chord tone.
    /// </summary>
    private static void Ornament(ref ArtRandom rng, List<MelodyNote> result, List<MelodyNote> bar, int chordRoot)
    {
        bool changed = false;
        for (int i = 0; i < bar.Count; i++)
        {
            var n = bar[i];
            if (n.Length >= 4 && n.Length % 2 == 0 && (rng.Chance(0.7f) || (!changed && i == bar.Count - 1)))
            {
                int half = n.Length / 2;
                int towards = i + 1 < bar.Count ? Math.Sign(bar[i + 1].Degree - n.Degree) : 0;
                int neighbour = n.Degree + (towards != 0 ? towards : rng.Chance(0.5f) ? 1 : -1);
                result.Add(n with { Length = half });
                result.Add(new MelodyNote(n.At + half, half, Math.Clamp(neighbour, -2, 11)));
                changed = true;
            }
            else
            {
                result.Add(n);
            }
        }
        if (!changed)
        {
            var last = result[^1];
            int[] tones = { chordRoot, chordRoot + 2, chordRoot + 4, chordRoot + 7 };
            int moved = tones.Where(t => t != last.Degree).OrderBy(t => Math.Abs(t - last.Degree)).First();
            result[^1] = last with { Degree = Math.Clamp(moved, -2, 11) };
        }
    }

    /// <summary>A rising run over the last beat of the loop that leads into its first chord.</summary>
    private static void Turnaround(SongSpec s, List<NoteEvent> notes, int barStart, int step, int stepsPerBar, int firstChord)
    {
        int target = firstChord + 7;
        for (int i = 0; i < 3; i++)
        {
            int at = barStart + stepsPerBar - 3 + i;
            int midi = Pitch(s, target - 3 + i) + 12;
            notes.Add(new NoteEvent(at * step, step - step / 4, midi, Voice.Lead, 0.7f + 0.08f * i));
        }
    }

    private static void Harmony(SongSpec s, List<NoteEvent> notes, int barStart, int chord, int step, int stepsPerBar, bool alternate)
    {
        int[] triad = { Pitch(s, chord), Pitch(s, chord + 2), Pitch(s, chord + 4) };
        switch (s.Groove)
        {
            case Groove.Airy:
            case Groove.Night:
                // broken chords in eighths, rising, or on a return rising and falling back
                for (int i = 0; i < stepsPerBar / 2; i++)
                {
                    int k = alternate ? new[] { 0, 1, 2, 3, 4, 3, 2, 1 }[i % 8] : i;
                    notes.Add(new NoteEvent((barStart + i * 2) * step, 2 * step, triad[k % 3] + (k / 3 % 2) * 12, Voice.Harmony, 0.7f));
                }
                break;
            case Groove.Waltz:
                // the "pah pah" of the waltz; on a return the upper voice moves and the root sounds on the third beat
                for (int beat = 1; beat < 3; beat++)
                {
                    var chordTones = alternate && beat == 2 ? new[] { triad[0] + 12, triad[2] } : new[] { triad[1], triad[2] };
                    foreach (var t in chordTones)
                        notes.Add(new NoteEvent((barStart + beat * 4) * step, 3 * step, t, Voice.Harmony, 0.55f));
                }
                break;
            case Groove.Bright:
            case Groove.Bouncy:
                // off-beat chord stabs; on a return they climb through the chord and double on the last off-beat
                for (int i = 0; i < s.BeatsPerBar; i++)
                {
                    int t = alternate ? triad[1 + i % 2] : triad[1];
                    notes.Add(new NoteEvent((barStart + i * 4 + 2) * step, step, t, Voice.Harmony, 0.6f));
                    if (alternate && i == s.BeatsPerBar - 1)
                        notes.Add(new NoteEvent((barStart + i * 4 + 3) * step, step, triad[2], Voice.Harmony, 0.5f));
                }
                break;
            case Groove.March:
                // held chords on the strong beats, or on a return short ones on the off-beats
                for (int i = alternate ? 1 : 0; i < s.BeatsPerBar; i += 2)
                {
                    int length = alternate ? 2 : 6;
                    notes.Add(new NoteEvent((barStart + i * 4) * step, length * step, triad[1], Voice.Harmony, 0.5f));
                    notes.Add(new NoteEvent((barStart + i * 4) * step, length * step, triad[2], Voice.Harmony, 0.5f));
                }
                break;
            default:
                // boss and dark: a pulsing sixteenth arpeggio, up, or on a return up and down
                for (int i = 0; i < stepsPerBar; i++)
                {
                    int k = alternate ? new[] { 0, 1, 2, 1 }[i % 4] : i % 3;
                    notes.Add(new NoteEvent((barStart + i) * step, step - step / 3, triad[k] + 12, Voice.Harmony, 0.45f));
                }
                break;
        }
    }

    /// <summary>The bass of one bar; with <paramref name="walk"/> its last note steps into the next chord.</summary>
    private static void Bass(SongSpec s, List<NoteEvent> notes, int barStart, int chord, int nextChord, int step, int stepsPerBar, bool walk)
    {
        // two octaves under the chord, but never so low that only the sub-bass is left
        int root = Pitch(s, chord) - 24;
        if (root < LowestBass) root += 12;
        int fifth = Pitch(s, chord + 4) - 24;
        if (fifth < root) fifth += 12;
        int next = Pitch(s, nextChord) - 24;
        if (next < LowestBass) next += 12;
        // the note a step from the next root, on the side the line comes from
        int approach = next + (next > root ? -1 : next < root ? 1 : 2);
        switch (s.Groove)
        {
            case Groove.Boss:
            case Groove.Dark:
                for (int i = 0; i < stepsPerBar / 2; i++)
                {
                    int note = i % 4 == 3 ? root + 12 : root;
                    if (walk && i == stepsPerBar / 2 - 1) note = approach;
                    notes.Add(new NoteEvent((barStart + i * 2) * step, step + step / 2, note, Voice.Bass, 1f));
                }
                break;
            case Groove.Waltz:
                notes.Add(new NoteEvent(barStart * step, 4 * step, root, Voice.Bass, 1f));
                if (walk) notes.Add(new NoteEvent((barStart + 8) * step, 3 * step, next == root ? fifth : approach, Voice.Bass, 0.85f));
                break;
            case Groove.Airy:
            case Groove.Night:
                notes.Add(new NoteEvent(barStart * step, (walk ? 12 : 8) * step, root, Voice.Bass, 0.9f));
                if (walk) notes.Add(new NoteEvent((barStart + 12) * step, 4 * step, approach, Voice.Bass, 0.8f));
                else notes.Add(new NoteEvent((barStart + 8) * step, 8 * step, fifth, Voice.Bass, 0.8f));
                break;
            default:
                for (int i = 0; i < s.BeatsPerBar; i++)
                {
                    int note = i % 2 == 0 ? root : fifth;
                    if (walk && i == s.BeatsPerBar - 1) note = approach;
                    notes.Add(new NoteEvent((barStart + i * 4) * step, 3 * step, note, Voice.Bass, 1f));
                }
                break;
        }
    }

    private enum Fill
    {
        None,
        Short,
        Roll,
        Turnaround,
    }

    private static void Drums(SongSpec s, List<NoteEvent> notes, int barStart, int step, int stepsPerBar, Fill fill)
    {
        void Hit(Voice v, int at, float vel) => notes.Add(new NoteEvent((barStart + at) * step, step, 0, v, vel));
        void Roll(int from, float vel)
        {
            for (int i = from; i < stepsPerBar; i++) Hit(Voice.Snare, i, vel + 0.3f * (i - from) / Math.Max(1, stepsPerBar - 1 - from));
        }
        switch (s.Groove)
        {
            case Groove.Waltz:
                Hit(Voice.Kick, 0, 0.8f);
                Hit(Voice.Hat, 4, 0.6f);
                Hit(Voice.Hat, 8, 0.6f);
                if (fill == Fill.Roll) Hit(Voice.Snare, 10, 0.5f);
                if (fill == Fill.Turnaround) Roll(9, 0.4f);
                break;
            case Groove.Airy:
            case Groove.Night:
                Hit(Voice.Kick, 0, 0.6f);
                Hit(Voice.Hat, 8, 0.5f);
                if (fill == Fill.Short) Hit(Voice.Snare, 12, 0.4f);
                if (fill == Fill.Roll) { Hit(Voice.Snare, 12, 0.35f); Hit(Voice.Snare, 14, 0.45f); }
                if (fill == Fill.Turnaround) Roll(12, 0.3f);
                break;
            case Groove.March:
                Hit(Voice.Kick, 0, 0.9f);
                Hit(Voice.Kick, 8, 0.8f);
                Hit(Voice.Snare, 4, 0.8f);
                Hit(Voice.Snare, 12, 0.8f);
                if (fill == Fill.None || fill == Fill.Short)
                {
                    Hit(Voice.Snare, 14, 0.45f);
                    Hit(Voice.Snare, 15, 0.5f);
                }
                else Roll(fill == Fill.Roll ? 13 : 10, 0.5f);
                break;
            case Groove.Boss:
            case Groove.Dark:
                for (int i = 0; i < stepsPerBar; i += 2) Hit(Voice.Hat, i, 0.5f);
                Hit(Voice.Kick, 0, 1f);
                Hit(Voice.Kick, 6, 0.8f);
                Hit(Voice.Kick, 8, 1f);
                Hit(Voice.Snare, 4, 0.9f);
                Hit(Voice.Snare, 12, 0.9f);
                if (fill == Fill.Short) { Hit(Voice.Snare, 13, 0.6f); Hit(Voice.Snare, 14, 0.7f); Hit(Voice.Snare, 15, 0.8f); }
                if (fill == Fill.Roll) { Hit(Voice.Kick, 10, 0.8f); Hit(Voice.Snare, 14, 0.7f); Hit(Voice.Snare, 15, 0.8f); }
                if (fill == Fill.Turnaround) Roll(8, 0.55f);
                break;
            default:
                for (int i = 0; i < stepsPerBar; i += 2) Hit(Voice.Hat, i, i % 4 == 0 ? 0.6f : 0.4f);
                Hit(Voice.Kick, 0, 1f);
                Hit(Voice.Kick, 8, 0.9f);
                Hit(Voice.Snare, 4, 0.8f);
                Hit(Voice.Snare, 12, 0.8f);
                if (fill == Fill.Short) Hit(Voice.Snare, 14, 0.6f);
                if (fill == Fill.Roll) { Hit(Voice.Kick, 10, 0.7f); Hit(Voice.Snare, 14, 0.6f); Hit(Voice.Snare, 15, 0.7f); }
                if (fill == Fill.Turnaround) Roll(12, 0.5f);
                break;
        }
    }
}
