/*
 * Synthesises two short clips from sine waves, with no sound files. Both are static, made once and
 * shared, and the component starts the looping chime when its object starts.
 */
using Zentaru.Engine.Audio;
using Zentaru.Engine.Scenes;

namespace Zentaru.Desktop.Dev;

/// <summary>A quiet looping chime and a click blip for the gallery, so the sound path runs with it.</summary>
internal sealed class GallerySound : Component
{
    private const int Rate = 22050;

    public static AudioClip Chime { get; } = MakeChime();

    public static AudioClip Blip { get; } = MakeTone("Gallery/Blip", 880f, 0.08f);

    protected override void OnStart()
    {
        Runtime.Services.Music.Volume = 0.25f;
        Runtime.Services.Music.Play(Chime);
    }

    private static AudioClip MakeChime()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 659.25f];
        int per = Rate / 2;
        var samples = new short[per * notes.Length * 2];
        for (int n = 0; n < notes.Length; n++)
        {
            for (int i = 0; i < per; i++)
            {
                float t = i / (float)Rate;
                // The decay restarts with each note and is down to about 8% after its half second.
                float env = MathF.Exp(-t * 5f);
                short v = (short)(MathF.Sin(MathF.Tau * notes[n] * t) * env * 9000f);
                int at = (n * per + i) * 2;
                samples[at] = v;
                samples[at + 1] = v;
            }
        }
        // The loop starts at the second note, so the first is heard only once and the last three
        // repeat.
        return new AudioClip("Gallery/Chime", samples, Rate, 2, loopStartFrame: per);
    }

    private static AudioClip MakeTone(string name, float hz, float seconds)
    {
        int n = (int)(Rate * seconds);
        var samples = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // The linear fade ends at zero, so the tone does not stop with a click.
            samples[i] = (short)(MathF.Sin(MathF.Tau * hz * t) * (1 - t / seconds) * 8000f);
        }
        return new AudioClip(name, samples, Rate, 1);
    }
}
