/*
 * Keeps the status window in step with the attacker chosen in the window manager and sells it
 * spell-card levels for stones. Subscriptions made at creation handle the buttons, the batch
 * switch and the purchase step, and a timer rechecks whether the price can be paid. Check does the
 * drawing: it runs on showing, after a purchase and when the step changes, picking the target and
 * its look from the selection number. Price depends on lvUp, so the step, the shown cost and the
 * button state have to be refreshed together.
 */
using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.data;
using Zentaru.Game.growth;
using Zentaru.Game.model;

namespace Zentaru.Game.ui;

/// <summary>The widgets of the status window.</summary>
public sealed record StatusView
{
    public required Image CharaImage { get; init; }
    public required Text NameText { get; init; }
    public required Text LvText { get; init; }
    public required Text ATKText { get; init; }
    public required Text SNameText { get; init; }
    public required Text SLvText { get; init; }
    public required Text SATKText { get; init; }
    public required Text IsiText { get; init; }
    public required Button LevelUpButton { get; init; }
    public required Button ShowButton { get; init; }
    public required Button SkinButton { get; init; }
    public required Toggle BatchToggle { get; init; }
}

/// <summary>
/// The status window of the selected attacker (<see cref="WindowManager.selectNo"/>: 0 the tap attack,
/// n character n − 1): picture, name, level, attack, the spell card and its purchase for stones,
/// the bulk level-up switch, and the ways to the enlarged view and the skin list.
/// </summary>
public sealed class Status : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public const int SpekaPrice = 5;

    public required StatusView View { get; init; }

    public WindowManager wm => Session.Windows;

    /// <summary>The data entry shown.</summary>
    public PlayerData? pData { get; private set; }

    public Image charaImage => View.CharaImage;
    public Text nameText => View.NameText;
    public Text lvText => View.LvText;
    public Text ATKText => View.ATKText;
    public Text sNameText => View.SNameText;
    public Text sLvText => View.SLvText;
    public Text sATKText => View.SATKText;
    public Text isiText => View.IsiText;
    public Button levelUpButton => View.LevelUpButton;
    public Button showButton => View.ShowButton;
    public Button skinButton => View.SkinButton;
    public Toggle batchToggle => View.BatchToggle;

    /// <summary>Spell-card levels one press buys: 10 to the power of the purchase step.</summary>
    public int lvUp { get; private set; } = 1;

    private readonly CompositeDisposable subscriptions = new();

    private Main Main => wm.main;

    private VariableBase Vars => wm.varBase;

    /// <summary>The stones one press of the level-up button costs.</summary>
    public long Price => (long)lvUp * SpekaPrice;

    /// <summary>
    /// Selection numbers for characters start at 1, so n passes only when players[n - 1] exists; 0,
    /// the tap attack, gives false.
    /// </summary>
    private bool IsCharacter(int count) => count > 0 && count <= Main.players.Count;

    protected override void OnCreated()
    {
        Session.Model.Settings.SpekaMag.Subscribe(index =>
        {
            // The clamp keeps the power within an int: step 2 buys 100 levels, and step 9 buys
            // 1,000,000,000, while a tenth step would overflow.
            lvUp = (int)Math.Pow(10, Math.Clamp(index, 0, 9));
            Check(wm.selectNo);
        }).AddTo(subscriptions);

        levelUpButton.OnClick.Subscribe(_ => SpekaLvUp()).AddTo(subscriptions);
        showButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowId.CharaZoom)).AddTo(subscriptions);
        skinButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowId.Skin)).AddTo(subscriptions);
        batchToggle.IsOn.Subscribe(on =>
        {
            int n = wm.selectNo;
            if (!IsCharacter(n)) return;
            // The flag goes both to the live character and to the save, under the same zero-based
            // index.
            var c = Main.players[n - 1];
            c.batchFlag = on;
            Vars.SaveFlag(SaveKeys.BatchFlag[n - 1], on);
        }).AddTo(subscriptions);

        // the button follows stones gained elsewhere while the window is open
        Observable.IntervalFrame(6, Runtime.Frames)
            .Where(_ => GameObject.ActiveInHierarchy)
            .Subscribe(_ => ButtonCheck())
            .AddTo(subscriptions);
    }

    protected override void OnShown()
    {
        int n = wm.selectNo;
        Check(n);
        // The tap attack has no skin, enlarged view or batch flag to offer here, so its controls
        // are hidden.
        bool character = n != 0;
        skinButton.GameObject.SetActive(character);
        showButton.GameObject.SetActive(character);
        batchToggle.GameObject.SetActive(character);
    }

    private void SpekaLvUp()
    {
        // Checked again at the press, because the button's state is only refreshed at intervals.
        if (Vars.Isi.Value < Price) return;
        int n = wm.selectNo;
        if (n == 0) Main.tapAttack.ItemLvUp(lvUp);
        else if (IsCharacter(n)) Main.players[n - 1].ItemLvUp(lvUp);
        else return;
        // Stones are taken only after a target was found; a selection matching no attacker returns
        // above without paying. With lvUp at 10, one press adds 10 levels for 50 stones.
        Vars.Isi.Value -= Price;
        Check(n);
    }

    /// <summary>
    /// Draws the attacker with the given selection number and leaves the window untouched when none
    /// matches. Pass wm.selectNo: setting the batch switch at the end can run its handler, which
    /// writes to the character selected there.
    /// </summary>
    public void Check(int count)
    {
        PlayerBase target;
        var rows = Vars.playerStatus.pDataList;
        WornLook look;
        if (count == 0)
        {
            target = Main.tapAttack;
            look = rows.Count > 0 ? new WornLook(0, rows[0].charaSprite, "", "") : default;
        }
        else if (IsCharacter(count))
        {
            var c = Main.players[count - 1];
            target = c;
            look = WornLook.Of(c.spriteNum, count - 1, rows);
        }
        else return;

        // With no data rows the picture and both names keep their last content, while levels,
        // attack and price are still updated.
        pData = rows.Count > 0 ? rows[look.Entry] : null;
        if (pData != null)
        {
            charaImage.Sprite = Vars.charaAtlas.GetSprite(look.Sprite);
            nameText.Value = pData.Name;
            sNameText.Value = pData.SpecaName;
        }
        lvText.Value = string.Format(CultureInfo.InvariantCulture, "Lv {0}", target.lv);
        ATKText.Value = string.Format(CultureInfo.InvariantCulture, "総攻撃力 {0}", target.atkString);
        sLvText.Value = string.Format(CultureInfo.InvariantCulture, "Lv {0}", target.itemLv);
        // Each spell-card level is shown as 20 percent, so level 3 reads +60%.
        sATKText.Value = string.Format(CultureInfo.InvariantCulture, "攻撃力 +{0}%", target.itemLv * 20);
        isiText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", Price);
        ButtonCheck();
        // The cast holds because a count above 0 gets this far only with a target taken from
        // Main.players.
        if (count > 0) batchToggle.IsOn.Value = ((Player)target).batchFlag;
    }

    /// <summary>
    /// Uses the same limit as SpekaLvUp: exactly the price is enough.
    /// </summary>
    public void ButtonCheck() => levelUpButton.Interactable = Vars.Isi.Value >= Price;

    protected override void OnDestroyed() => subscriptions.Dispose();
}
