using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Widgets;
using Zentaru.Game.content;
using Zentaru.Game.core;
using Zentaru.Game.data;
using Zentaru.Game.ui;

namespace Zentaru.Game.services;

/// <summary>One achievement's row: its cup, name, goal, progress and state.</summary>
public sealed record AchievementRowView(Image Trophy, Text Name, Text Goal, Slider Bar, Text State, Text Detail);

/// <summary>One leaderboard's card: the player's best and when it was set.</summary>
public sealed record LeaderboardCardView(Text Value, Text When);

/// <summary>The widgets of the achievements window, rows in the order of <see cref="AchievementList"/>.</summary>
public sealed record AchievementsView(IReadOnlyList<AchievementRowView> Rows, IReadOnlyList<LeaderboardCardView> Boards, Text Summary);

/// <summary>
/// The achievements and leaderboards as the game service holds them. Opening the window sends
/// every counter first, so it shows where the player stands now; while open it follows along.
/// </summary>
public sealed class AchievementsWindow : Component
{
    public const string Done = "達成";

    /// <summary>The cup of an achievement still to do: a dark shape of it.</summary>
    public static readonly Color Locked = new(0.22f, 0.19f, 0.32f, 1f);

    public required BattleSession Session { get; init; }

    public required AchievementsView View { get; init; }

    private readonly CompositeDisposable subscriptions = new();

    protected override void OnCreated() =>
        Observable.IntervalFrame(60, Runtime.Frames).Subscribe(_ =>
        {
            if (GameObject.ActiveInHierarchy) Refresh();
        }).AddTo(subscriptions);

    protected override void OnShown()
    {
        Session.Score.SendAll();
        Refresh();
    }

    public static string Count(double v) => v.ToString("#,0", CultureInfo.InvariantCulture);

    public void Refresh()
    {
        var cloud = Runtime.Services.Cloud;
        var boards = AchievementList.Leaderboards;
        for (int i = 0; i < boards.Count && i < View.Boards.Count; i++)
        {
            var card = View.Boards[i];
            if (cloud.BestScore(boards[i].Id) is { } best)
            {
                card.Value.Value = Count(best.Score) + boards[i].Unit;
                // a best of nothing yet has no moment worth naming
                card.When.Value = best.Score > 0 && best.SetAt is { } t ? SaveRestore.Time(t) + " 更新" : "—";
            }
            else
            {
                card.Value.Value = "—";
                card.When.Value = "記録なし";
            }
        }

        int done = 0;
        var all = AchievementList.All;
        for (int i = 0; i < all.Count && i < View.Rows.Count; i++)
        {
            var a = all[i];
            var row = View.Rows[i];
            var record = cloud.Achievement(a.Id);
            double current = Math.Min(record?.Current ?? 0, a.Target);
            bool unlocked = record?.Unlocked == true;
            if (unlocked) done++;
            row.Trophy.Color = unlocked ? Color.White : Locked;
            row.Bar.MaxValue = a.Target;
            row.Bar.SetValue((float)current);
            row.State.Value = unlocked ? Done : ((int)(current * 100 / a.Target)).ToString(CultureInfo.InvariantCulture) + "%";
            row.State.Color = unlocked ? scenes.Ui.Gold : scenes.Ui.Cream;
            row.Detail.Value = unlocked
                ? record!.Value.UnlockedAt is { } t ? SaveRestore.Time(t) : ""
                : Count(current) + " / " + Count(a.Target);
        }
        View.Summary.Value = done.ToString(CultureInfo.InvariantCulture) + " / " + all.Count.ToString(CultureInfo.InvariantCulture) + " 達成";
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
