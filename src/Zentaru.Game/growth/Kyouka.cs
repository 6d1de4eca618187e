using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.model;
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

    public const string MaxedPrice = "MAX";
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
        count = index;
        Check();
    }

    protected override void OnShown()
    {
        if (count != -1) Check();
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (!HasRow) return;
        ButtonCheck(BuyCheck() && !IsCapped);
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
        moneyText.Value = capped ? MaxedPrice : a.moneyString;
        kyoukaLabel.Value = capped ? MaxedLabel : BuyLabel;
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
