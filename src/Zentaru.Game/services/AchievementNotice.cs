using System.Globalization;
using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.data;

namespace Zentaru.Game.services;

/// <summary>The widgets of the achievement notice.</summary>
public sealed record AchievementNoticeView(GameObject Banner, CanvasGroup Group, Text Heading, Text Name);

/// <summary>
/// A short banner at the top of the screen when achievements complete. Those that complete
/// together (in one frame) share one banner: the first by name, the rest counted.
/// </summary>
public sealed class AchievementNotice : Component
{
    public const float ShownSeconds = 3.2f;
    public const float FadeSeconds = 0.3f;

    /// <summary>Canvas y of the banner while shown (under the header and the boss battle's timer bar, which it must not hide), and where it slides in from.</summary>
    public const float RestY = 420f;
    public const float FromY = 560f;

    public required BattleSession Session { get; init; }

    public required AchievementNoticeView View { get; init; }

    private readonly List<AchievementData> pending = new();
    private readonly CompositeDisposable subscriptions = new();
    private Sequence? showing;

    /// <summary>Banners shown so far.</summary>
    public int Shown { get; private set; }

    protected override void OnCreated()
    {
        View.Banner.SetActive(false);
        Session.Model.Records.Unlocked.Subscribe(pending.Add).AddTo(subscriptions);
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (pending.Count == 0) return;
        Show(pending);
        pending.Clear();
    }

    public static (string Heading, string Name) Texts(IReadOnlyList<AchievementData> done) =>
        done.Count == 1
            ? ("実績達成！", done[0].Name)
            : ("実績を" + done.Count.ToString(CultureInfo.InvariantCulture) + "つ達成！",
                done[0].Name + " ほか" + (done.Count - 1).ToString(CultureInfo.InvariantCulture) + "つ");

    private void Show(IReadOnlyList<AchievementData> done)
    {
        Shown++;
        (View.Heading.Value, View.Name.Value) = Texts(done);
        var banner = View.Banner;
        // a banner still up stops where it is; the one sequence is played again for every banner
        showing?.Stop();
        banner.SetActive(true);
        banner.LocalPosition = new Vector3(0, FromY, 0);
        View.Group.Alpha = 0f;
        if (showing == null || !showing.Restart())
            showing = Runtime.Tweens.Sequence()
                .Append(banner.DoLocalMoveY(RestY, FadeSeconds).SetEase(Ease.OutBack))
                .Join(View.Group.DoFade(1f, FadeSeconds))
                .AppendInterval(ShownSeconds)
                .Append(View.Group.DoFade(0f, FadeSeconds))
                .OnComplete(() => banner.SetActive(false))
                .SetLink(GameObject)
                .SetReusable();
    }

    /// <summary>True while a banner is up.</summary>
    public bool Showing => View.Banner.ActiveSelf;

    protected override void OnDestroyed() => subscriptions.Dispose();
}
