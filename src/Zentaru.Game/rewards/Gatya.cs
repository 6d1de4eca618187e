using System.Globalization;
using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.data;
using Zentaru.Game.growth;
using Zentaru.Game.model;
using Zentaru.Game.ui;

namespace Zentaru.Game.rewards;

/// <summary>The gacha's result window and the animator of its reveal.</summary>
public sealed record GatyaView
{
    public required Animator GatyaAnim { get; init; }
    public required IReadOnlyList<GameObject> ResultObj { get; init; }
    public required IReadOnlyList<Image> ResultImage { get; init; }
    public required IReadOnlyList<Text> ResultText { get; init; }
    public required Button CloseButton { get; init; }
    public required Button CloseButton2 { get; init; }
    public required Button RetryButton { get; init; }
    /// <summary>Takes presses on the retry button whatever its interactable state.</summary>
    public required PointerArea RetryArea { get; init; }
    /// <summary>Where the result slots stand for a ten-draw; a single draw uses the centre.</summary>
    public required IReadOnlyList<Vector3> SlotPlaces { get; init; }
}

/// <summary>
/// The gacha: one draw for a price of 1, else ten draws of price / 10 levels each. Each draw
/// raises a spell card, a battle item or a Yukkuri fighter; the price is charged when the
/// draws resolve, after the reveal.
/// </summary>
public sealed class Gatya : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public const string AnimParameter = "Gatya";
    public const float RevealSeconds = 1.1f;
    public const float QuickSeconds = 0.1f;
    public const int SlotCount = 10;

    public required GatyaView View { get; init; }

    public WindowManager wm => Session.Windows;
    public Animator gatyaAnim => View.GatyaAnim;
    public IReadOnlyList<GameObject> resultObj => View.ResultObj;
    public IReadOnlyList<Image> resultImage => View.ResultImage;
    public IReadOnlyList<Text> resultText => View.ResultText;
    public Button closeButton => View.CloseButton;
    public Button closeButton2 => View.CloseButton2;
    public Button retryButton => View.RetryButton;
    public PointerArea retryArea => View.RetryArea;
    public IReadOnlyList<Vector3> slotPlaces => View.SlotPlaces;

    // the last draw's figures
    public int result { get; private set; }
    public int result2 { get; private set; }
    /// <summary>The rows whose spell cards a draw can raise: 0 the tap attack, n character n − 1.</summary>
    public List<int> charaNum { get; } = new();
    public long count { get; private set; }
    public int randomNum { get; private set; }
    public int timeNum { get; private set; }

    private readonly CompositeDisposable subscriptions = new();
    private Tween? pending;

    private VariableBase Vars => wm.varBase;

    private Main Main => wm.main;

    /// <summary>True from the press until the results are shown.</summary>
    public bool Preparing => pending is { IsActive: true };

    protected override void OnStart()
    {
        closeButton.OnClick.Subscribe(_ => Close()).AddTo(subscriptions);
        closeButton2.OnClick.Subscribe(_ => Close()).AddTo(subscriptions);
        // a touch that begins on the button retries; a mouse passing over it must not spend stones
        retryArea.OnPointerDown.Subscribe(_ => Retry()).AddTo(subscriptions);
    }

    /// <summary>Closes the results and brings the shop back (not while the draw is still being revealed).</summary>
    public void Close()
    {
        if (Preparing) return;
        wm.ShowGatya(false, false);
    }

    /// <summary>The back key on the reveal: the draw resolves at once and its results show.</summary>
    public void SkipReveal()
    {
        if (Preparing) pending!.Complete();
    }

    private void Retry()
    {
        if (Preparing || Vars.Isi.Value < count) return;
        StartGatya(count);
    }

    /// <summary>Each draw's outcome roll is taken from [0, RollRange).</summary>
    public const int RollRange = 100;

    /// <summary>The outcome thresholds for the highest difficulty: spell card below the first, item below the second.</summary>
    public static (int Speka, int Item) Thresholds(int maxLevel) =>
        maxLevel <= 100 ? (90, 97) : maxLevel <= 200 ? (85, 94) : (80, 92);

    /// <summary>The bound of the grade roll: 50 gives only grade 0, 80 grades 0/1, 100 grades 0/1/2.</summary>
    public static int GradeBound(int maxLevel) => maxLevel <= 100 ? 50 : maxLevel <= 200 ? 80 : 100;

    public static int Grade(int roll) => roll < 50 ? 0 : roll < 80 ? 1 : 2;

    public void StartGatya(long num)
    {
        count = num;
        timeNum = num == 1 ? 1 : (int)Math.Min(num / 10, int.MaxValue);

        foreach (var o in resultObj) o.SetActive(false);
        charaNum.Clear();
        charaNum.Add(0);
        for (int i = 0; i < Main.players.Count; i++)
            if (Main.players[i].kaihouFlag == 1) charaNum.Add(i + 1);
        wm.ShowGatya(true, false);
        bool animate = Vars.showGatya == 1;
        if (animate) gatyaAnim.SetBool(AnimParameter, true);

        pending?.Kill();
        pending = Runtime.Tweens.DelayedCall(animate ? RevealSeconds : QuickSeconds, () => Resolve(num, animate)).SetLink(GameObject);
    }

    private void Resolve(long num, bool animate)
    {
        pending = null;
        if (animate) gatyaAnim.SetBool(AnimParameter, false);
        // nothing may leave the stones below zero; the draw is called off instead
        if (Vars.Isi.Value < num)
        {
            charaNum.Clear();
            wm.ShowGatya(false, false);
            return;
        }
        Vars.Isi.Value -= num;

        int draws = num == 1 ? 1 : SlotCount;
        var (speka, item) = Thresholds(Vars.maxLevel);
        bool attackItem = false;
        for (int i = 0; i < draws; i++)
        {
            randomNum = Runtime.Services.Random.Range(0, RollRange);
            if (randomNum < speka) SkillGatya(i, timeNum);
            else if (randomNum < item)
            {
                ItemGatya(i, timeNum);
                attackItem |= result is >= 3 and <= 5;
            }
            else YukkuriGatya(i, timeNum);
        }
        // attack items count at once, as they do when an enemy drops one
        if (attackItem) RefreshAttack();
        charaNum.Clear();
        PlaceSlots(draws);

        retryButton.Interactable = Vars.Isi.Value >= num;
        wm.ShowGatya(false, true);
    }

    private void RefreshAttack()
    {
        Main.tapAttack.StatusInit();
        foreach (var p in Main.players) p.StatusInit();
    }

    private void PlaceSlots(int draws)
    {
        for (int i = 0; i < resultObj.Count && i < slotPlaces.Count; i++)
            resultObj[i].LocalPosition = draws == 1 ? Vector3.Zero : slotPlaces[i];
    }

    public void SkillGatya(int i, int gCount)
    {
        int a = Runtime.Services.Random.Range(0, charaNum.Count);
        result = a;
        int entry = charaNum[a];
        PlayerBase owner = entry == 0 ? Main.tapAttack : Main.players[entry - 1];
        long before = owner.itemLv;
        if (entry == 0) Main.tapAttack.ItemLvUp(gCount);
        else Main.players[entry - 1].ItemLvUp(gCount);
        var rows = Vars.playerStatus.pDataList;
        if (entry < rows.Count) ShowResult(i, Runtime.Atlas.GetSprite(rows[entry].charaSprite), rows[entry].SpecaName, before, owner.itemLv);
        else ShowResult(i, null, "スペルカード", before, owner.itemLv);
    }

    public void ItemGatya(int i, int gCount)
    {
        var random = Runtime.Services.Random;
        int kind = random.Range(0, 3);
        result = 3 * kind;
        int r = random.Range(0, GradeBound(Vars.maxLevel));
        result2 = r;
        result += Grade(r);
        long before = Main.itemLv[result];
        Main.itemLv[result] += gCount;
        Vars.SaveLong(SaveKeys.ItemLv[result], Main.itemLv[result]);
        var rows = Main.itemData.ItemList;
        int row = result + ItemData.FirstItemRow;
        if (row < rows.Count) ShowResult(i, Runtime.Atlas.GetSprite(rows[row].itemSprite), rows[row].itemName, before, Main.itemLv[result]);
        else ShowResult(i, null, Main.ItemName(result), before, Main.itemLv[result]);
    }

    public void YukkuriGatya(int i, int gCount)
    {
        int a = Runtime.Services.Random.Range(0, Main.playerGatyas.Count);
        result = a;
        var fighter = Main.playerGatyas[a];
        long before = fighter.lv;
        fighter.lv += gCount;
        fighter.PlayerSave();
        var rows = Vars.gatyaStatus.pDataList;
        if (a < rows.Count) ShowResult(i, Runtime.Atlas.GetSprite(rows[a].charaSprite), rows[a].Name, before, fighter.lv);
        else ShowResult(i, null, "ゆっくり", before, fighter.lv);
        if (a == 1)
        {
            RefreshAttack();
        }
        else if (a == 0)
        {
            Main.tapAttack.StatusInit();
        }
    }

    public void ShowResult(int i, Sprite? sprite, string name)
    {
        if (i < 0 || i >= resultObj.Count) return;
        resultObj[i].SetActive(true);
        if (i < resultImage.Count) resultImage[i].Sprite = sprite;
        if (i < resultText.Count)
            resultText[i].Value = timeNum >= 10 ? name + "\n×" + timeNum.ToString(CultureInfo.InvariantCulture) : name;
    }

    /// <summary>A result slot that also says what the draw raised: "Lv 3 → 4" under the caption.</summary>
    public void ShowResult(int i, Sprite? sprite, string name, long from, long to)
    {
        ShowResult(i, sprite, name);
        if (i >= 0 && i < resultText.Count) resultText[i].Value += "\n" + LevelChange(from, to);
    }

    public static string LevelChange(long from, long to) =>
        "Lv " + from.ToString(CultureInfo.InvariantCulture) + " → " + to.ToString(CultureInfo.InvariantCulture);

    protected override void OnDestroyed() => subscriptions.Dispose();
}
