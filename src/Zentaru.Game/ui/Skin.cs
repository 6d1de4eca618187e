using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>
/// One row of the skin list: row 0 the selected character's own look, row k the skin of
/// character k − 1 (that character in its second outfit), bought once for 5 stones and then
/// wearable by anyone.
/// </summary>
public sealed class Skin : Component, IRecyclingRow
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public const int Price = 5;
    public const string DefaultName = "デフォルトスキン";
    public const string WearLabel = "着せる";
    public const string WornLabel = "着用中";

    /// <summary>
    /// The worn look ("SpriteNum" + n) of a character that wears the skin of character m is SkinBase + m; a
    /// character index m stands for that character's own look (n itself: the default).
    /// </summary>
    public const int SkinBase = 1000;

    public WindowManager wm = null!;
    public Text nameText = null!;
    public Image charaImage = null!;
    public Button skinButton = null!;
    public Button buyButton = null!;
    /// <summary>The wear button's caption: 着用中 on the look the selected character wears.</summary>
    public Text? wearText;
    public int count = -1;

    private readonly CompositeDisposable subscriptions = new();

    private Main Main => wm.main;

    private VariableBase Vars => wm.varBase;

    protected override void OnCreated()
    {
        wm = Session.Windows;
        skinButton.OnClick.Subscribe(_ => Wear()).AddTo(subscriptions);
        buyButton.OnClick.Subscribe(_ =>
        {
            if (Vars.Isi.Value > Price - 1) Buy();
        }).AddTo(subscriptions);
        Vars.Isi.Subscribe(_ => Check(count)).AddTo(subscriptions);
    }

    protected override void OnShown() => Check(count);

    public void onUpdateItem(int index)
    {
        count = index;
        Check(index);
    }

    public void Check(int count)
    {
        if (wm == null || count < 0 || count > Main.players.Count) return;
        ShowWorn(count);
        var rows = Vars.playerStatus.pDataList;
        if (count == 0)
        {
            int own = wm.selectNo;
            if (own >= 0 && own < rows.Count) charaImage.Sprite = Vars.charaAtlas.GetSprite(rows[own].charaSprite);
            nameText.Value = DefaultName;
            skinButton.GameObject.SetActive(true);
            skinButton.Interactable = true;
            buyButton.GameObject.SetActive(false);
            return;
        }
        if (count < rows.Count)
        {
            charaImage.Sprite = Vars.charaAtlas.GetSprite(WornLook.Of(SkinBase + count - 1, count - 1, rows).Sprite);
            nameText.Value = rows[count].Name + "スキン";
        }
        int flag = Main.players[count - 1].skinFlag;
        skinButton.GameObject.SetActive(flag != 0);
        buyButton.GameObject.SetActive(flag != 1);
        buyButton.Interactable = Vars.Isi.Value > Price - 1;
    }

    /// <summary>True when the selected character wears the look of skin row <paramref name="row"/>.</summary>
    public bool IsWorn(int row)
    {
        int n = wm.selectNo - 1;
        if (n < 0 || n >= Main.players.Count) return false;
        int worn = Main.players[n].spriteNum;
        return row == 0 ? worn == n : worn == SkinBase + row - 1;
    }

    private void ShowWorn(int row)
    {
        if (wearText == null) return;
        bool worn = IsWorn(row);
        wearText.Value = worn ? WornLabel : WearLabel;
        skinButton.Style = worn ? ButtonStyle.Secondary : ButtonStyle.Primary;
    }

    private void Wear()
    {
        int r = count;
        var players = Main.players;
        if (r < 0 || r > players.Count) return;
        if (r > 0 && players[r - 1].skinFlag == 0) return;
        if (Vars.allSkinFlag)
        {
            for (int i = 0; i < players.Count; i++)
                if (players[i].kaihouFlag == 1) players[i].ChangeSkin(r == 0 ? i : SkinBase + r - 1);
        }
        else
        {
            int n = wm.selectNo - 1;
            if (n < 0 || n >= players.Count) return;
            players[n].ChangeSkin(r == 0 ? n : SkinBase + r - 1);
        }
        wm.CheckWindow(WindowId.Status);
    }

    private void Buy()
    {
        var players = Main.players;
        if (count < 1 || count > players.Count) return;
        var owner = players[count - 1];
        // a look already owned is never paid for twice
        if (owner.skinFlag == 1) return;
        owner.GetSkin();
        Vars.Isi.Value -= Price;
        Session.Score.skinKaihou.Value = services.ScoreManager.SkinsOwned(players);
        Check(count);
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}

/// <summary>
/// What a character's worn look (its spriteNum) shows: the data entry whose name and spell card it takes,
/// and its pictures. A look the content does not have falls back to the character's own.
/// </summary>
public readonly record struct WornLook(int Entry, string Sprite, string BigSprite, string Face)
{
    public static WornLook Of(int spriteNum, int charaNum, IReadOnlyList<data.PlayerData> rows)
    {
        bool skin = spriteNum >= Skin.SkinBase;
        int entry = (skin ? spriteNum - Skin.SkinBase : spriteNum) + 1;
        if (entry < 1 || entry >= rows.Count)
        {
            skin = false;
            entry = Math.Min(charaNum + 1, rows.Count - 1);
        }
        if (entry < 0) return new WornLook(0, "", "", "");
        string n = entry.ToString(CultureInfo.InvariantCulture);
        if (skin) return new WornLook(entry, "skin" + n, "skinBig" + n, "skinFace" + n);
        var row = rows[entry];
        return new WornLook(entry, row.charaSprite, row.charaBigSprite.Length > 0 ? row.charaBigSprite : row.charaSprite,
            "p0_" + (entry + 2).ToString(CultureInfo.InvariantCulture));
    }
}
