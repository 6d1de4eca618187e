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

    /// <summary>Music clips started, in order (the latest <see cref="LatestEntries.Kept"/>).</summary>
    public List<string> Played { get; } = LatestEntries.NewList();

    /// <summary>Sound effects played, in order (the latest <see cref="LatestEntries.Kept"/>).</summary>
    public List<string> Effects { get; } = LatestEntries.NewList();

    public void Play(AudioClip clip, bool loop = true)
    {
        Current = clip;
        LatestEntries.Add(Played, clip.Name);
    }

    public void Stop() => Current = null;

    public void PlayOneShot(AudioClip clip, float volume = 1f) => LatestEntries.Add(Effects, clip.Name);
}
