using Zentaru.Engine.Audio;
using Zentaru.Engine.Save;
using Zentaru.Engine.Services;
using Zentaru.Engine.Sprites;

namespace Zentaru.Engine.Hosting;

/// <summary>Every platform service the game reaches, set up by the host.</summary>
public sealed class GameServices
{
    public required IRandomSource Random { get; init; }
    public required ILocalClock Clock { get; init; }
    public required IScreen Screen { get; init; }
    public required IDebugLog Log { get; init; }
    public required INoticeBoard Notices { get; init; }
    public required IUrlOpener Urls { get; init; }
    public required IShareService Share { get; init; }
    public required IScreenCapture Capture { get; init; }
    public required ICloudService Cloud { get; init; }
    public required IAdService Ads { get; init; }
    public required IStorageLocation Storage { get; init; }
    public required ISaveStorage SaveStorage { get; init; }
    public required ISpriteSource Sprites { get; init; }
    public required IAudioClipSource AudioClips { get; init; }
    public required IMusicPlayer Music { get; init; }
    public required ISoundPlayer Sounds { get; init; }
    public required IGameWindow Window { get; init; }
    public required IBackupPlace BackupPlace { get; init; }
    public required ISaveTransfer Transfer { get; init; }

    /// <summary>The game's home page (where reviews go, the address the share text carries); empty when the game has none.</summary>
    public string HomePage { get; init; } = "";
}
