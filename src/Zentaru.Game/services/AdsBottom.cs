using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.ui;

namespace Zentaru.Game.services;

/// <summary>
/// The banner along the bottom of the battle screen (on the desktop it carries the game's own
/// tips, turning every few seconds) and one rewarded advertisement kept loaded for the shop's
/// advertisement row (on the desktop the game's own 30-second card, <see cref="RewardedAdCard"/>);
/// its reward is paid a frame later through <see cref="WindowManager.GetReward"/>.
/// </summary>
public sealed class AdsBottom : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public const float TipSeconds = 8f;
    public const string LoadErrorPrefix = "Rewarded ad failed to load an ad with error : ";

    public static readonly string[] Tips =
    {
        "ヒント：強化ボタンは長押しで連続強化。ボスボタン長押しで連続ボス戦を切り替え",
        "ヒント：画面をすばやくタップするとパワーが上がり、ダメージが最大50%アップ",
        "ヒント：石はアイテムのガチャやスキルに使えます。石が多いほど大きなガチャに",
        "ヒント：スペルカードはレベルが1上がるごとに攻撃力が20%アップ",
        "ヒント：アイテムの「ひと休み」で30秒待つと石がもらえます。5回目と10回目ごとにボーナス",
        "ヒント：難易度の節目をクリアすると報酬・ギャラリーで石とイラストがもらえます",
        "ヒント：ゆっくりはガチャで仲間になり、敵に体当たりしてくれます",
        "ヒント：進めなくなったら強くてニューゲームで石とお金のボーナスを",
    };

    /// <summary>The banner strip; null until the banner is requested.</summary>
    public GameObject? bannerView;
    public RewardedAd? rewardedAd;
    /// <summary>The strip the banner is shown in (set up with the scene).</summary>
    public GameObject? bannerStrip;
    public Text? bannerText;
    public int tipIndex;

    private readonly CompositeDisposable subscriptions = new();

    protected override void OnStart()
    {
        var log = Runtime.Services.Log;
        Runtime.Services.Ads.Initialize(adapters =>
        {
            foreach (var (name, ready) in adapters)
                log.Log("Adapter: " + name + (ready ? " is initialized." : " not ready."));
        });
        RequestBanner();
        LoadRewardedAd();

        ShowTip(0);
        Observable.Interval(TimeSpan.FromSeconds(TipSeconds), Runtime.Time)
            .Subscribe(_ => ShowTip(tipIndex + 1))
            .AddTo(subscriptions);
    }

    private void ShowTip(int index)
    {
        tipIndex = index % Tips.Length;
        if (bannerText != null) bannerText.Value = Tips[tipIndex];
    }

    public void RequestBanner()
    {
        if (bannerView != null) DestroyBanner();
        bannerView = bannerStrip;
        bannerView?.SetActive(true);
        Runtime.Services.Ads.ShowBanner(true);
    }

    private void DestroyBanner()
    {
        Runtime.Services.Ads.ShowBanner(false);
        bannerView?.SetActive(false);
        bannerView = null;
    }

    public void LoadRewardedAd()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        var ad = new RewardedAd();
        bool failed = false;
        Runtime.Services.Ads.LoadRewarded(error =>
        {
            failed = true;
            Runtime.Services.Log.LogError(LoadErrorPrefix + (error ?? ""));
            if (ReferenceEquals(rewardedAd, ad)) rewardedAd = null;
        });
        if (failed) return;
        RegisterReloadHandler(ad);
        rewardedAd = ad;
    }

    public void RegisterReloadHandler(RewardedAd ad)
    {
        ad.FullScreenContentClosed += LoadRewardedAd;
        ad.FullScreenContentFailed += LoadRewardedAd;
    }

    public bool GetAdLoaded() => rewardedAd != null && Runtime.Services.Ads.CanShowRewarded;

    public void ShowRewardedAd()
    {
        if (!GetAdLoaded()) return;
        var ad = rewardedAd!;
        var frames = Runtime.Frames;
        Runtime.Services.Ads.ShowRewarded(
            () => Observable.TimerFrame(1, frames).Subscribe(_ => Session.Windows.GetReward()).AddTo(subscriptions),
            ad.RaiseClosed,
            _ => ad.RaiseFailed());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (bannerView == null) return;
        bannerView.SetActive(!paused);
        Runtime.Services.Ads.ShowBanner(!paused);
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
