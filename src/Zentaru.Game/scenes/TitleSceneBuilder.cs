using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;

namespace Zentaru.Game.scenes;

/// <summary>Builds the title scene: the picture, the start tap, the privacy link and the backup menu.</summary>
public static class TitleSceneBuilder
{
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
        var blink = prompt.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });

        var privacy = Ui.Button(canvas, "PrivacyButton", -190, -560, 320, 80, "プライバシーポリシー", ButtonStyle.Secondary, 26);
        var option = Ui.Button(canvas, "OptionButton", 190, -560, 320, 80, "バックアップ・復元", ButtonStyle.Secondary, 26);

        var windowBase = canvas.CreateChild("WindowBase");
        Ui.FullScreenPanel(windowBase, "Dim", PanelStyle.Overlay, square: true);
        var frame = Ui.Panel(windowBase, "Frame", 0, 0, 640, 620, PanelStyle.Window).GameObject;
        var header = Ui.Panel(frame, "FrameHeader", 0, 260, 640, 100, PanelStyle.Header).GameObject;
        var titleText = Ui.Text(header, "WindowTitle", -40, 0, 480, 70, "", 38, outline: true);
        var close = Ui.Button(header, "CloseButton", 255, 0, 80, 70, "×", ButtonStyle.Danger, 40);

        GameObject Page(string name) => Ui.Node(frame, name, 0, -40, 600, 480);

        var menuPage = Page("MenuPage");
        Ui.Text(menuPage, "MenuInfo", 0, 150, 560, 120, "セーブデータをクラウドに預けたり、\n預けたデータを戻したりできます。", 28).Wrap = true;
        var bWindow = Ui.Button(menuPage, "BackUpWindowButton", 0, 10, 420, 96, "バックアップ", ButtonStyle.Primary, 34);
        var rWindow = Ui.Button(menuPage, "RestoreWindowButton", 0, -120, 420, 96, "復元", ButtonStyle.Accent, 34);

        var backUpPage = Page("BackUpPage");
        Ui.Text(backUpPage, "BackUpInfo", 0, 140, 560, 140, "いまのセーブデータをクラウドにバックアップします。", 28).Wrap = true;
        var backUpButton = Ui.Button(backUpPage, "BackUpButton", 0, -10, 420, 96, "バックアップ", ButtonStyle.Primary, 34, out var backUpText);
        var bClose = Ui.Button(backUpPage, "BackUpCloseButton", 0, -150, 300, 80, "もどる", ButtonStyle.Secondary, 30);

        var restorePage = Page("RestorePage");
        Ui.Text(restorePage, "RestoreInfo", 0, 140, 560, 140, "クラウドのバックアップから復元します。\nこの端末のセーブデータは上書きされます。", 28).Wrap = true;
        var restoreButton = Ui.Button(restorePage, "RestoreButton", 0, -10, 420, 96, "復元する", ButtonStyle.Danger, 34);
        var rClose = Ui.Button(restorePage, "RestoreCloseButton", 0, -150, 300, 80, "もどる", ButtonStyle.Secondary, 30);

        var runningPage = Page("RunningPage");
        var loading = Ui.Text(runningPage, "LoadingText", 0, 40, 560, 100, "", 40, outline: true);

        var resultPage = Page("ResultPage");
        var result = Ui.Text(resultPage, "ResultText", 0, 80, 560, 120, "", 36, outline: true);
        var resultButton = Ui.Button(resultPage, "ResultButton", 0, -110, 300, 90, "OK", ButtonStyle.Primary, 34);

        windowBase.SetActive(false);

        var start = canvas.AddComponent(new StartMain
        {
            eventSystem = group,
            windowBase = windowBase,
            windowName = new[] { StartMain.Menu, StartMain.BackUpPage, StartMain.RestorePage, StartMain.Running, StartMain.ResultPage },
            mainWindow = new[] { menuPage, backUpPage, restorePage, runningPage, resultPage },
            titleText = titleText,
            closeButton = close,
            optionButton = option,
            privacyButton = privacy,
            bWindowButton = bWindow,
            backUpButton = backUpButton,
            bCloseButton = bClose,
            rWindowButton = rWindow,
            restoreButton = restoreButton,
            rCloseButton = rClose,
            resultButton = resultButton,
            tapArea = tap,
            retultText = result,
            loadingText = loading,
            backUpText = backUpText,
        });
        canvas.AddComponent(new Blink { group = blink });
        _ = start;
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
