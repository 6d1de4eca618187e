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
        // the counts move with every fallen enemy: the lines are written into the widgets' own characters
        Records.Enemies.Subscribe(r => Show(View.Enemies, "ザコ討伐数", r)).AddTo(subscriptions);
        Records.Bosses.Subscribe(r => Show(View.Bosses, "ボス討伐数", r)).AddTo(subscriptions);
        Records.Best.Subscribe(r => Show(View.Best, "最高難易度", r)).AddTo(subscriptions);
        Records.Resets.Subscribe(r => Show(View.Resets, "ニューゲーム回数", r)).AddTo(subscriptions);
    }

    private static void Show(Text text, string label, RecordLine r)
    {
        Span<char> line = stackalloc char[64];
        text.SetChars(line[..WriteLine(line, label, r)]);
    }

    /// <summary><see cref="Line"/> written into <paramref name="into"/> (room for the label and 40 more); its length.</summary>
    public static int WriteLine(Span<char> into, string label, RecordLine r)
    {
        int n = 0;
        label.AsSpan().CopyTo(into);
        n += label.Length;
        into[n++] = ' ';
        r.Total.TryFormat(into[n..], out int w, "#,0", CultureInfo.InvariantCulture);
        n += w;
        "（今回 +".AsSpan().CopyTo(into[n..]);
        n += 5;
        r.SinceStart.TryFormat(into[n..], out w, "#,0", CultureInfo.InvariantCulture);
        n += w;
        into[n++] = '）';
        return n;
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
