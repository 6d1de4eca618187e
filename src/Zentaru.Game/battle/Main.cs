using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.data;
using Zentaru.Game.growth;
using Zentaru.Game.model;

namespace Zentaru.Game.battle;

/// <summary>
/// The battle controller: runs the scene's start-up in order, owns the battle mode and
/// turns its changes into enemy walks, music and the result banner; also the background,
/// the skills, the item drops, the bulk level-ups and the save migration.
/// </summary>
public sealed class Main : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public const string Normal = "通常戦闘";
    public const string BossBattle = "ボス戦";
    public const string Win = "勝利";
    public const string Lose = "敗北";

    private BattleUiView? view;

    /// <summary>The controller's widgets, handed over once the scene has built them.</summary>
    public BattleUiView View
    {
        get => view ?? throw new InvalidOperationException("The battle screen's widgets are not built yet.");
        set => view = view == null ? value : throw new InvalidOperationException("The battle screen's widgets are set already.");
    }

    public VariableBase varBase = null!;
    public DamegeTextMain damegeText = null!;
    public GameObject resultWindow => View.ResultWindow;
    public Text resultText => View.ResultText;
    public Text descriptionText => View.DescriptionText;
    public IReadOnlyList<Image> skillImage => View.SkillImage;
    public IReadOnlyList<Image> skillTimeImage => View.SkillTimeImage;
    public IReadOnlyList<Image> bgImage => View.BgImage;
    public List<GameObject> UI_Transforms = new();
    public GameObject? ad_Transform;
    public GameObject? info_Transform;
    public Button AllMaxButton => View.AllMaxButton;
    public Button TapMaxButton => View.TapMaxButton;
    public readonly ReactiveProperty<string> gameMode = new("");
    public List<Player> players = new();
    public TapAttack tapAttack = null!;
    public List<PlayerGatya> playerGatyas = new();
    public Func<GameObject> bullet = null!;
    public GameObject bulletBase = null!;
    public Enemy enemy = null!;
    public Boss boss = null!;
    public ItemData itemData = new(Array.Empty<ItemDataList>());
    public long[] itemLv = new long[6];
    public int tmpItem;
    public readonly ReactiveProperty<bool> allMaxFlag = new(false);
    public Player? tmpPlayer;
    public bool[] skillFlag = new bool[3];
    public int[] skillTime = new int[3];
    public Tween?[] skillSequence = new Tween?[3];
    public Sprite? tmpSprite;
    public Tween? bgSequence;

    private readonly CompositeDisposable subscriptions = new();

    // the controller's set-up must come before every other component of the scene (the singletons aside)
    public override int ExecutionOrder => Singleton.Order + 1;

    public bool GetBattleStatus() => gameMode.Value == Normal || gameMode.Value == BossBattle;

    protected override void OnCreated()
    {
        varBase.VarBaseInit();
        TallScreenLayout(Runtime.Services.Screen);
        Session.Status.StatusInit();
        for (int i = 0; i < skillFlag.Length; i++) skillFlag[i] = false;
    }

    /// <summary>
    /// On tall phone screens the layout moves down by 50 units. A desktop screen is never one, so the
    /// battle scene wires no rectangles here; the rule stays for such screens and is tested on a fake one.
    /// </summary>
    public void TallScreenLayout(IScreen screen)
    {
        if (screen.OperatingSystem != OperatingSystemKind.IOS) return;
        if (screen.Height - screen.SafeAreaHeight <= 100) return;
        foreach (var t in UI_Transforms) t.LocalPosition = new Vector3(0, 50, 0);
        if (ad_Transform != null) MoveEdge(ad_Transform, bottom: true);
        if (info_Transform != null) MoveEdge(info_Transform, bottom: false);
    }

    // Moves one horizontal edge of a rectangle 50 units (of its parent) down, the other edge staying put,
    // wherever its pivot lies. A top edge never passes the bottom one.
    private static void MoveEdge(GameObject o, bool bottom)
    {
        float scale = o.LocalScale.Y;
        if (scale == 0) return;
        var p = o.LocalPosition;
        float height = o.Size.Y * scale;
        float lo = p.Y - o.Pivot.Y * height;
        float hi = lo + height;
        if (bottom) lo -= 50f;
        else hi = Math.Max(lo, hi - 50f);
        o.Size = new Vector2(o.Size.X, (hi - lo) / scale);
        o.LocalPosition = new Vector3(p.X, lo + o.Pivot.Y * (hi - lo), p.Z);
    }

    protected override void OnStart()
    {
        Session.Status.StatusStart();
        ChangeBackGround(0, 0);
        varBase.BossLevel.Subscribe(_ =>
        {
            if (gameMode.Value == BossBattle) enemy.EnemyStatusInit();
        }).AddTo(subscriptions);
        gameMode.Where(m => m == Normal).Subscribe(_ => BattleInit(false)).AddTo(subscriptions);
        gameMode.Where(m => m == BossBattle).Subscribe(_ =>
        {
            HideResultWindow();
            BattleInit(true);
        }).AddTo(subscriptions);
        gameMode.Where(m => m == Win).Subscribe(_ => ShowResultWindow(Win)).AddTo(subscriptions);
        gameMode.Where(m => m == Lose).Subscribe(_ => ShowResultWindow(Lose)).AddTo(subscriptions);
        gameMode.Value = Normal;

        AllMaxPosition(varBase.allMaxPos);
        AllMaxButton.OnClick.Subscribe(_ => AllLvUp()).AddTo(subscriptions);
        TapMaxPosition(varBase.tapMaxPos);
        TapMaxButton.OnClick.Subscribe(_ => TapLvUp()).AddTo(subscriptions);

        if (varBase.verNo == 113)
        {
            UpdateLvReset();
            varBase.verNo = 114;
            varBase.SaveOption(SaveKeys.VerNo, 114);
        }
        if (varBase.verNo == 114 && varBase.maxLevel == 1)
        {
            varBase.verNo = 117;
            varBase.SaveOption(SaveKeys.VerNo, 117);
        }
    }

    public void BattleInit(bool isBoss)
    {
        Session.Audio.PlayBGM(isBoss);
        if (isBoss) boss.EnemyMove(true);
        else enemy.EnemyMove(true);
    }

    /// <summary>The battle goes back to normal this long after a result.</summary>
    public const float ResultSeconds = 1f;

    /// <summary>The banner stays up this long to be read (normal battle has resumed under it), then fades.</summary>
    public const float BannerSeconds = 3f;
    public const float BannerFadeSeconds = 0.4f;

    private Tween? banner;

    public void ShowResultWindow(string str)
    {
        bool win = str == Win;
        resultText.Value = str;
        resultText.Color = win ? new Color(1, 0, 0, 1) : new Color(0, 0, 1, 1);
        descriptionText.Value = win
            ? "敵が強化されます"
            : Runtime.Services.Random.Range(0, 2) == 0 ? "パワーが＋0％になります" : "進めなくなったら設定の\n強くてニューゲームをしよう";
        View.ResultStones.SetActive(win);
        if (win) View.ResultStonesText.SetNumber("+", boss.stonesWon);
        banner?.Stop();
        View.ResultGroup.Alpha = 1f;
        resultWindow.SetActive(true);
        // the same two tweens serve every result: the banner's fade after its time to be read, and the return to
        // normal battle (a boss falls every few seconds in a long session)
        if (banner == null || !banner.Restart())
            banner = View.ResultGroup.DoFade(0f, BannerFadeSeconds).SetDelay(BannerSeconds - BannerFadeSeconds)
                .OnComplete(hideBanner ??= HideResultWindow).SetReusable();
        if (backToNormal == null || !backToNormal.Restart())
            backToNormal = Runtime.Tweens.DelayedCall(ResultSeconds, () => gameMode.Value = Normal).SetLink(GameObject).SetReusable();
    }

    private Tween? backToNormal;
    private Action? hideBanner;

    /// <summary>Takes the banner down; a new boss battle does so at once.</summary>
    public void HideResultWindow()
    {
        banner?.Stop();
        resultWindow.SetActive(false);
    }

    private static readonly string[] BackgroundNames = { "BG0", "BG1", "BG2", "BG3" };

    /// <summary>Picture number of the background for a difficulty: 1, 2, 3 by hundreds, repeating.</summary>
    public static int BackgroundNumber(int bossLevel) => bossLevel / 100 % 3 + 1;

    public void ChangeBackGround(float fadeTime, float waitTime)
    {
        tmpSprite = varBase.charaAtlas.GetSprite(BackgroundNames[BackgroundNumber(varBase.BossLevel.Value)]);
        var picture = tmpSprite;
        bgSequence?.Kill();
        bgSequence = Runtime.Tweens.Sequence()
            .OnStart(() => bgImage[0].Sprite = picture)
            .AppendInterval(waitTime)
            .Append(bgImage[1].DoFade(0f, fadeTime))
            .OnComplete(() =>
            {
                bgImage[1].Sprite = picture;
                bgImage[1].Color = Color.White;
            })
            .SetLink(GameObject);
    }

    // ---- items ----

    public string ItemName(int item)
    {
        int row = item + 7;
        return row < itemData.ItemList.Count ? itemData.ItemList[row].itemName : "アイテム" + item;
    }

    private const string Got = "ゲット";

    public void ItemDrop(Vector2 pos)
    {
        var random = Runtime.Services.Random;
        int a = random.Range(0, 3);
        int b = random.Range(0, EnemyFormulas.ItemGradeBound(varBase.BossLevel.Value));
        tmpItem = 3 * a + b;
        itemLv[tmpItem] += 1;
        varBase.SaveLong(SaveKeys.ItemLv[tmpItem], itemLv[tmpItem]);
        // written into characters of its own: a drop makes no string
        var name = ItemName(tmpItem);
        int length = name.Length + Got.Length;
        Span<char> text = length <= 64 ? stackalloc char[length] : new char[length];
        name.CopyTo(text);
        Got.CopyTo(text[name.Length..]);
        damegeText.ShowText(text, pos, Color.Black);
        if (tmpItem is >= 3 and <= 5)
        {
            tapAttack.StatusInit();
            foreach (var p in players) p.StatusInit();
        }
    }

    // ---- skills ----

    public void SkillStart(int num, int second)
    {
        skillTime[num] += second;
        skillSequence[num]?.Kill();
        float seconds = skillTime[num];
        var gauge = skillTimeImage[num].DoFillAmount(0f, seconds).SetEase(Ease.Linear);
        var count = Runtime.Tweens.To(() => skillTime[num], v => skillTime[num] = v, 0, seconds).SetEase(Ease.Linear);
        skillSequence[num] = Runtime.Tweens.Sequence()
            .OnStart(() => SetSkillFlag(num, true))
            .Append(gauge)
            .Join(count)
            .OnComplete(() => SetSkillFlag(num, false))
            .SetLink(GameObject);
    }

    public void SetSkillFlag(int num, bool flag)
    {
        skillFlag[num] = flag;
        skillImage[num].GameObject.SetActive(flag);
        skillTimeImage[num].FillAmount = flag ? 1f : 0f;
    }

    // ---- bulk level-up ----

    public void AllLvUp()
    {
        var upgrades = Session.Model.Upgrades;
        allMaxFlag.Value = true;
        foreach (var c in players)
        {
            // a price that has fallen 9 or more Keta behind the purse is bought for nothing
            if (c.kaihouFlag > 0 && c.batchFlag) upgrades.BuyUpTo(c, -1, FarBehindThePurse);
        }
        while (true)
        {
            tmpPlayer = null;
            foreach (var c in players)
            {
                if (c.kaihouFlag <= 0 || !c.batchFlag || c.lv >= StatusFormulas.MaxAttackLevel) continue;
                if (tmpPlayer == null || c.moneyKeta < tmpPlayer.moneyKeta || (c.moneyKeta == tmpPlayer.moneyKeta && c.money < tmpPlayer.money))
                    tmpPlayer = c;
            }
            if (tmpPlayer == null || !upgrades.CanBuy(tmpPlayer)) break;
            upgrades.BuyUpTo(tmpPlayer, 1);
        }
        foreach (var c in players) c.PlayerSave();
        allMaxFlag.Value = false;
        varBase.MoneySave();
    }

    private static bool FarBehindThePurse(int priceKeta, int purseKeta) => priceKeta < purseKeta - 8;

    public void TapLvUp()
    {
        Session.Model.Upgrades.BuyUpTo(tapAttack, -1);
        varBase.MoneySave();
        SaveTapLevel();
    }

    /// <summary>Saves the tap attack's level; the Yukkuri fighters strike with its attack, so they take it up.</summary>
    public void SaveTapLevel()
    {
        tapAttack.PlayerSave();
        foreach (var g in playerGatyas) g.StatusInit();
    }

    private static readonly Vector2[] AllMaxPlaces = { new(0, 0), new(-195, 335), new(195, 335), new(-195, -170), new(195, -170) };
    private static readonly Vector2[] TapMaxPlaces = { new(0, 0), new(-195, 255), new(195, 255), new(-195, -250), new(195, -250) };

    public void AllMaxPosition(int num) => PlaceBulkButton(AllMaxButton.GameObject, AllMaxPlaces, num);

    public void TapMaxPosition(int num) => PlaceBulkButton(TapMaxButton.GameObject, TapMaxPlaces, num);

    private static void PlaceBulkButton(GameObject button, Vector2[] places, int num)
    {
        button.SetActive(num != 0);
        if (num >= 0 && num < places.Length) button.LocalPosition = new Vector3(places[num], 0);
    }

    /// <summary>Re-levels every attacker to the lowest level whose attack reaches what it had.</summary>
    public void UpdateLvReset()
    {
        var (a, k) = (tapAttack.allAtk, tapAttack.atkKeta);
        tapAttack.PlayerReset(0);
        while (Below(tapAttack, a, k) && tapAttack.lv < StatusFormulas.MaxAttackLevel) tapAttack.LevelUp(false);
        tapAttack.PlayerSave();
        foreach (var c in players)
        {
            (a, k) = (c.allAtk, c.atkKeta);
            c.PlayerReset(0);
            while (Below(c, a, k) && c.lv < StatusFormulas.MaxAttackLevel) c.LevelUp(false);
            c.PlayerSave();
        }
    }

    private static bool Below(PlayerBase p, int a, int k) => p.atkKeta < k || (p.atkKeta == k && p.allAtk < a);

    protected override void OnDestroyed() => subscriptions.Dispose();
}
