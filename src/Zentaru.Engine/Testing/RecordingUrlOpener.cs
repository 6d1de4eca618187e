using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>Records the addresses the game opens instead of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}
