using R3;
using Zentaru.Game.data;

namespace Zentaru.Game.model;

/// <summary>One statistics line: a lifetime count and how often it has changed since the game started.</summary>
public readonly record struct RecordLine(int Total, int SinceStart);

/// <summary>The four statistics lines the settings window shows, as the achievements last drew them, and the news of achievements just completed.</summary>
public sealed class Records
{
    public ReactiveProperty<RecordLine> Enemies { get; } = new(default);

    public ReactiveProperty<RecordLine> Bosses { get; } = new(default);

    /// <summary>The best difficulty and the new bests since the start.</summary>
    public ReactiveProperty<RecordLine> Best { get; } = new(default);

    public ReactiveProperty<RecordLine> Resets { get; } = new(default);

    /// <summary>An achievement the service has just recorded as done (several may come in one frame).</summary>
    public Subject<AchievementData> Unlocked { get; } = new();
}
