using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.ui;

namespace Zentaru.Game.scenes;

/// <summary>
/// Builds the contents of the character status, skin and enlarged-view windows, the settings
/// with their music list, New Game+, the two encyclopedias, the Yukkuri list and the credits.
/// Each window is a 750 × <see cref="WindowsBuilder.BodyHeight"/> node under the content frame.
/// </summary>
public static class ScreenWindowsBuilder
{
    private const float H = WindowsBuilder.BodyHeight;
    private const float Top = H / 2f;

    /// <summary>Fills the window registered under <paramref name="name"/>; false for the windows built elsewhere.</summary>
    public static bool TryBuild(string name, GameObject window, Main main)
    {
        var varBase = main.varBase;
        switch (name)
        {
            case WindowManager.Status: BuildStatus(window, varBase); return true;
            case WindowManager.Skin: BuildSkin(window, main); return true;
            case WindowManager.CharaZoom: BuildCharaZoom(window); return true;
            default: return false;
        }
    }

    // ---- status ----

    private static void BuildStatus(GameObject window, VariableBase varBase)
    {
        var atlas = window.Scene!.Runtime.Atlas;
        var top = Ui.Panel(window, "StatusProfile", 0, Top - 170, 720, 320, PanelStyle.Inset).GameObject;
        var picture = Ui.Image(top, "StatusCharaImage", -225, 0, 250, 290, null);
        var name = Ui.Text(top, "StatusNameText", 115, 118, 440, 56, "", 36, TextAlign.Left, outline: true);
        var lv = Ui.Text(top, "StatusLvText", 115, 62, 440, 46, "", 32, TextAlign.Left, Ui.Cream, outline: true);
        var atk = Ui.Text(top, "StatusATKText", 115, 12, 440, 46, "", 28, TextAlign.Left, Ui.Gold, outline: true);
        var batch = Ui.Toggle(top, "BatchToggle", 115, -48, 440, 50, "全員強化の対象にする", 26);
        var show = Ui.Button(top, "StatusShowButton", 5, -115, 200, 68, "拡大表示", ButtonStyle.Secondary, 28);
        var skin = Ui.Button(top, "StatusSkinButton", 225, -115, 200, 68, "スキン変更", ButtonStyle.Accent, 28);

        var card = Ui.Panel(window, "StatusSpeka", 0, Top - 500, 720, 300, PanelStyle.Inset).GameObject;
        Ui.Text(card, "StatusSpekaLabel", 0, 116, 660, 40, "スペルカード", 26, color: WindowsBuilder.Muted);
        var sName = Ui.Text(card, "StatusSNameText", 0, 70, 660, 52, "", 34, outline: true);
        var sLv = Ui.Text(card, "StatusSLvText", -170, 10, 300, 46, "", 30, outline: true);
        var sAtk = Ui.Text(card, "StatusSATKText", 150, 10, 340, 46, "", 30, color: Ui.Gold, outline: true);

        Ui.Text(card, "StatusAmountLabel", -275, -60, 120, 40, "購入数", 24, color: WindowsBuilder.Muted);
        if (varBase.spekaDropdown is { } dropdown)
        {
            // the purchase amount lives with the purchase it sets
            var o = dropdown.GameObject;
            card.AddChild(o);
            o.LocalPosition = new Vector3(-275, -105, 0);
            o.Size = new Vector2(150, 56);
            o.SetActive(true);
        }
        Ui.Image(card, "StatusIsiIcon", -120, -84, 44, 44, atlas.GetSprite("isi"));
        var isi = Ui.Text(card, "StatusIsiText", -20, -84, 140, 48, "", 32, TextAlign.Left, Ui.Cream, outline: true);
        var levelUp = Ui.Button(card, "StatusLevelUpButton", 215, -84, 250, 84, "レベルアップ", ButtonStyle.Primary, 30);

        window.AddComponent(new Status
        {
            charaImage = picture,
            nameText = name,
            lvText = lv,
            ATKText = atk,
            sNameText = sName,
            sLvText = sLv,
            sATKText = sAtk,
            isiText = isi,
            levelUpButton = levelUp,
            showButton = show,
            skinButton = skin,
            batchToggle = batch,
        });
    }

    private static void BuildCharaZoom(GameObject window)
    {
        var frame = Ui.Panel(window, "CharaZoomFrame", 0, 45, 700, H - 120, PanelStyle.Inset).GameObject;
        var picture = Ui.Image(frame, "CharaZoomImage", 0, 0, 680, H - 140, null);
        var back = Ui.Button(window, "CharaZoomBackButton", 0, -Top + 42, 260, 70, "戻る", ButtonStyle.Secondary, 30);
        window.AddComponent(new CharaShow { charaImage = picture, backButton = back });
    }

    // ---- skins ----

    private static void BuildSkin(GameObject window, Main main)
    {
        var list = List(window, "SkinList", H - 16, SkinRow);
        list.RowCount = main.players.Count + 1;
    }

    public static GameObject SkinRow()
    {
        var row = Row("SkinRow");
        var frame = Ui.Panel(row, "SkinPictureFrame", -287, 0, 126, 126, PanelStyle.Inset, blocks: false).GameObject;
        var picture = Ui.Image(frame, "SkinImage", 0, 0, 116, 116, null);
        var name = Ui.Text(row, "SkinNameText", -50, 0, 320, 60, "", 30, TextAlign.Left, outline: true);
        var wear = Ui.Button(row, "WearButton", 240, 32, 200, 62, "着せる", ButtonStyle.Primary, 28);
        var buy = Ui.Button(row, "BuyButton", 240, -38, 200, 62, "石5で購入", ButtonStyle.Accent, 26);
        row.AddComponent(new Skin { nameText = name, charaImage = picture, skinButton = wear, buyButton = buy });
        return row;
    }

    // ---- shared pieces ----

    private static GameObject Row(string name, float height = WindowsBuilder.RowHeight)
    {
        var row = new GameObject(name) { Size = new Vector2(WindowsBuilder.RowWidth, height) };
        row.AddComponent(new Panel { Style = PanelStyle.Row, RaycastTarget = false });
        return row;
    }

    /// <summary>A recycling list with its scroll bar, filling the window's width.</summary>
    private static RecyclingList List(GameObject window, string name, float height, Func<GameObject> template,
        float y = 0, float rowHeight = WindowsBuilder.RowHeight)
    {
        var o = Ui.Node(window, name, -10, y, WindowsBuilder.RowWidth + 4, height);
        var list = o.AddComponent(new RecyclingList { RowHeight = rowHeight, Spacing = 8, RowTemplate = template });
        var bar = Ui.Node(window, name + "ScrollBar", 358, y, 14, height).AddComponent(new ScrollBar());
        list.LinkScrollBar(bar);
        return list;
    }
}
