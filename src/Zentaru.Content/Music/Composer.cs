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

    public static List<NoteEvent> Compose(SongSpec s)
    {
        var notes = new List<NoteEvent>();
        int step = StepFrames(s);
        int stepsPerBar = s.BeatsPerBar * 4;
        var melodies = new Dictionary<char, List<(int at, int len, int degree)>>();
        int bar = 0;
        for (int p = 0; p < s.Form.Length; p++)
        {
            char phrase = s.Form[p];
            var chords = s.Phrases[phrase];
            if (!melodies.TryGetValue(phrase, out var melody))
            {
                melody = Melody(s, phrase, chords, stepsPerBar);
                melodies[phrase] = melody;
            }
            bool lastOfForm = p == s.Form.Length - 1;
            for (int b = 0; b < 4; b++, bar++)
            {
                int barStart = bar * stepsPerBar;
                int chord = chords[b];
                // melody (the last bar of a phrase repeated later may resolve to the tonic)
                foreach (var (at, len, degree) in melody.Where(m => m.at / stepsPerBar == b))
                {
                    int deg = degree;
                    if (lastOfForm && b == 3 && at % stepsPerBar == 0) deg = 7;
                    int midi = Pitch(s, deg) + 12;
                    notes.Add(new NoteEvent((barStart + at % stepsPerBar) * step, len * step - step / 4, midi, Voice.Lead, 0.9f));
                    if (s.Groove is Groove.Boss or Groove.Dark && len >= 4)
                        notes.Add(new NoteEvent((barStart + at % stepsPerBar) * step, len * step - step / 4, midi - 12, Voice.Harmony, 0.8f));
                }
                Harmony(s, notes, barStart, chord, step, stepsPerBar);
                Bass(s, notes, barStart, chord, step, stepsPerBar);
                Drums(s, notes, barStart, step, stepsPerBar, b == 3);
            }
        }
        return notes;
    }

    /// <summary>Midi note of a scale degree (0 = root; 7 = the octave above).</summary>
    private static int Pitch(SongSpec s, int degree)
    {
        int oct = (int)Math.Floor(degree / 7.0);
        int d = degree - oct * 7;
        return s.Root + oct * 12 + s.Scale[d];
    }

    /// <summary>The notes of one phrase as (step in phrase, length in steps, scale degree).</summary>
    private static List<(int at, int len, int degree)> Melody(SongSpec s, char phrase, int[] chords, int stepsPerBar)
    {
        var rng = new ArtRandom(StableHash.Of(s.Name + "-melody-" + phrase));
        var result = new List<(int, int, int)>();
        int degree = chords[0] + 2 * rng.Int(0, 2);
        // rhythm cells of four beats (or three), in sixteenth steps
        int[][] cells4 = s.Groove switch
        {
            Groove.Airy or Groove.Night => new[] { new[] { 8, 8 }, new[] { 4, 4, 8 }, new[] { 12, 4 }, new[] { 6, 2, 8 } },
            Groove.March => new[] { new[] { 4, 4, 4, 4 }, new[] { 6, 2, 4, 4 }, new[] { 4, 2, 2, 8 } },
            Groove.Bouncy => new[] { new[] { 2, 2, 4, 2, 2, 4 }, new[] { 4, 2, 2, 4, 4 }, new[] { 3, 1, 4, 3, 1, 4 } },
            Groove.Boss or Groove.Dark => new[] { new[] { 2, 2, 2, 2, 4, 4 }, new[] { 4, 2, 2, 8 }, new[] { 2, 2, 4, 2, 2, 4 }, new[] { 6, 2, 6, 2 } },
            _ => new[] { new[] { 4, 2, 2, 4, 4 }, new[] { 2, 2, 4, 8 }, new[] { 4, 4, 2, 2, 4 }, new[] { 6, 2, 4, 4 } },
        };
        int[][] cells3 = { new[] { 4, 4, 4 }, new[] { 8, 4 }, new[] { 4, 2, 2, 4 }, new[] { 12 } };
        for (int b = 0; b < 4; b++)
        {
            var cell = s.BeatsPerBar == 3 ? cells3[rng.Int(0, cells3.Length)] : cells4[rng.Int(0, cells4.Length)];
            if (b == 3) cell = s.BeatsPerBar == 3 ? new[] { 8, 4 } : new[] { 4, 4, 8 }; // a cadence: the phrase breathes
            int at = b * stepsPerBar;
            int chordRoot = chords[b];
            for (int k = 0; k < cell.Length; k++)
            {
                bool strong = k == 0 || (at % 8 == 0);
                if (strong)
                {
                    // land on a chord tone near the last note
                    int[] tones = { chordRoot, chordRoot + 2, chordRoot + 4, chordRoot + 7, chordRoot - 3 };
                    degree = tones.OrderBy(t => Math.Abs(t - degree) + rng.Range(0, 1.5f)).First();
                }
                else
                {
                    degree += rng.Pick(new[] { -2, -1, -1, 1, 1, 2, 0 });
                }
                degree = Math.Clamp(degree, -2, 11);
                // an occasional rest keeps it singable
                if (!(k > 0 && rng.Chance(0.08f))) result.Add((at, cell[k], degree));
                at += cell[k];
            }
        }
        return result;
    }

    private static void Harmony(SongSpec s, List<NoteEvent> notes, int barStart, int chord, int step, int stepsPerBar)
    {
        int[] triad = { Pitch(s, chord), Pitch(s, chord + 2), Pitch(s, chord + 4) };
        switch (s.Groove)
        {
            case Groove.Airy:
            case Groove.Night:
                // broken chords rising in eighths
                for (int i = 0; i < stepsPerBar / 2; i++)
                    notes.Add(new NoteEvent((barStart + i * 2) * step, 2 * step, triad[i % 3] + (i / 3 % 2) * 12, Voice.Harmony, 0.7f));
                break;
            case Groove.Waltz:
                // the "pah pah" of the waltz
                for (int beat = 1; beat < 3; beat++)
                    foreach (var t in triad.Skip(1))
                        notes.Add(new NoteEvent((barStart + beat * 4) * step, 3 * step, t, Voice.Harmony, 0.55f));
                break;
            case Groove.Bright:
            case Groove.Bouncy:
                // off-beat chord stabs
                for (int i = 0; i < s.BeatsPerBar; i++)
                    notes.Add(new NoteEvent((barStart + i * 4 + 2) * step, step, triad[1], Voice.Harmony, 0.6f));
                break;
            case Groove.March:
                for (int i = 0; i < s.BeatsPerBar; i += 2)
                {
                    notes.Add(new NoteEvent((barStart + i * 4) * step, 6 * step, triad[1], Voice.Harmony, 0.5f));
                    notes.Add(new NoteEvent((barStart + i * 4) * step, 6 * step, triad[2], Voice.Harmony, 0.5f));
                }
                break;
            default:
                // boss and dark: a pulsing sixteenth arpeggio
                for (int i = 0; i < stepsPerBar; i++)
                    notes.Add(new NoteEvent((barStart + i) * step, step - step / 3, triad[i % 3] + 12, Voice.Harmony, 0.45f));
                break;
        }
    }

    private static void Bass(SongSpec s, List<NoteEvent> notes, int barStart, int chord, int step, int stepsPerBar)
    {
        // two octaves under the chord, but never so low that only the sub-bass is left
        int root = Pitch(s, chord) - 24;
        if (root < LowestBass) root += 12;
        int fifth = Pitch(s, chord + 4) - 24;
        if (fifth < root) fifth += 12;
        switch (s.Groove)
        {
            case Groove.Boss:
            case Groove.Dark:
                for (int i = 0; i < stepsPerBar / 2; i++)
                    notes.Add(new NoteEvent((barStart + i * 2) * step, step + step / 2, i % 4 == 3 ? root + 12 : root, Voice.Bass, 1f));
                break;
            case Groove.Waltz:
                notes.Add(new NoteEvent(barStart * step, 4 * step, root, Voice.Bass, 1f));
                break;
            case Groove.Airy:
            case Groove.Night:
                notes.Add(new NoteEvent(barStart * step, 8 * step, root, Voice.Bass, 0.9f));
                notes.Add(new NoteEvent((barStart + 8) * step, 8 * step, fifth, Voice.Bass, 0.8f));
                break;
            default:
                for (int i = 0; i < s.BeatsPerBar; i++)
                    notes.Add(new NoteEvent((barStart + i * 4) * step, 3 * step, i % 2 == 0 ? root : fifth, Voice.Bass, 1f));
                break;
        }
    }

    private static void Drums(SongSpec s, List<NoteEvent> notes, int barStart, int step, int stepsPerBar, bool fill)
    {
        void Hit(Voice v, int at, float vel) => notes.Add(new NoteEvent((barStart + at) * step, step, 0, v, vel));
        switch (s.Groove)
        {
            case Groove.Waltz:
                Hit(Voice.Kick, 0, 0.8f);
                Hit(Voice.Hat, 4, 0.6f);
                Hit(Voice.Hat, 8, 0.6f);
                break;
            case Groove.Airy:
            case Groove.Night:
                Hit(Voice.Kick, 0, 0.6f);
                Hit(Voice.Hat, 8, 0.5f);
                if (fill) Hit(Voice.Snare, 12, 0.4f);
                break;
            case Groove.March:
                Hit(Voice.Kick, 0, 0.9f);
                Hit(Voice.Kick, 8, 0.8f);
                Hit(Voice.Snare, 4, 0.8f);
                Hit(Voice.Snare, 12, 0.8f);
                Hit(Voice.Snare, 14, 0.45f);
                Hit(Voice.Snare, 15, 0.5f);
                break;
            case Groove.Boss:
            case Groove.Dark:
                for (int i = 0; i < stepsPerBar; i += 2) Hit(Voice.Hat, i, 0.5f);
                Hit(Voice.Kick, 0, 1f);
                Hit(Voice.Kick, 6, 0.8f);
                Hit(Voice.Kick, 8, 1f);
                Hit(Voice.Snare, 4, 0.9f);
                Hit(Voice.Snare, 12, 0.9f);
                if (fill) { Hit(Voice.Snare, 13, 0.6f); Hit(Voice.Snare, 14, 0.7f); Hit(Voice.Snare, 15, 0.8f); }
                break;
            default:
                for (int i = 0; i < stepsPerBar; i += 2) Hit(Voice.Hat, i, i % 4 == 0 ? 0.6f : 0.4f);
                Hit(Voice.Kick, 0, 1f);
                Hit(Voice.Kick, 8, 0.9f);
                Hit(Voice.Snare, 4, 0.8f);
                Hit(Voice.Snare, 12, 0.8f);
                if (fill) Hit(Voice.Snare, 14, 0.6f);
                break;
        }
    }
}
