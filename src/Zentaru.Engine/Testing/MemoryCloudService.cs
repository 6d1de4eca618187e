using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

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
        done(Variables.TryGetValue(name, out var v), v);
    }

    public void ReportProgress(string achievementId, double current, double goal) => Progress[achievementId] = (current, goal);

    /// <summary>Scores submitted so far, every leaderboard counted.</summary>
    public int Submissions { get; private set; }

    public void SubmitScore(string leaderboardId, long score)
    {
        Scores[leaderboardId] = score;
        Submissions++;
    }

    public void ShowOverview() => OverviewShown++;
}
