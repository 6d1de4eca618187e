/*
 * Keeps saves, progress and scores in dictionaries and runs every callback before the call
 * returns. Progress and Scores hold the last report, even a lower one, while Records and Bests
 * hold the best so far, stamped from Clock or from the system's time when no clock is set. Being
 * signed out fails both saves and loads, FailSaves only saves; reports and scores check neither.
 */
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

    /// <summary>The record the service keeps: the best value of every report, the best score, with their times.</summary>
    public Dictionary<string, AchievementRecord> Records { get; } = new();
    public Dictionary<string, ScoreRecord> Bests { get; } = new();

    /// <summary>The clock that stamps records (the headless host hands it its own).</summary>
    public ILocalClock? Clock { get; set; }

    private DateTime Now => Clock?.Now ?? DateTime.Now;

    public event Action<bool>? SaveCompleted;

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = true;
        done(true);
    }

    public void SaveString(string name, string value)
    {
        // A failed save leaves the earlier value in Variables and is told only through
        // SaveCompleted.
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
        // A name never saved answers false with null, just as being signed out does.
        done(Variables.TryGetValue(name, out var v), v);
    }

    public void ReportProgress(string achievementId, double current, double goal)
    {
        Progress[achievementId] = (current, goal);
        Records.TryGetValue(achievementId, out var old);
        double best = Math.Max(old.Current, current);
        // The first unlock time is kept for good. With goal 10, reports of 4, 12 and 3 store bests
        // of 4, 12 and 12, and the time is taken at the second. A goal of 0 or less unlocks
        // nothing.
        var unlocked = old.UnlockedAt ?? (goal > 0 && best >= goal ? Now : null);
        Records[achievementId] = new AchievementRecord(best, goal, unlocked);
    }

    /// <summary>Scores submitted so far, every leaderboard counted.</summary>
    public int Submissions { get; private set; }

    public void SubmitScore(string leaderboardId, long score)
    {
        Scores[leaderboardId] = score;
        Submissions++;
        // Only a strictly higher score replaces the best, so a tie keeps the earlier time.
        if (!Bests.TryGetValue(leaderboardId, out var old) || score > old.Score) Bests[leaderboardId] = new ScoreRecord(score, Now);
    }

    public AchievementRecord? Achievement(string achievementId) => Records.TryGetValue(achievementId, out var r) ? r : null;

    public ScoreRecord? BestScore(string leaderboardId) => Bests.TryGetValue(leaderboardId, out var r) ? r : null;
}
