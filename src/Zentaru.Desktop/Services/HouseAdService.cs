using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>
/// Advertisements of the game's own: the banner is a shown/hidden flag with a rotating tip,
/// and a rewarded advertisement is a full-screen card with a short countdown and a tip,
/// after which the reward and then the close are reported. Input to the game is held back
/// while the card is up.
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const float RewardedSeconds = 5f;
    public const float TipSeconds = 8f;
    public const string AdapterName = "HouseAds";

    public static readonly string[] DefaultTips =
    [
        "画面をすばやくタップするとコンボパワーが上がり、ダメージが最大50%アップ！",
        "ボスに勝つと難易度が1上がり、石がもらえます。",
        "ボスボタンを長押しすると、連続でボスに挑むモードを切り替えられます。",
        "ゲームを離れている間もお金が貯まります。戻ってきたら受け取りましょう。",
        "スペルカードのレベルが1上がるごとに、攻撃力が20%上がります。",
        "難易度20からは強くてニューゲームで、石とお金のボーナスが手に入ります。",
        "ゆっくりはガチャで仲間になり、敵に体当たりして戦ってくれます。",
        "難易度の節目で報酬・ギャラリーのイラストが解放されます。",
    ];

    private readonly MainThreadQueue mainThread;
    private readonly IReadOnlyList<string> tips;
    private int tipIndex;
    private float tipAge;
    private Action? reward;
    private Action? closed;

    public HouseAdService(MainThreadQueue mainThread, IReadOnlyList<string>? tips = null, int firstTip = 0)
    {
        this.mainThread = mainThread;
        this.tips = tips is { Count: > 0 } ? tips : DefaultTips;
        tipIndex = Math.Abs(firstTip) % this.tips.Count;
    }

    public bool BannerShown { get; private set; }

    /// <summary>The tip the banner shows now.</summary>
    public string BannerTip => tips[tipIndex];

    public bool CanShowRewarded => !IsShowing;

    /// <summary>True while the rewarded card covers the screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Whole seconds left on the card's countdown (rounded up).</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Remaining);

    public float Remaining { get; private set; }

    /// <summary>The tip printed on the rewarded card.</summary>
    public string CardTip { get; private set; } = "";

    public void Initialize(Action<IReadOnlyList<(string Adapter, bool Ready)>> done) =>
        mainThread.Post(() => done([(AdapterName, true)]));

    public void ShowBanner(bool show) => BannerShown = show;

    /// <summary>House advertisements are always at hand; nothing to load, nothing fails.</summary>
    public void LoadRewarded(Action<string?> failed)
    {
    }

    public void ShowRewarded(Action reward, Action closed, Action<string> failed)
    {
        if (IsShowing)
        {
            failed("An advertisement is already showing.");
            return;
        }
        this.reward = reward;
        this.closed = closed;
        CardTip = tips[(tipIndex + 1) % tips.Count];
        Remaining = RewardedSeconds;
        IsShowing = true;
    }

    /// <summary>Moves the countdown and the banner tips on by real seconds.</summary>
    public void Update(float seconds)
    {
        tipAge += seconds;
        if (tipAge >= TipSeconds)
        {
            tipAge = 0;
            tipIndex = (tipIndex + 1) % tips.Count;
        }
        if (!IsShowing) return;
        Remaining = Math.Max(0f, Remaining - seconds);
        if (Remaining > 0f) return;
        IsShowing = false;
        var r = reward;
        var c = closed;
        reward = null;
        closed = null;
        r?.Invoke();
        c?.Invoke();
    }
}
