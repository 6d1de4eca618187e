using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.services;
using Zentaru.Game.ui;

namespace Zentaru.Game.growth;

/// <summary>
/// One row of the upgrade list: the tap attack (row 0) or a character (row n = character n − 1)
/// with its portrait, name, level, attack and price, and the buttons that buy levels: one at a
/// time (repeating while held), up to the next multiple of 10, 100 or 1,000, or as many as the
/// purse allows; the portrait opens the status window.
/// </summary>
public sealed class Kyouka : Component, IRecyclingRow
{
    /// <summary>Frames of a held press that pass before the level-ups repeat (one on every frame after).</summary>
    public const int RepeatFrame = 30;

    public const string MaxedPrice = "MAX";
    public const string MaxedLabel = "最大";
    public const string BuyLabel = "強化";

    public WindowManager wm = null!;
    public Image charaSprite = null!;
    public Text atkText = null!;
    public Text moneyText = null!;
    public Text lvText = null!;
    public Text nameText = null!;
    public Button kyoukaButton = null!;
    public Button maxKyoukaButton = null!;
    public Button Button10 = null!;
    public Button Button100 = null!;
    public Button Button1000 = null!;
    public Button skinButton = null!;
    /// <summary>Caption of the level-up button; reads "最大" once the attacker is at the last level.</summary>
    public Text? kyoukaLabel;
    public int count = -1;
    public bool tapFlag;
    public int loop;

    private readonly CompositeDisposable subscriptions = new();
    private IDisposable? hold;

    private Main Main => wm.main;

    private VariableBase Vars => wm.varBase;

    private bool HasRow => count >= 0 && count <= Main.players.Count;

    /// <summary>The attacker this row shows (the tap attack for row 0).</summary>
    public PlayerBase Attacker => count == 0 ? Main.tapAttack : Main.players[count - 1];

    /// <summary>True once the attacker has reached the last level of the growth tables.</summary>
    public bool IsCapped => Attacker.lv >= StatusFormulas.MaxAttackLevel;

    protected override void OnCreated()
    {
        count = -1;
        wm = WindowManager.instance!;

        kyoukaButton.OnPointerDown.Subscribe(_ => StartHold()).AddTo(subscriptions);
        maxKyoukaButton.OnClick.Subscribe(_ => MaxLevelUp(-1)).AddTo(subscriptions);
        Button10.OnClick.Subscribe(_ => MaxLevelUp(10)).AddTo(subscriptions);
        Button100.OnClick.Subscribe(_ => MaxLevelUp(100)).AddTo(subscriptions);
        Button1000.OnClick.Subscribe(_ => MaxLevelUp(1000)).AddTo(subscriptions);
        skinButton.OnClick.Subscribe(_ =>
        {
            wm.selectNo = count;
            wm.CheckWindow(WindowManager.Status);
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
        if (kyoukaLabel != null) kyoukaLabel.Value = capped ? MaxedLabel : BuyLabel;
    }

    /// <summary>Buys one level when the purse allows it; the level is saved when the press ends.</summary>
    public void LevelUp()
    {
        if (!HasRow || !BuyCheck() || IsCapped) return;
        var a = Attacker;
        Vars.SubMoney(a.money, a.moneyKeta);
        AttackerLevelUp(false);
        Check();
        Vars.MoneySave();
    }

    /// <summary>Buys up to the next multiple of <paramref name="num"/> (−1: as many as affordable).</summary>
    public void MaxLevelUp(int num)
    {
        if (!HasRow) return;
        loop = 0;
        if (num == -1 || num >= 1)
        {
            var a = Attacker;
            while (BuyCheck() && !IsCapped)
            {
                Vars.SubMoney(a.money, a.moneyKeta);
                AttackerLevelUp(true);
                if (num != -1 && a.lv % num == 0) break;
                loop += 1;
                if (num != -1 && loop >= num) break;
            }
        }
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
            Main.tapAttack.PlayerSave();
            foreach (var g in Main.playerGatyas) g.StatusInit();
        }
        else
        {
            Main.players[count - 1].PlayerSave();
        }
        if (ScoreManager.instance is { } score)
        {
            int unlocked = 0;
            foreach (var p in Main.players)
                if (p.kaihouFlag > 0) unlocked++;
            score.charaKaihou.Value = unlocked;
        }
    }

    private void AttackerLevelUp(bool loopMode)
    {
        if (count == 0) Main.tapAttack.LevelUp(loopMode);
        else Main.players[count - 1].LevelUp(loopMode);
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
