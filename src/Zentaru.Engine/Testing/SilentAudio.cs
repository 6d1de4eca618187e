using Zentaru.Engine.Audio;

namespace Zentaru.Engine.Testing;

/// <summary>A player that only remembers what it was asked (headless runs, no audio device).</summary>
public sealed class SilentAudio : IMusicPlayer, ISoundPlayer
{
    public AudioClip? Current { get; private set; }

    public float Volume { get; set; } = 1f;

    /// <summary>The effects' volume.</summary>
    public float EffectVolume { get; set; } = 1f;

    float ISoundPlayer.Volume
    {
        get => EffectVolume;
        set => EffectVolume = value;
    }

    /// <summary>Music clips started, in order.</summary>
    public List<string> Played { get; } = new();

    /// <summary>Sound effects played, in order.</summary>
    public List<string> Effects { get; } = new();

    public void Play(AudioClip clip, bool loop = true)
    {
        Current = clip;
        Played.Add(clip.Name);
    }

    public void Stop() => Current = null;

    public void PlayOneShot(AudioClip clip, float volume = 1f) => Effects.Add(clip.Name);
}
