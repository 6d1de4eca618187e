using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.data;
using Zentaru.Game.growth;

namespace Zentaru.Game.ui;

/// <summary>
/// The status window of the selected attacker (<see cref="WindowManager.selectNo"/>: 0 the tap attack,
/// n character n − 1): picture, name, level, attack, the spell card and its purchase for stones,
/// the bulk level-up switch, and the ways to the enlarged view and the skin list.
/// </summary>
public sealed class Status : Component
{
    public const int SpekaPrice = 5;

    public WindowManager wm = null!;
    public PlayerData? pData;
    public Image charaImage = null!;
    public Text nameText = null!;
    public Text lvText = null!;
    public Text ATKText = null!;
    public Text sNameText = null!;
    public Text sLvText = null!;
    public Text sATKText = null!;
    public Text isiText = null!;
    public Button levelUpButton = null!;
    public Button showButton = null!;
    public Button skinButton = null!;
    public Toggle batchToggle = null!;
    public int lvUp = 1;

    private readonly CompositeDisposable subscriptions = new();

    private Main Main => wm.main;

    private VariableBase Vars => wm.varBase;

    /// <summary>The stones one press of the level-up button costs.</summary>
    public long Price => (long)lvUp * SpekaPrice;

    private bool IsCharacter(int count) => count > 0 && count <= Main.players.Count;

    protected override void OnCreated()
    {
        wm = WindowManager.instance!;
        var dropdown = Vars.spekaDropdown;
        if (dropdown != null)
        {
            dropdown.Value.Subscribe(index =>
            {
                lvUp = (int)Math.Pow(10, Math.Clamp(index, 0, 9));
                Check(wm.selectNo);
            }).AddTo(subscriptions);
        }
        else Check(wm.selectNo);

        levelUpButton.OnClick.Subscribe(_ => SpekaLvUp()).AddTo(subscriptions);
        showButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowManager.CharaZoom)).AddTo(subscriptions);
        skinButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowManager.Skin)).AddTo(subscriptions);
        batchToggle.IsOn.Subscribe(on =>
        {
            int n = wm.selectNo;
            if (!IsCharacter(n)) return;
            var c = Main.players[n - 1];
            c.batchFlag = on;
            Vars.SaveFlag("BatchFlag" + (n - 1).ToString(CultureInfo.InvariantCulture), on);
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
        bool character = n != 0;
        skinButton.GameObject.SetActive(character);
        showButton.GameObject.SetActive(character);
        batchToggle.GameObject.SetActive(character);
    }

    private void SpekaLvUp()
    {
        if (Vars.Isi.Value < Price) return;
        int n = wm.selectNo;
        if (n == 0) Main.tapAttack.ItemLvUp(lvUp);
        else if (IsCharacter(n)) Main.players[n - 1].ItemLvUp(lvUp);
        else return;
        Vars.Isi.Value -= Price;
        Check(n);
    }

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
        sATKText.Value = string.Format(CultureInfo.InvariantCulture, "攻撃力 +{0}%", target.itemLv * 20);
        isiText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", Price);
        ButtonCheck();
        if (count > 0) batchToggle.IsOn.Value = ((Player)target).batchFlag;
    }

    public void ButtonCheck() => levelUpButton.Interactable = Vars.Isi.Value >= Price;

    protected override void OnDestroyed() => subscriptions.Dispose();
}

/// <summary>The enlarged picture of the look the selected character wears.</summary>
public sealed class CharaShow : Component
{
    public WindowManager wm = null!;
    public Image charaImage = null!;
    public Button backButton = null!;

    private readonly CompositeDisposable subscriptions = new();

    protected override void OnCreated()
    {
        wm = WindowManager.instance!;
        backButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowManager.Status)).AddTo(subscriptions);
    }

    protected override void OnShown()
    {
        var players = wm.main.players;
        int n = wm.selectNo - 1;
        if (n < 0 || n >= players.Count) return;
        var rows = wm.varBase.playerStatus.pDataList;
        if (rows.Count == 0) return;
        // the enlarged painting where the content has one, else the portrait
        charaImage.Sprite = wm.varBase.charaAtlas.GetSprite(WornLook.Of(players[n].spriteNum, n, rows).BigSprite);
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
