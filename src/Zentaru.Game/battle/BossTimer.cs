using System.Globalization;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.battle;

/// <summary>The boss timer's widgets: its strip, the bar of the walk still ahead and the seconds left.</summary>
public sealed record BossTimerView(GameObject Root, Slider Bar, Text Text);

/// <summary>
/// During a boss battle, how long the boss still has to walk: a bar that empties as it comes and
/// "残り N 秒" at its present pace. Hidden in any other mode.
/// </summary>
public sealed class BossTimer : Component
{
    public required Main Main { get; init; }

    public required BossTimerView View { get; init; }

    // the texts for every whole second a walk can have left (36 s with the slowing skill), made once
    private static readonly string[] texts = Enumerable.Range(0, 61).Select(Make).ToArray();
    private int shownSeconds = -1;

    public static string Text(int seconds) => seconds >= 0 && seconds < texts.Length ? texts[seconds] : Make(seconds);

    private static string Make(int seconds) => "残り " + seconds.ToString(CultureInfo.InvariantCulture) + " 秒";

    /// <summary>The whole seconds shown for a time left: a started second counts, so 17.2 s reads 18.</summary>
    public static int WholeSeconds(float secondsLeft) => (int)MathF.Ceiling(Math.Max(0f, secondsLeft) - 0.001f);

    protected override void OnUpdate(float deltaTime)
    {
        bool on = Main.gameMode.Value == Main.BossBattle;
        if (View.Root.ActiveSelf != on) View.Root.SetActive(on);
        if (!on)
        {
            shownSeconds = -1;
            return;
        }
        var boss = Main.boss;
        View.Bar.SetValue(1f - boss.WalkDone);
        int s = WholeSeconds(boss.SecondsLeft);
        if (s == shownSeconds) return;
        shownSeconds = s;
        View.Text.Value = Text(s);
    }
}
