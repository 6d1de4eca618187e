using Zentaru.Engine.Audio;

namespace Zentaru.Engine.Testing;

/// <summary>A clip of two silent samples for every path, made once per path.</summary>
public sealed class NoAudioClips : IAudioClipSource
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public AudioClip? Load(string path)
    {
        lock (clips)
        {
            if (!clips.TryGetValue(path, out var clip)) clips[path] = clip = new AudioClip(path, new short[2], 22050, 1);
            return clip;
        }
    }
}
