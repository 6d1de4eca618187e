/*
 * Registers and lays out one developer scene that shows the UI widgets side by side. Register
 * hands Build to the scene registry, and Build creates a canvas and fills it from hand-written
 * coordinates. Nearly every object is placed through Child, so its position is relative to its
 * parent. Changing state, such as the click count, lives in locals captured by the click handlers,
 * while the list rows are made by MakeRow and filled in by GalleryRow.
 */
using System.Numerics;
using R3;
using Zentaru.Desktop.Rendering;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using Zentaru.Game.scenes;

namespace Zentaru.Desktop.Dev;

/// <summary>
/// A developer scene (--scene gallery) with every widget of the UI kit in every state, to
/// look at the kit as a whole. Its count button counts clicks, to check that quick clicks
/// all arrive.
/// </summary>
public static class GallerySceneBuilder
{
    public const string SceneName = "Gallery";
    public const int SceneNumber = 99;

    /// <summary>
    /// Passes Build as a delegate, so nothing is built here. The name check makes a second call do
    /// nothing.
    /// </summary>
    public static void Register(SceneRegistry scenes)
    {
        if (!scenes.Has(SceneName)) scenes.Add(SceneName, SceneNumber, Build);
    }

    public static void Build(Scene scene)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, "GalleryCanvas");
        var bg = Child(canvas, "Background", 0, 0, CanvasBuilder.CanvasWidth, CanvasBuilder.CanvasHeight);
        bg.AddComponent(new Panel { Fill = Color.Hex("#171A3D"), CornerRadius = 0 });
        bg.AddComponent(new GallerySound());
        bg.AddComponent(new LeaveOnEscape());

        // Positions are centres: half of the height 120 is 60, so Top - 60 puts the header's upper
        // edge on Top.
        var header = Child(canvas, "Header", 0, CanvasBuilder.Top - 60, CanvasBuilder.CanvasWidth, 120);
        header.AddComponent(new Panel { Style = PanelStyle.Header, CornerRadius = 0 });
        Label(header, "Title", 40, 0, 400, 80, "UI キット・ギャラリー", 40, outline: true);
        int[] percents = [50, 75, 100];
        for (int i = 0; i < percents.Length; i++)
        {
            // The copy is needed because the handler runs after the loop, when the shared i is
            // already 3 and percents[i] would be out of range.
            int pc = percents[i];
            var res = MakeButton(header, "Resolution" + pc, -320 + i * 72, 0, 66, 50, pc + "%", ButtonStyle.Menu, 22);
            // the same request the settings window makes: a share of the screen's size
            res.GetComponent<Button>()!.OnClick.Subscribe(_ =>
            {
                // Read at click time, so the handler uses the screen as it is then. The casts
                // below drop any fraction of a pixel.
                var screen = scene.Runtime.Services.Screen;
                screen.SetResolution((int)(pc * 0.01f * screen.Width), (int)(pc * 0.01f * screen.Height), true);
            });
        }

        var window = Child(canvas, "Window", 0, -62, 720, 1196);
        window.AddComponent(new Panel { Style = PanelStyle.Window, CornerRadius = 26 });

        // buttons: one per style and state
        string[] captions = ["通常", "ホバー", "押下", "無効", "メニュー"];
        ButtonStyle[] styles = [ButtonStyle.Primary, ButtonStyle.Secondary, ButtonStyle.Accent, ButtonStyle.Danger, ButtonStyle.Menu];
        for (int i = 0; i < 5; i++)
        {
            var b = MakeButton(canvas, "Button" + i, -280 + i * 140, 470, 126, 70, captions[i], styles[i], 28);
            var btn = b.GetComponent<Button>()!;
            // Hover and press normally come from the pointer, so these two looks are forced to
            // stay visible. Buttons 0 and 4 keep their normal state.
            if (i == 1) b.AddComponent(new ForcedButtonLook { Hovered = true });
            if (i == 2) b.AddComponent(new ForcedButtonLook { Pressed = true });
            if (i == 3) btn.Interactable = false;
        }

        // the click counter
        var counter = MakeButton(canvas, "CountButton", -150, 385, 300, 76, "クリック", ButtonStyle.Primary, 32);
        var countText = Label(canvas, "CountText", 150, 385, 260, 76, "0 回", 40, outline: true, color: Palette.Gold);
        // Captured by the handler below, so the count lasts as long as that handler and starts at
        // 0 for each Build.
        int clicks = 0;
        counter.GetComponent<Button>()!.OnClick.Subscribe(_ =>
        {
            clicks++;
            scene.Runtime.Services.Sounds.PlayOneShot(GallerySound.Blip, 0.6f);
            scene.Runtime.Services.Log.Log("Count button: " + clicks);
            countText.GetComponent<Text>()!.Value = clicks + " 回";
        });

        // switches and check boxes
        MakeToggle(canvas, "SwitchOn", -290, 305, 100, 52, true, true);
        MakeToggle(canvas, "SwitchOff", -170, 305, 100, 52, false, true);
        MakeToggle(canvas, "SwitchLocked", -50, 305, 100, 52, true, false);
        MakeToggle(canvas, "CheckOn", 60, 305, 52, 52, true, true);
        MakeToggle(canvas, "CheckOff", 130, 305, 52, 52, false, true);
        Label(canvas, "ToggleLabel", 270, 305, 180, 52, "表示する", 28, align: TextAlign.Left);

        // a slider and display bars
        var volume = Child(canvas, "Volume", -90, 230, 460, 44);
        var vs = volume.AddComponent(new Slider { MinValue = 0, MaxValue = 100, WholeNumbers = true, FillColor = Palette.Gold });
        vs.SetValue(60);
        var volumeText = Label(canvas, "VolumeText", 250, 230, 180, 44, "音量:60", 28, align: TextAlign.Left);
        vs.Value.Subscribe(v => volumeText.GetComponent<Text>()!.Value = "音量:" + (int)v);
        var hp = Child(canvas, "HpBar", -90, 172, 460, 26);
        // With Interactable off this slider serves as a display bar. Unlike the volume slider it
        // keeps the default range, which the 0.35 has to fit.
        var hs = hp.AddComponent(new Slider { Interactable = false, FillColor = Color.Hex("#E0414F") });
        hs.SetValue(0.35f);
        var combo = Child(canvas, "ComboBar", -90, 138, 460, 18);
        var cs = combo.AddComponent(new Slider { Interactable = false, FillColor = Color.Hex("#43C6F0") });
        cs.SetValue(0.8f);
        Label(canvas, "ComboText", 250, 155, 180, 44, "+40%", 30, outline: true, align: TextAlign.Left, color: Color.Hex("#8FE3FF"));

        // drop-downs
        var dd = Child(canvas, "Dropdown", -150, 70, 300, 60);
        var d = dd.AddComponent(new Dropdown { FontSize = 28 });
        d.Options.AddRange(["左下", "右下", "左上", "右上"]);
        var dd2 = Child(canvas, "DropdownLocked", 170, 70, 300, 60);
        var d2 = dd2.AddComponent(new Dropdown { FontSize = 28, Interactable = false });
        d2.Options.AddRange(["ロック中"]);

        // text
        Label(canvas, "Renzoku", -200, -10, 300, 70, "連続 ON", 48, outline: true);
        Label(canvas, "Money", 160, -10, 380, 70, "1兆2345億678", 44, outline: true, color: Palette.Gold);
        Label(canvas, "NewGame", -200, -75, 320, 56, "強くてニューゲーム", 34);
        var para = Label(canvas, "Paragraph", 160, -85, 380, 80,
            "長い説明文は枠の幅で折り返し、入りきらないときは文字が小さくなります。", 26, align: TextAlign.Left);
        para.GetComponent<Text>()!.Wrap = true;

        // images: tint and the three fills
        var pic = scene.Runtime.Atlas.GetSprite("mon1") ?? scene.Runtime.Atlas.GetSprite("Tap");
        MakeImage(canvas, "ImageFull", -290, -185, 110, 110, pic, Color.White, FillMethod.None, 1);
        MakeImage(canvas, "ImageHorizontal", -165, -185, 110, 110, pic, Color.Hex("#FFD27A"), FillMethod.Horizontal, 0.7f);
        MakeImage(canvas, "ImageVertical", -40, -185, 110, 110, pic, Color.Hex("#8FE3FF"), FillMethod.Vertical, 0.5f);
        MakeImage(canvas, "ImageRadial", 85, -185, 110, 110, null, Color.Hex("#2BB38FCC"), FillMethod.Radial360, 0.65f);
        MakeImage(canvas, "ImageRadialPic", 210, -185, 110, 110, pic, Color.White, FillMethod.Radial360, 0.3f);

        // sprites: tint, glow, rotation, flip
        MakeSprite(canvas, "SpriteGlow", -240, -315, pic, Color.White, Color.Hex("#FF5A5A"), 0, false);
        MakeSprite(canvas, "SpriteTint", -80, -315, pic, Color.Hex("#7AA8FF"), Color.Clear, 0, false);
        MakeSprite(canvas, "SpriteTurned", 80, -315, pic, Color.White, Color.Hex("#FFE27A"), 20, false);
        MakeSprite(canvas, "SpriteFlipped", 240, -315, pic, Color.White, Color.Clear, 0, true);

        // a scrolling list with its bar
        var listBox = Child(canvas, "ListBox", -20, -555, 640, 204);
        listBox.AddComponent(new Panel { Style = PanelStyle.Inset, CornerRadius = 16 });
        var list = Child(canvas, "List", -20, -555, 620, 190);
        // MakeRow is handed over as a factory for the list to call. RowHeight must agree with the
        // height 64 that MakeRow gives its rows. With the spacing a row takes 72 units, so the
        // height of 190 has room for about two and a half.
        var rl = list.AddComponent(new RecyclingList { RowHeight = 64, Spacing = 8, RowTemplate = MakeRow });
        var barObj = Child(canvas, "ListBar", 320, -555, 16, 190);
        var bar = barObj.AddComponent(new ScrollBar());
        rl.LinkScrollBar(bar);
        // Set last, when the row template and the scroll bar are already in place.
        rl.RowCount = 24;

        // panel styles side by side, and buttons for the overlays
        PanelStyle[] panelStyles = [PanelStyle.Plain, PanelStyle.Row, PanelStyle.Inset, PanelStyle.Banner, PanelStyle.Overlay];
        for (int i = 0; i < panelStyles.Length; i++)
        {
            // The strip spans -400 to -450, between the sprites, which end at -370, and the list
            // box, which begins at -453, so there is little room to enlarge it.
            var sw = Child(canvas, "Swatch" + i, -250 + i * 125, -425, 110, 50);
            sw.AddComponent(new Panel { Style = panelStyles[i], CornerRadius = 12, Border = Palette.Gold, BorderWidth = i == 0 ? 2 : 0 });
            Label(sw, "Name", 0, 0, 100, 40, panelStyles[i].ToString(), 20);
        }
        var toastButton = MakeButton(header, "ToastButton", 300, 0, 120, 46, "通知", ButtonStyle.Secondary, 24);
        toastButton.GetComponent<Button>()!.OnClick.Subscribe(_ => scene.Runtime.Services.Notices.Show("セーブしました。通知は数秒で消えます。"));
    }

    /// <summary>Escape leaves the gallery (the game itself opens its quit dialog instead).</summary>
    private sealed class LeaveOnEscape : Component
    {
        protected override void OnUpdate(float deltaTime)
        {
            if (Runtime.Input.WasKeyPressed(Zentaru.Engine.Input.Key.Escape)) Runtime.Quit();
        }
    }

    /// <summary>
    /// Builds one row for the list. It takes no index and leaves the label blank, because
    /// GalleryRow writes the content once the row is given an entry. The row has no parent yet;
    /// placing it is left to the list.
    /// </summary>
    private static GameObject MakeRow()
    {
        var row = new GameObject("Row") { Size = new Vector2(600, 64) };
        row.AddComponent(new Panel { Style = PanelStyle.Row, CornerRadius = 12 });
        var label = Label(row, "Label", -110, 0, 340, 50, "", 26, align: TextAlign.Left);
        var button = MakeButton(row, "Buy", 210, 0, 140, 48, "購入", ButtonStyle.Primary, 24);
        row.AddComponent(new GalleryRow(label.GetComponent<Text>()!, button.GetComponent<Button>()!));
        return row;
    }

    private sealed class GalleryRow(Text label, Button button) : Component, IRecyclingRow
    {
        public void onUpdateItem(int index)
        {
            label.Value = $"{index + 1} 行目　Lv.{index * 7 + 1}";
            button.Interactable = index % 3 != 2;
        }
    }

    /// <summary>
    /// The common way to place an object: x and y are its centre relative to the parent, and z is
    /// 0.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = new Vector3(x, y, 0);
        o.Size = new Vector2(w, h);
        return o;
    }

    /// <summary>
    /// The colour is nullable because a default value must be a compile-time constant, which
    /// Color.White is not; null therefore means white.
    /// </summary>
    private static GameObject Label(GameObject parent, string name, float x, float y, float w, float h, string value, float size,
        bool outline = false, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var o = Child(parent, name, x, y, w, h);
        o.AddComponent(new Text { Value = value, FontSize = size, Outline = outline, Align = align, Color = color ?? Color.White });
        return o;
    }

    private static GameObject MakeButton(GameObject parent, string name, float x, float y, float w, float h, string caption, ButtonStyle style, float size)
    {
        var o = Child(parent, name, x, y, w, h);
        // Corners grow with the height up to 18, which is reached at height 60: a height of 50
        // gives 15, while 70 would give 21 and gets 18.
        o.AddComponent(new Button { Style = style, CornerRadius = MathF.Min(18, h * 0.3f) });
        // The caption keeps 8 units free at each side and 4 above and below, so w must exceed 16
        // and h must exceed 8.
        Label(o, "Label", 0, 0, w - 16, h - 8, caption, size, outline: style != ButtonStyle.Menu);
        return o;
    }

    private static void MakeToggle(GameObject parent, string name, float x, float y, float w, float h, bool on, bool interactable)
    {
        var o = Child(parent, name, x, y, w, h);
        var t = o.AddComponent(new Toggle { Interactable = interactable });
        // The state is written in code, so a toggle that is not interactable can still be shown
        // switched on.
        t.IsOn.Value = on;
    }

    private static void MakeImage(GameObject parent, string name, float x, float y, float w, float h, Sprite? sprite, Color tint, FillMethod fill, float amount)
    {
        // The frame is a sibling made before the image, so it lies behind it, and it is 10 units
        // larger to leave a border of 5 on each side.
        var frame = Child(parent, name + "Frame", x, y, w + 10, h + 10);
        frame.AddComponent(new Panel { Style = PanelStyle.Inset, CornerRadius = 12 });
        var o = Child(parent, name, x, y, w, h);
        o.AddComponent(new Image { Sprite = sprite, Color = tint, FillMethod = fill, FillAmount = amount });
    }

    private static void MakeSprite(GameObject parent, string name, float x, float y, Sprite? sprite, Color tint, Color glow, float turn, bool flip)
    {
        var o = Child(parent, name, x, y, 110, 110);
        o.LocalRotation = turn;
        o.AddComponent(new SpriteRenderer { Sprite = sprite, Color = tint, Glow = glow, FlipX = flip });
    }
}
