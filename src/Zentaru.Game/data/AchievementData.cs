namespace Zentaru.Game.data;

/// <summary>The lifetime counter an achievement follows.</summary>
public enum AchievementCounter
{
    /// <summary>Enemies defeated (`enemyToubatsu`), reported every tenth.</summary>
    Enemies,
    /// <summary>Bosses defeated (`bossToubatsu`).</summary>
    Bosses,
    /// <summary>The highest difficulty, reported at each new best.</summary>
    Difficulty,
    /// <summary>Characters unlocked (`charaKaihou`).</summary>
    Characters,
    /// <summary>Skins owned (`skinKaihou`).</summary>
    Skins,
}

/// <summary>One achievement: its identifier, what the player sees (name and goal) and the counter value that completes it.</summary>
public sealed record AchievementData(string Id, string Name, string Goal, AchievementCounter Counter, int Target);

/// <summary>One leaderboard: its identifier, its name and the unit of its score.</summary>
public sealed record LeaderboardData(string Id, string Name, string Unit);
