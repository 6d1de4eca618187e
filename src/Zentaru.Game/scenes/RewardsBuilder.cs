/*
 * Builds the two pop-ups that greet a returning player and gives their widgets to one DailyHouti
 * component. Build takes a hidden shell from Overlay for each window, fills the frame inside it,
 * and collects the widgets in a WelcomeBackView. It then adds the component to the canvas and
 * registers both window roots as layers, each with the action that runs when the layer is closed.
 * Neither window is shown here.
 */
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.rewards;

namespace Zentaru.Game.scenes;

/// <summary>The welcome-back windows of the battle scene: the daily stones and the idle money.</summary>
public static class RewardsBuilder
{
    public static void Build(GameObject canvas, BattleSession session)
    {
        var atlas = canvas.Scene!.Runtime.Atlas;

        var (houtiWindow, houti) = Overlay(canvas, "HoutiWindow", 600, 520, "おかえりなさい");
        var away = Ui.Text(houti, "HoutiAwayText", 0, 128, 540, 48, "", 36, color: Ui.Gold, outline: true);
        var info = Ui.Text(houti, "HoutiInfo", 0, 84, 540, 40, DailyHouti.EarnedNote, 26);
        Ui.Image(houti, "HoutiCoin", -230, 22, 60, 60, atlas.GetSprite("coin"));
        var bonusText = Ui.Text(houti, "HoutiBonusText", 30, 22, 460, 76, "0", 50, TextAlign.Left, Ui.Gold, outline: true);
        // This node and IosButton below share one place, 560 × 200 at y -130, so just one of them
        // may be active at a time; the iOS one starts switched off.
        var android = Ui.Node(houti, "AndroidButton", 0, -130, 560, 200);
        var take = Ui.Button(android, "HoutiTakeButton", 0, 40, 420, 84, "受け取る", ButtonStyle.Primary, 32);
        var share = Ui.Button(android, "HoutiShareButton", 0, -60, 420, 84, "シェアしてもう一度受け取る", ButtonStyle.Accent, 28);
        var ios = Ui.Node(houti, "IosButton", 0, -130, 560, 200);
        Ui.Button(ios, "HoutiIosTakeButton", 0, 0, 420, 84, "受け取る", ButtonStyle.Primary, 32);
        ios.SetActive(false);

        var (dailyWindow, daily) = Overlay(canvas, "DailyWindow", 560, 420, "ログインボーナス");
        Ui.Text(daily, "DailyInfo", 0, 80, 500, 50, "今日の石をどうぞ", 30);
        Ui.Image(daily, "DailyIsi", -90, -10, 70, 70, atlas.GetSprite("isi"));
        var dailyText = Ui.Text(daily, "DailyText", 50, -10, 220, 80, "", 54, TextAlign.Left, Ui.Gold, outline: true);
        var ok = Ui.Button(daily, "DailyButton", 0, -130, 300, 84, "OK", ButtonStyle.Primary, 34);

        var view = new WelcomeBackView
        {
            HoutiWindow = houtiWindow,
            DailyWindow = dailyWindow,
            IosButton = ios,
            AndroidButton = android,
            BonusText = bonusText,
            AwayText = away,
            InfoText = info,
            DailyText = dailyText,
            DailyButton = ok,
            HoutiButton = take,
            HoutiShareButton = share,
        };
        // The component has to exist before the layers are added, since both closing actions call
        // its methods.
        var bonus = canvas.AddComponent(new DailyHouti { Session = session, View = view });
        // the back key takes the money without the share, and closes the daily window as OK does
        session.Windows.AddLayer(houtiWindow, () => bonus.HoutiButton(false));
        session.Windows.AddLayer(dailyWindow, bonus.DailyButton);
    }

    /// <summary>A hidden pop-up over a dimmed screen: its root, and the framed panel to fill.</summary>
    private static (GameObject Root, GameObject Frame) Overlay(GameObject canvas, string name, float w, float h, string title)
    {
        var root = canvas.CreateChild(name);
        // The dimming panel is added before the frame so that it lies behind it.
        Ui.FullScreenPanel(root, name + "Dim", PanelStyle.Overlay, square: true);
        var frame = Ui.Panel(root, name + "Frame", 0, 60, w, h, PanelStyle.Window).GameObject;
        // Centred 45 below the frame's top edge and 90 high, the header ends flush with that edge:
        // in a frame 520 high it runs from y 170 to 260.
        var header = Ui.Panel(frame, name + "Header", 0, h / 2 - 45, w, 90, PanelStyle.Header).GameObject;
        Ui.Text(header, name + "Title", 0, 0, w - 40, 70, title, 38, outline: true);
        // Switching off the root hides the dimming panel and the frame together, so callers toggle
        // the root and put their widgets into the frame.
        root.SetActive(false);
        return (root, frame);
    }
}
