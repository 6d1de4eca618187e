/*
 * Supplies the engine's service interfaces with implementations that need no platform backend:
 * random numbers and the time come from .NET, while the rest keep their state in memory or do
 * nothing. Game code calls them through the interfaces, and tests set the public properties
 * beforehand and read the recorded lists and dictionaries afterwards. Callbacks and events run
 * synchronously, before the method that raises them returns, so a caller must be ready for its
 * callback to run inside its own call.
 */
namespace Zentaru.Engine.Services;

/// <summary>A seeded random source (System.Random underneath).</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    /// <summary>
    /// The same seed repeats the same values only if the calls also come in the same order: both
    /// Range overloads draw from this one stream, so an extra call shifts every later result.
    /// </summary>
    public SeededRandom(int seed) => random = new Random(seed);

    public SeededRandom() => random = new Random();

    /// <summary>
    /// An empty or reversed range returns the minimum without drawing, where Random.Next would
    /// throw on a reversed one. Range(0, 3) gives 0, 1 or 2; Range(5, 5) gives 5.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        // [min, max] with both ends reachable: scale a 24-bit integer over 0 … 2^24 inclusive
        int k = random.Next(0, (1 << 24) + 1);
        // A float holds every integer up to 2^24 exactly, so the fraction reaches exactly 0 and 1.
        // For Range(2, 6), k = 8388608 gives 2 + 4 * 0.5 = 4.
        return minInclusive + (maxInclusive - minInclusive) * (k / (float)(1 << 24));
    }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : ILocalClock
{
    public long NowTicks => DateTime.Now.Ticks;
    public DateTime Now => DateTime.Now;
    public DateTime Today => DateTime.Today;
}

/// <summary>A clock that tests move by hand.</summary>
public sealed class FakeClock : ILocalClock
{
    public FakeClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public long NowTicks => Now.Ticks;

    public DateTime Today => Now.Date;

    /// <summary>
    /// NowTicks and Today derive from Now, so they move with it: one hour added at 23:30 also turns
    /// Today to the next day.
    /// </summary>
    public void Advance(TimeSpan t) => Now += t;
}

/// <summary>A log that keeps its lines (and can echo them to the console).</summary>
public sealed class MemoryLog : IDebugLog
{
    private readonly bool echo;

    public MemoryLog(bool echo = false) => this.echo = echo;

    public List<string> Lines { get; } = new();

    public List<string> Errors { get; } = new();

    public void Log(string message)
    {
        Lines.Add(message);
        if (echo) Console.WriteLine(message);
    }

    public void LogError(string message)
    {
        // Errors go to their own list and not to Lines, so the order between the two kinds is not
        // kept.
        Errors.Add(message);
        if (echo) Console.Error.WriteLine(message);
    }
}

public sealed class MemoryNoticeBoard : INoticeBoard
{
    public List<string> Messages { get; } = new();

    public event Action<string>? Posted;

    public void Show(string message)
    {
        // Recorded before the event, so a handler already finds the message in the list.
        Messages.Add(message);
        Posted?.Invoke(message);
    }
}

public sealed class FakeScreen : IScreen
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public int SafeAreaHeight { get; set; } = 1920;
    public OperatingSystemKind OperatingSystem { get; set; } = OperatingSystemKind.Desktop;
    public List<(int W, int H, bool Full)> Resolutions { get; } = new();

    /// <summary>
    /// Only records the request; Width and Height keep their values.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen) => Resolutions.Add((width, height, fullScreen));
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}

public sealed class RecordingShareService : IShareService
{
    public List<(string Image, string Text)> Shared { get; } = new();

    public string Share(string imagePath, string text)
    {
        Shared.Add((imagePath, text));
        return imagePath;
    }
}

public sealed class NullScreenCapture : IScreenCapture
{
    public void Capture(Action<byte[]?> done) => done(null);
}

/// <summary>An in-memory cloud: variables, progress reports and scores are kept for tests.</summary>
public sealed class MemoryCloudService : ICloudService
{
    public bool IsSignedIn { get; set; } = true;
    public bool FailSaves { get; set; }
    public Dictionary<string, string> Variables { get; } = new();
    public Dictionary<string, (double Current, double Goal)> Progress { get; } = new();
    public Dictionary<string, long> Scores { get; } = new();
    public int OverviewShown { get; private set; }

    public event Action<bool>? SaveCompleted;

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = true;
        done(true);
    }

    public void SaveString(string name, string value)
    {
        // A refused save leaves the earlier value in place and is reported through the event, not
        // by an exception.
        if (!IsSignedIn || FailSaves)
        {
            SaveCompleted?.Invoke(false);
            return;
        }
        Variables[name] = value;
        SaveCompleted?.Invoke(true);
    }

    public void LoadString(string name, Action<bool, string?> done)
    {
        if (!IsSignedIn)
        {
            done(false, null);
            return;
        }
        // A name never saved reports false and null, just as being signed out does.
        done(Variables.TryGetValue(name, out var v), v);
    }

    public void ReportProgress(string achievementId, double current, double goal) => Progress[achievementId] = (current, goal);

    /// <summary>Scores submitted so far, every leaderboard counted.</summary>
    public int Submissions { get; private set; }

    public void SubmitScore(string leaderboardId, long score)
    {
        // Keeps the latest score, not the best: 900 and then 400 leaves 400, with Submissions at
        // 2.
        Scores[leaderboardId] = score;
        Submissions++;
    }

    public void ShowOverview() => OverviewShown++;
}

/// <summary>Advertisements that never exist (headless runs).</summary>
public sealed class NullAdService : IAdService
{
    public bool BannerShown { get; private set; }

    public bool CanShowRewarded { get; set; }

    public void Initialize(Action<IReadOnlyList<(string Adapter, bool Ready)>> done) => done(Array.Empty<(string, bool)>());

    public void ShowBanner(bool show) => BannerShown = show;

    public void LoadRewarded(Action<string?> failed) { }

    public void ShowRewarded(Action reward, Action closed, Action<string> failed)
    {
        if (!CanShowRewarded)
        {
            failed("not ready");
            return;
        }
        // The reward comes before the close, and the flag stays set, so each further call pays out
        // again.
        reward();
        closed();
    }
}

public sealed class FixedStorageLocation : IStorageLocation
{
    public FixedStorageLocation(string dataFolder, string? temporaryFolder = null)
    {
        DataFolder = dataFolder;
        TemporaryFolder = temporaryFolder ?? Path.Combine(dataFolder, "tmp");
    }

    public string DataFolder { get; }

    public string TemporaryFolder { get; }
}
