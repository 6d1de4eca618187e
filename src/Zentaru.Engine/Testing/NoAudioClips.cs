using Zentaru.Engine.Audio;

namespace Zentaru.Engine.Testing;

public sealed class NoAudioClips : IAudioClipSource
{
    public AudioClip? Load(string path) => new(path, new short[2], 22050, 1);
}
