using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.model;
using Zentaru.Game.scenes;
using Zentaru.Game.ui;

namespace Zentaru.Game.growth;

/// <summary>The widgets of one upgrade row.</summary>
public sealed record KyoukaRowView
{
    public required Image CharaSprite { get; init; }
    public required Text AtkText { get; init; }
    public required Text MoneyText { get; init; }
    public required Text LvText { get; init; }
    public required Text NameText { get; init; }
    public required Button KyoukaButton { get; init; }
    /// <summary>Caption of the level-up button; reads "最大" once the attacker is at the last level.</summary>
    public required Text KyoukaLabel { get; init; }
    public required Button MaxKyoukaButton { get; init; }
    public required Button Button10 { get; init; }
    public required Button Button100 { get; init; }
    public required Button Button1000 { get; init; }
    public required Button SkinButton { get; init; }
    /// <summary>The levels MAX, ×10, ×100 and ×1000 would buy now, under their names.</summary>
    public required Text MaxCount { get; init; }
    public required Text Count10 { get; init; }
    public required Text Count100 { get; init; }
    public required Text Count1000 { get; init; }
    /// <summary>Lights the row up for a moment after a purchase.</summary>
    public required Image Flash { get; init; }
    /// <summary>"+N Lv" over the portrait after a purchase, with the group that fades it.</summary>
    public required Text GainText { get; init; }
    public required CanvasGroup GainGroup { get; init; }
}

/// <summary>
/// One row of the upgrade list: the tap attack (row 0) or a character (row n = character n − 1)
/// with its portrait, name, level, attack and price, and the buttons that buy levels: one at a
/// time (repeating while held), up to the next multiple of 10, 100 or 1,000, or as many as the
/// purse allows; the portrait opens the status window.
/// </summary>
public sealed class Kyouka : Component, IRecyclingRow
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    /// <summary>Frames of a held press that pass before the level-ups repeat (one on every frame after).</summary>
    public const int RepeatFrame = 30;

    /// <summary>Colour of the bulk previews and of the levels a purchase gained.</summary>
    public static readonly Color GainColor = Color.Hex("#7CF2A0");

    /// <summary>Frames between two refreshes of the bulk previews while the purse keeps changing.</summary>
    public const int PreviewFrames = 6;

    public const string MaxedPrice = "MAX";

    /// <summary>Before the price of a whole bulk purchase on the price line.</summary>
    public const string TotalPrefix = "合計 ";
    public const string MaxedLabel = "最大";
    public const string BuyLabel = "強化";

    public required KyoukaRowView View { get; init; }

    public WindowManager wm => Session.Windows;
    public Image charaSprite => View.CharaSprite;
    public Text atkText => View.AtkText;
    public Text moneyText => View.MoneyText;
    public Text lvText => View.LvText;
    public Text nameText => View.NameText;
    public Button kyoukaButton => View.KyoukaButton;
    public Button maxKyoukaButton => View.MaxKyoukaButton;
    public Button Button10 => View.Button10;
    public Button Button100 => View.Button100;
    public Button Button1000 => View.Button1000;
    public Button skinButton => View.SkinButton;
    public Text kyoukaLabel => View.KyoukaLabel;

    /// <summary>The row shown: 0 the tap attack, n character n − 1, −1 none yet.</summary>
    public int count { get; private set; } = -1;

    /// <summary>A held press has bought at least one step since its last save.</summary>
    public bool tapFlag { get; private set; }

    /// <summary>Levels counted by the running (or last) <see cref="MaxLevelUp"/>.</summary>
    public int loop { get; private set; }

    private readonly CompositeDisposable subscriptions = new();
    private IDisposable? hold;

    /// <summary>The bulk buttons in the order of <see cref="BulkSteps"/>, with their level counts.</summary>
    private Button[] bulk = Array.Empty<Button>();
    private Text[] bulkCounts = Array.Empty<Text>();

    /// <summary>What MAX, ×10, ×100 and ×1000 ask for.</summary>
    public static readonly int[] BulkSteps = { -1, 10, 100, 1000 };

    /// <summary>The runs the bulk buttons would buy, as of the last refresh.</summary>
    private readonly BulkPlan[] plans = new BulkPlan[4];
    // the counts the bulk buttons show now
    private readonly long[] shownLevels = { -1, -1, -1, -1 };
    private (int Money, int Keta, long Level, int Price, int PriceKeta, int Row) planned = (-1, -1, -1, -1, -1, -2);
    private int planAge = PreviewFrames;
    private int hovered = -1;

    /// <summary>The level last shown, to tell a purchase from a new row.</summary>
    private long shownLevel = -1;
    private long gained;
    private Tween? flashTween;
    private Tween? gainTween;
    private Main Main => wm.main;

    private VariableBase Vars => wm.varBase;

    private bool HasRow => count >= 0 && count <= Main.players.Count;

    /// <summary>The attacker this row shows (the tap attack for row 0).</summary>
    public PlayerBase Attacker => count == 0 ? Main.tapAttack : Main.players[count - 1];

    private IUpgradable Upgrade => count == 0 ? Main.tapAttack : Main.players[count - 1];

    private Upgrades Upgrades => Session.Model.Upgrades;

    /// <summary>True once the attacker has reached the last level of the growth tables.</summary>
    public bool IsCapped => Attacker.IsCapped;

    protected override void OnCreated()
    {
        count = -1;
        bulk = new[] { maxKyoukaButton, Button10, Button100, Button1000 };
        bulkCounts = new[] { View.MaxCount, View.Count10, View.Count100, View.Count1000 };

        kyoukaButton.OnPointerDown.Subscribe(_ => StartHold()).AddTo(subscriptions);
        maxKyoukaButton.OnClick.Subscribe(_ => MaxLevelUp(-1)).AddTo(subscriptions);
        Button10.OnClick.Subscribe(_ => MaxLevelUp(10)).AddTo(subscriptions);
        Button100.OnClick.Subscribe(_ => MaxLevelUp(100)).AddTo(subscriptions);
        Button1000.OnClick.Subscribe(_ => MaxLevelUp(1000)).AddTo(subscriptions);
        skinButton.OnClick.Subscribe(_ =>
        {
            wm.selectNo = count;
            wm.CheckWindow(WindowId.Status);
        }).AddTo(subscriptions);
        Main.allMaxFlag.Where(running => !running).Subscribe(_ =>
        {
            if (count != -1) Check();
        }).AddTo(subscriptions);
    }

    public void onUpdateItem(int index)
    {
        // a press held while the list moves on belongs to the row it started on
        if (hold != null && index != count) EndHold();
        if (index != count) StopFeedback();
        count = index;
        shownLevel = -1;
        Check();
    }

    protected override void OnShown()
    {
        if (count == -1) return;
        // what changed while the list was away is no purchase made here
        shownLevel = -1;
        Check();
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (!HasRow) return;
        ButtonCheck(BuyCheck() && !IsCapped);
        RefreshPlans();
        int over = -1;
        for (int i = 0; i < bulk.Length; i++)
            if (bulk[i].IsHovered && bulk[i].Interactable) over = i;
        if (over != hovered)
        {
            hovered = over;
            ShowPrice();
        }
    }

    // the previews follow the purse and the level, at most every few frames while they keep changing
    private void RefreshPlans()
    {
        planAge++;
        var a = Attacker;
        var purse = Session.Model.Purse;
        var key = (purse.Money, purse.MoneyKeta, a.lv, a.money, a.moneyKeta, count);
        if (key == planned || planAge < PreviewFrames) return;
        planned = key;
        planAge = 0;
        for (int i = 0; i < plans.Length; i++)
        {
            plans[i] = Upgrades.Plan(Upgrade, BulkSteps[i]);
            // the count's text is made only when the count changes (past 1,000 levels it is a new string)
            if (plans[i].Levels == shownLevels[i]) continue;
            shownLevels[i] = plans[i].Levels;
            bulkCounts[i].Value = LevelsText(plans[i].Levels);
        }
        if (hovered >= 0) ShowPrice();
    }

    private static readonly string[] gainTexts = new string[1001];

    /// <summary>"+N Lv"; empty for no level. The texts up to 1,000 are made once.</summary>
    public static string LevelsText(long levels)
    {
        if (levels <= 0) return "";
        if (levels < gainTexts.Length) return gainTexts[levels] ??= Make(levels);
        return Make(levels);

        static string Make(long n) => "+" + n.ToString(CultureInfo.InvariantCulture) + " Lv";
    }

    // the price line shows what the hovered bulk button would cost, else the next level's price
    private void ShowPrice()
    {
        if (!HasRow) return;
        if (hovered >= 0 && plans[hovered].Levels > 0)
        {
            var p = plans[hovered];
            moneyText.Value = TotalPrefix + Session.Model.Settings.Figure(p.Cost, p.CostKeta);
            moneyText.Color = GainColor;
            return;
        }
        moneyText.Value = IsCapped ? MaxedPrice : Attacker.moneyString;
        moneyText.Color = Ui.Gold;
    }

    public bool BuyCheck()
    {
        var a = Attacker;
        return Vars.CanAfford(a.money, a.moneyKeta);
    }

    public void ButtonCheck(bool flag)
    {
        kyoukaButton.Interactable = flag;
        maxKyoukaButton.Interactable = flag;
        Button10.Interactable = flag;
        Button100.Interactable = flag;
        Button1000.Interactable = flag;
    }

    /// <summary>Redraws the row.</summary>
    public void Check()
    {
        if (!HasRow) return;
        var a = Attacker;
        nameText.Value = a.lv == 0 ? "???" : a.playerName;
        lvText.Value = a.lv.ToString(CultureInfo.InvariantCulture);
        atkText.Value = a.atkString;
        if (count == 0)
        {
            charaSprite.Sprite = Vars.charaAtlas.GetSprite("Tap");
            charaSprite.Color = Color.White;
            skinButton.Interactable = true;
        }
        else
        {
            var c = (Player)a;
            charaSprite.Sprite = Vars.charaAtlas.GetSprite(WornLook.Of(c.spriteNum, c.charaNum, Vars.playerStatus.pDataList).Face);
            charaSprite.Color = c.lv > 0 ? Color.White : Color.Black;
            skinButton.Interactable = c.lv > 0;
        }
        bool capped = IsCapped;
        kyoukaLabel.Value = capped ? MaxedLabel : BuyLabel;
        ShowPrice();
        if (shownLevel >= 0 && a.lv > shownLevel) Gained(a.lv - shownLevel);
        shownLevel = a.lv;
    }

    // ---- what a purchase looks like ----

    public const float FlashSeconds = 0.5f;
    public const float GainSeconds = 0.9f;

    /// <summary>Levels shown by the running "+N Lv"; purchases in quick succession add up.</summary>
    public long GainShown => gainTween is { IsActive: true } ? gained : 0;

    private void Gained(long levels)
    {
        gained = GainShown + levels;
        var flash = View.Flash;
        flashTween?.Kill();
        flash.Color = flash.Color.WithAlpha(0.5f);
        flashTween = flash.DoFade(0f, FlashSeconds).SetEase(Ease.InQuad).SetLink(GameObject);

        gainTween?.Kill();
        View.GainText.Value = LevelsText(gained);
        gainTween = View.GainGroup.Rise(new System.Numerics.Vector2(GainX, GainY), 36f, GainSeconds);
    }

    /// <summary>Where "+N Lv" starts: over the portrait, rising from there inside the row.</summary>
    public const float GainX = -287f;
    public const float GainY = -16f;

    private void StopFeedback()
    {
        flashTween?.Kill();
        gainTween?.Kill();
        View.Flash.Color = View.Flash.Color.WithAlpha(0f);
        View.GainGroup.Alpha = 0f;
        gained = 0;
    }

    /// <summary>Buys one level when the purse allows it; the level is saved when the press ends.</summary>
    public void LevelUp()
    {
        if (!HasRow || !Upgrades.BuyOne(Upgrade)) return;
        Check();
        Vars.MoneySave();
    }

    /// <summary>Buys up to the next multiple of <paramref name="num"/> (−1: as many as affordable).</summary>
    public void MaxLevelUp(int num)
    {
        if (!HasRow) return;
        loop = Upgrades.BuyUpTo(Upgrade, num);
        Save();
        Check();
    }

    /// <summary>Saves a purchase: the purse, the attacker's level (with its texts) and the unlock count.</summary>
    public void Save()
    {
        if (!HasRow) return;
        Vars.MoneySave();
        if (count == 0)
        {
            Main.SaveTapLevel();
        }
        else
        {
            Main.players[count - 1].PlayerSave();
        }
        Session.Score.charaKaihou.Value = services.ScoreManager.CharactersUnlocked(Main.players);
    }

    // A press counts frames from 0: level-ups at 0 and from 30 on, until the pointer leaves or
    // lifts or the button turns off; the end of the press saves.
    private void StartHold()
    {
        EndHold();
        var end = kyoukaButton.OnPointerExit.Select(_ => Unit.Default).Merge(kyoukaButton.OnPointerUp.Select(_ => Unit.Default));
        // 0 at the press itself (so a click inside one frame buys too), then 1, 2 … on the
        // following frames; the frame loop's own tick of the press frame is skipped
        hold = Observable.EveryUpdate(Runtime.Frames)
            .Skip(1)
            .Select((_, i) => i + 1)
            .Prepend(0)
            .TakeUntil(end)
            .Subscribe(HoldStep, _ => HoldEnded());
    }

    private void HoldStep(int v)
    {
        tapFlag = true;
        if (v == 0 || v >= RepeatFrame) LevelUp();
    }

    private void HoldEnded()
    {
        hold = null;
        if (tapFlag) Save();
        tapFlag = false;
    }

    private void EndHold()
    {
        if (hold == null) return;
        hold.Dispose();
        HoldEnded();
    }

    protected override void OnDestroyed()
    {
        hold?.Dispose();
        hold = null;
        subscriptions.Dispose();
    }
}
