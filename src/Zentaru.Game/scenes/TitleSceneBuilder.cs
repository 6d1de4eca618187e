using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;

namespace Zentaru.Game.scenes;

/// <summary>Builds the title scene: the picture, the start tap, the privacy link, the backup menu and the quit dialog.</summary>
public static class TitleSceneBuilder
{
    /// <summary>Canvas y where the notices over the title start: below the start prompt, above the two buttons.</summary>
    public const float NoticeTop = -392f;

    public static void Build(Scene scene)
    {
        var atlas = scene.Runtime.Atlas;
        BuildFade(scene);

        var back = CanvasBuilder.CreateCanvas(scene, "BackCanvas");
        Ui.FullScreenImage(back, "Background", atlas.GetSprite("BG1"));

        var canvas = CanvasBuilder.CreateCanvas(scene);
        var group = canvas.AddComponent(new CanvasGroup());
        var tap = Ui.FullScreen(canvas, "TapArea").AddComponent(new PointerArea());

        var logo = Ui.Panel(canvas, "Logo", 0, 400, 680, 300, PanelStyle.Banner, blocks: false).GameObject;
        Ui.Text(logo, "TitleText", 0, 60, 640, 130, "ヴェルモラ・ゼンタル", 76, color: Ui.Gold, outline: true);
        Ui.Text(logo, "TitleLatin", 0, -30, 640, 60, "Velmora Zentaru", 44, outline: true);
        Ui.Text(logo, "Tagline", 0, -100, 640, 50, "放置して、撃って、強くなる。", 30);

        // three of the heroes in front of the castle
        Ui.Image(canvas, "HeroLeft", -200, -60, 240, 360, atlas.GetSprite("charaBig2"));
        Ui.Image(canvas, "HeroRight", 200, -60, 240, 360, atlas.GetSprite("charaBig3"));
        Ui.Image(canvas, "HeroCentre", 0, -40, 300, 450, atlas.GetSprite("charaBig1"));

        var prompt = Ui.Text(canvas, "TapToStart", 0, -345, 700, 80, "画面をタップしてスタート", 46, outline: true);
        // notices (a link that could not be opened, a backup's result) go under the prompt, not over the title
        scene.NoticeTop = NoticeTop;
        var blink = prompt.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });

        var privacy = Ui.Button(canvas, "PrivacyButton", -190, -560, 320, 80, "プライバシーポリシー", ButtonStyle.Secondary, 26);
        var option = Ui.Button(canvas, "OptionButton", 190, -560, 320, 80, "バックアップ・復元", ButtonStyle.Secondary, 26);

        var backup = TitleBackupBuilder.Build(canvas);
        var overlay = CanvasBuilder.CreateCanvas(scene, "OverlayCanvas");
        var quit = WindowsBuilder.BuildQuit(overlay, null);

        var start = canvas.AddComponent(new StartMain
        {
            eventSystem = group,
            windowBase = backup.WindowBase,
            windowName = backup.PageNames,
            mainWindow = backup.Pages,
            titleText = backup.TitleText,
            closeButton = backup.CloseButton,
            optionButton = option,
            privacyButton = privacy,
            bWindowButton = backup.BackUpWindowButton,
            backUpButton = backup.BackUpButton,
            bCloseButton = backup.BackUpCloseButton,
            rWindowButton = backup.RestoreWindowButton,
            restoreButton = backup.RestoreButton,
            rCloseButton = backup.RestoreCloseButton,
            resultButton = backup.ResultButton,
            tapArea = tap,
            retultText = backup.ResultText,
            loadingText = backup.LoadingText,
            backUpText = backup.BackUpText,
            quitWindow = quit,
        });
        backup.Menu.startMain = start;
        canvas.AddComponent(new Blink { group = blink });
    }

    /// <summary>The fade cover: a root of its own that outlives the title and is drawn over everything.</summary>
    private static void BuildFade(Scene scene)
    {
        var root = CanvasBuilder.CreateCanvas(scene, "FadeManager");
        var cover = Ui.FullScreenPanel(root, "FadeCover", PanelStyle.Plain, square: true);
        cover.Fill = Color.Clear;
        cover.GameObject.SetActive(false);
        root.AddComponent(new FadeManager { cover = cover, DebugMode = false });
    }

    /// <summary>The start prompt breathes in and out.</summary>
    private sealed class Blink : Component
    {
        public CanvasGroup group = null!;

        protected override void OnStart() =>
            group.DoFade(0.25f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
