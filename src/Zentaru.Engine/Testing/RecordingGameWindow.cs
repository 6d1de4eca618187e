using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>A window that only remembers what the game asked of it (headless runs).</summary>
public sealed class RecordingGameWindow : IGameWindow
{
    public bool MuteWhileInactive { get; set; }
}
