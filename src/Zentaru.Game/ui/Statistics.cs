using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.model;

namespace Zentaru.Game.ui;

/// <summary>The four statistics lines of the settings window.</summary>
public sealed record StatisticsView(Text Enemies, Text Bosses, Text Best, Text Resets);

/// <summary>Draws the statistics lines from the model's records.</summary>
public sealed class Statistics : Component
{
    private readonly CompositeDisposable subscriptions = new();

    public required Records Records { get; init; }

    public required StatisticsView View { get; init; }

    protected override void OnCreated()
    {
        Records.Enemies.Subscribe(r => View.Enemies.Value = Line("ザコ討伐数", r)).AddTo(subscriptions);
        Records.Bosses.Subscribe(r => View.Bosses.Value = Line("ボス討伐数", r)).AddTo(subscriptions);
        Records.Best.Subscribe(r => View.Best.Value = Line("最高難易度", r)).AddTo(subscriptions);
        Records.Resets.Subscribe(r => View.Resets.Value = Line("ニューゲーム回数", r)).AddTo(subscriptions);
    }

    /// <summary>A lifetime count and, named, what this session added to it: "ザコ討伐数 1,234（今回 +12）".</summary>
    public static string Line(string label, RecordLine r) => $"{label} {Grouped(r.Total)}（今回 +{Grouped(r.SinceStart)}）";

    private static string Grouped(int n) => n.ToString("#,0", CultureInfo.InvariantCulture);

    protected override void OnDestroyed() => subscriptions.Dispose();
}
