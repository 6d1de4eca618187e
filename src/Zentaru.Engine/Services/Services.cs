namespace Zentaru.Engine.Services;

/// <summary>Uniform random numbers: integers from [min, max), floats from [min, max].</summary>
public interface IRandomSource
{
    int Range(int minInclusive, int maxExclusive);

    float Range(float minInclusive, float maxInclusive);
}

/// <summary>The local date and time.</summary>
public interface ILocalClock
{
    /// <summary>Current local time in ticks of 100 ns.</summary>
    long NowTicks { get; }

    DateTime Now { get; }

    DateTime Today { get; }
}

public enum OperatingSystemKind
{
    Desktop,
    Android,
    IOS,
}

/// <summary>Screen size, safe area, the running system and the render resolution.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    /// <summary>Height of the safe area in pixels.</summary>
    int SafeAreaHeight { get; }

    OperatingSystemKind OperatingSystem { get; }

    /// <summary>Asks for a render resolution; on desktop this sets the back buffer's render scale.</summary>
    void SetResolution(int width, int height, bool fullScreen);
}

/// <summary>Plain debug lines: normal and error.</summary>
public interface IDebugLog
{
    void Log(string message);

    void LogError(string message);
}

/// <summary>Short messages shown to the player over the game (save trouble, where a picture went).</summary>
public interface INoticeBoard
{
    void Show(string message);
}

/// <summary>Opens a web address in the user's browser.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Puts text on the clipboard and a picture where the user can find it.</summary>
public interface IShareService
{
    /// <summary>Shares a picture file and a text; returns a line saying where they went.</summary>
    string Share(string imagePath, string text);
}

/// <summary>Takes a picture of the current frame as PNG bytes (null when nothing can be captured).</summary>
public interface IScreenCapture
{
    void Capture(Action<byte[]?> done);
}

/// <summary>What the cloud game service holds for one achievement: the best value reported, the goal, and when it was reached.</summary>
public readonly record struct AchievementRecord(double Current, double Goal, DateTime? UnlockedAt)
{
    public bool Unlocked => Goal > 0 && Current >= Goal;
}

/// <summary>The player's best on one leaderboard and when it was set (unknown for old records).</summary>
public readonly record struct ScoreRecord(long Score, DateTime? SetAt);

/// <summary>The cloud game service.</summary>
public interface ICloudService
{
    bool IsSignedIn { get; }

    void SignIn(Action<bool> done);

    /// <summary>Stores the cloud string variable; the event carries the success flag.</summary>
    void SaveString(string name, string value);

    void LoadString(string name, Action<bool, string?> done);

    event Action<bool>? SaveCompleted;

    void ReportProgress(string achievementId, double current, double goal);

    void SubmitScore(string leaderboardId, long score);

    /// <summary>The progress recorded for an achievement; null when none has been reported.</summary>
    AchievementRecord? Achievement(string achievementId);

    /// <summary>The player's best on a leaderboard; null when nothing has been submitted.</summary>
    ScoreRecord? BestScore(string leaderboardId);
}

/// <summary>Advertisements: the banner strip and rewarded advertisements.</summary>
public interface IAdService
{
    void Initialize(Action<IReadOnlyList<(string Adapter, bool Ready)>> done);

    void ShowBanner(bool show);

    void LoadRewarded(Action<string?> failed);

    bool CanShowRewarded { get; }

    /// <summary>Shows a rewarded advertisement; reward is called when earned, closed when it goes away.</summary>
    void ShowRewarded(Action reward, Action closed, Action<string> failed);
}

/// <summary>Where the game keeps its files.</summary>
public interface IStorageLocation
{
    string DataFolder { get; }

    string TemporaryFolder { get; }
}
