using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.services;

namespace Zentaru.Game.rewards;

/// <summary>The two welcome-back pop-ups: the idle money (with its share button) and the daily stones.</summary>
public sealed record WelcomeBackView
{
    public required GameObject HoutiWindow { get; init; }
    public required GameObject DailyWindow { get; init; }
    public required GameObject IosButton { get; init; }
    public required GameObject AndroidButton { get; init; }
    public required Text BonusText { get; init; }
    /// <summary>How long the player was away ("2時間15分ぶり").</summary>
    public Text? AwayText { get; init; }
    /// <summary>The line over the money; says when the time away was longer than it pays for.</summary>
    public Text? InfoText { get; init; }
    public required Text DailyText { get; init; }
    public required Button DailyButton { get; init; }
    public required Button HoutiButton { get; init; }
    public required Button HoutiShareButton { get; init; }
}

/// <summary>
/// The daily stones (once per calendar day) and the idle money for the time away (at most a
/// day), paid when the battle starts and whenever the app comes back.
/// </summary>
public sealed class DailyHouti : Component
{
    public const int IdleBase = 12;

    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public required WelcomeBackView View { get; init; }

    public VariableBase varBase => Session.Vars;
    public Main main => Session.Main;
    public Tweet tweet => Session.Share;
    public GameObject houtiWindow => View.HoutiWindow;
    public GameObject dailyWindow => View.DailyWindow;
    public GameObject iosButton => View.IosButton;
    public GameObject androidButton => View.AndroidButton;
    public Text bonusText => View.BonusText;
    public Text dailyText => View.DailyText;
    public Button dailyButton => View.DailyButton;
    public Button houtiButton => View.HoutiButton;
    public Button houtiShareButton => View.HoutiShareButton;

    // the last check's figures
    public long exitTime { get; private set; }
    public long houtiTime { get; private set; }
    public float money { get; private set; }
    public float moneyKeta { get; private set; }
    public int tmp { get; private set; }
    public long isi { get; private set; }
    public DateTime day { get; private set; }

    protected override void OnStart()
    {
        dailyButton.OnClick.Subscribe(_ => DailyButton());
        houtiButton.OnClick.Subscribe(_ => HoutiButton(false));
        houtiShareButton.OnClick.Subscribe(_ => HoutiButton(true));
        Bonus();
    }

    private long FighterLv(int n) => n < main.playerGatyas.Count ? main.playerGatyas[n].lv : 0;

    public void Bonus()
    {
        var clock = Runtime.Services.Clock;
        day = varBase.LoadDayDate();
        exitTime = varBase.LoadTime();
        houtiTime = (clock.NowTicks - exitTime) / 10_000_000;
        // a difference, not day + 1: any date the save or the clock holds must do, even 9999-12-31
        if (clock.Now - day >= TimeSpan.FromDays(1))
        {
            dailyWindow.SetActive(true);
            isi = (long)((varBase.GetTmpLv(FighterLv(6)) + 1f) * (varBase.maxLevel / 10) + 10f);
            varBase.Isi.Value += isi;
            dailyText.Value = isi.ToString(CultureInfo.InvariantCulture) + "個";
            varBase.SaveDay();
        }
        if (houtiTime >= 600)
        {
            if (View.AwayText != null) View.AwayText.Value = AwayText(houtiTime);
            if (View.InfoText != null) View.InfoText.Value = houtiTime > MaxPaidSeconds ? EarnedNoteCapped : EarnedNote;
            houtiWindow.SetActive(true);
            iosButton.SetActive(false);
            androidButton.SetActive(true);
            Houti();
        }
        varBase.SaveTime();
    }

    public const string EarnedNote = "留守のあいだに稼いだお金";
    public const string EarnedNoteCapped = "留守のあいだに稼いだお金（最大24時間分）";

    /// <summary>Time away beyond this pays nothing more.</summary>
    public const long MaxPaidSeconds = 24 * 60 * 60;

    /// <summary>How long the player was away, to the minute: "45分ぶり", "2時間15分ぶり", "3日と4時間ぶり".</summary>
    public static string AwayText(long seconds)
    {
        var c = CultureInfo.InvariantCulture;
        long minutes = Math.Max(0, seconds) / 60;
        long days = minutes / 1440, hours = minutes % 1440 / 60, mins = minutes % 60;
        if (days > 0) return hours > 0 ? string.Format(c, "{0}日と{1}時間ぶり", days, hours) : string.Format(c, "{0}日ぶり", days);
        if (hours > 0) return mins > 0 ? string.Format(c, "{0}時間{1}分ぶり", hours, mins) : string.Format(c, "{0}時間ぶり", hours);
        return string.Format(c, "{0}分ぶり", mins);
    }

    /// <summary>The idle money: 12 per four minutes away (a day at most), grown over the difficulty like enemy money.</summary>
    public static (float Money, float MoneyKeta, int Periods) IdleMoney(long secondsAway, int bonus, long fighter3Lv,
        long item6, long item7, long item8, int bossLevel, int verNo)
    {
        long minutes = Math.Min(secondsAway / 60, 1440);
        int periods = (int)(minutes / 4);
        var (m, k) = EnemyFormulas.NarrowAll(PerPeriod(bonus, fighter3Lv, item6, item7, item8) * periods);
        (m, k) = EnemyFormulas.GrowMoney(m, k, Math.Max(0, bossLevel - 1), verNo);
        return (m, k, periods);
    }

    /// <summary>
    /// The money of one four-minute period. The shares are added one at a time, left to right: in
    /// single precision that order changes the rounding, so it must not be regrouped like enemy money's.
    /// </summary>
    public static float PerPeriod(int bonus, long fighter3Lv, long item6, long item7, long item8)
    {
        float b = bonus * 0.02f + 1f + fighter3Lv * 0.25f;
        return MathF.Ceiling((b + item6 * 0.05f + item7 * 0.1f + item8 * 0.2f) * IdleBase);
    }

    public void Houti()
    {
        (money, moneyKeta, tmp) = IdleMoney(houtiTime, varBase.bonus, FighterLv(3),
            main.itemLv[6], main.itemLv[7], main.itemLv[8], varBase.BossLevel.Value, varBase.verNo);
        bonusText.Value = Session.Model.Settings.Figure((int)money, (int)moneyKeta);
        varBase.AddMoney((int)money, (int)moneyKeta);
    }

    public void HoutiButton(bool isTweet)
    {
        houtiWindow.SetActive(false);
        if (!isTweet) return;
        varBase.AddMoney((int)money, (int)moneyKeta);
        tweet.TweetButton();
    }

    public void DailyButton() => dailyWindow.SetActive(false);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            varBase.SaveTime();
            varBase.Save();
        }
        else
        {
            Bonus();
        }
    }
}
