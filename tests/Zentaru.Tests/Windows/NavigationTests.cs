/*
 * Checks how windows replace each other and what the shared frame and header show for each. Tests
 * go through the menu buttons or call CheckWindow on the window manager, then compare the current
 * window, the visible objects and the header text. WindowTable ties a window's name to its id and
 * object, and several tests walk that table so that a new row is covered as well. Gacha, rating
 * request and help are included because they depend on the current window or on the way home.
 */
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Widgets;
using Zentaru.Game.scenes;
using Zentaru.Game.ui;

namespace Zentaru.Tests.Windows;

public class NavigationTests
{
    [Fact]
    public void TheGameStartsHomeWithTheFrameHiddenAndAMenuButtonPressedTwiceReturnsHome()
    {
        var run = WindowRun.Start();
        Assert.Equal(WindowId.Home, run.Window());
        Assert.False(run.Shown("WindowBase"));

        run.Host.Click("CharaButton");
        Assert.Equal(WindowId.Chara, run.Window());
        Assert.True(run.Shown("WindowBase"));
        Assert.True(run.Shown("CharaWindow"));
        Assert.False(run.Shown("SettingWindow"));
        Assert.Equal("キャラ", run.Host.TextOf("TitleText"));
        // The tint marks the button of the open window; the others carry null, and so does this
        // one after returning home.
        Assert.Equal(MenuButton.CurrentTint, run.Host.Widget<Button>("CharaButton").Tint);
        Assert.Null(run.Host.Widget<Button>("HomeButton").Tint);

        run.Host.Click("CharaButton");
        Assert.Null(run.Host.Widget<Button>("CharaButton").Tint);
        Assert.Equal(WindowId.Home, run.Window());
        Assert.False(run.Shown("WindowBase"));
        // The window itself must be switched off, not merely hidden because its frame is.
        Assert.False(run.Host.Find("CharaWindow").ActiveSelf);
    }

    [Fact]
    public void EachMenuButtonOpensItsWindowAndTheHomeButtonClosesIt()
    {
        var run = WindowRun.Start();
        // This array runs parallel to MenuItems by index. A new menu item needs its name at the
        // same place here, or the loop compares the wrong names or runs past the end.
        string[] expected = { "ホーム", "キャラ", "アイテム", "ゆっくり", "報酬・ギャラリー", "強くてニューゲーム", "設定" };
        // Index 0 is the home button, which opens no window and serves as the way back in each
        // round.
        for (int i = 1; i < WindowsBuilder.MenuItems.Length; i++)
        {
            run.Host.Click(WindowsBuilder.MenuItems[i].Name);
            Assert.Equal(expected[i], run.Wm().nowWindowName.Value);
            Assert.True(run.Shown(WindowTable.Find(expected[i])!.ObjectName!));
            run.Host.Click("HomeButton");
            Assert.Equal(WindowId.Home, run.Window());
            Assert.False(run.Shown("WindowBase"));
        }
    }

    [Fact]
    public void TheCloseButtonWalksUpTheParents()
    {
        var run = WindowRun.Start();
        // Skin is opened directly, without passing through Chara or Status, so the walk up follows
        // the defined parents and not the windows visited before.
        run.Wm().CheckWindow(WindowId.Skin);
        run.Host.Frame();
        foreach (var next in new[] { WindowId.Status, WindowId.Chara, WindowId.Home })
        {
            run.Host.Click("CloseButton");
            Assert.Equal(next, run.Window());
        }
        Assert.False(run.Shown("WindowBase"));
    }

    [Fact]
    public void EveryWindowNameHasItsOwnWindowObject()
    {
        var run = WindowRun.Start();
        var wm = run.Wm();
        // Looking up each enum value must return the row with that same id; a missing or misplaced
        // row fails here.
        Assert.All(Enum.GetValues<WindowId>(), id => Assert.Equal(id, WindowTable.Of(id).Id));
        // The manager's names and window objects run in parallel, so the lengths must agree, and
        // no two names may share an object.
        Assert.Equal(wm.windowName.Length, wm.mainWindow.Length);
        Assert.Equal(wm.windowName.Length, wm.mainWindow.Distinct().Count());
        foreach (var row in WindowTable.FrameWindows)
        {
            wm.CheckWindow(row.Name);
            run.Host.Frame();
            // Opening a window must also have closed the one before it, so just one may be active
            // at a time.
            Assert.Single(wm.mainWindow, w => w.ActiveInHierarchy);
            Assert.True(run.Shown(row.ObjectName!), row.Name);
        }
        // An unknown name does not throw: the frame still appears, but with no window inside it.
        wm.CheckWindow("どこにもない窓");
        Assert.True(run.Shown("WindowBase"));
        Assert.DoesNotContain(wm.mainWindow, w => w.ActiveInHierarchy);
    }

    /// <summary>
    /// The columns are the window opened, the title, then whether the help button, the bulk
    /// level-up button and the all-skins toggle show. Two enlarged pictures borrow the title of
    /// their parent: キャラ拡大 reads ステータス, and イラスト reads 報酬・ギャラリー.
    /// </summary>
    [Theory]
    [InlineData("キャラ", "キャラ", true, true, false)]
    [InlineData("アイテム", "アイテム", true, false, false)]
    [InlineData("ゆっくり", "ゆっくり", true, false, false)]
    [InlineData("報酬・ギャラリー", "報酬・ギャラリー", true, false, false)]
    [InlineData("強くてニューゲーム", "強くてニューゲーム", true, false, false)]
    [InlineData("設定", "設定", true, false, false)]
    [InlineData("ステータス", "ステータス", true, false, false)]
    [InlineData("スキン", "スキン", true, false, true)]
    [InlineData("キャラ拡大", "ステータス", false, false, false)]
    [InlineData("イラスト", "報酬・ギャラリー", false, false, false)]
    [InlineData("BGM変更", "BGM変更", false, false, false)]
    [InlineData("通常敵図鑑", "通常敵図鑑", false, false, false)]
    [InlineData("ボス敵図鑑", "ボス敵図鑑", false, false, false)]
    [InlineData("クレジット", "クレジット", false, false, false)]
    public void TheHeaderFollowsTheWindow(string window, string title, bool help, bool allMax, bool allSkin)
    {
        var run = WindowRun.Start();
        run.Wm().CheckWindow(window);
        run.Host.Frame();
        Assert.Equal(title, run.Host.TextOf("TitleText"));
        Assert.Equal(help, run.Shown("HelpButton"));
        Assert.Equal(allMax, run.Shown("HeaderAllMaxButton"));
        Assert.Equal(allSkin, run.Shown("AllSkinWindow"));
    }

    [Fact]
    public void TheMusicListIsTitledForTheBossMusicOnlyWhileThatIsEdited()
    {
        var run = WindowRun.Start();
        var header = run.Host.Widget<HeaderManager>("WindowHeader");
        Assert.Equal("BGM変更", header.SetWindowName("BGM変更"));
        // The boss flag changes the title of the music list alone; the settings title below stays
        // the same while it is set.
        AudioManager.instance!.isBoss = true;
        Assert.Equal("ボスBGM変更", header.SetWindowName("BGM変更"));
        Assert.Equal("設定", header.SetWindowName("設定"));
        // No window name and the home window both count as having no help.
        Assert.False(HeaderManager.HelpCheck(null));
        Assert.False(HeaderManager.HelpCheck("ホーム"));
    }

    [Fact]
    public void TheAllSkinsToggleIsSaved()
    {
        var run = WindowRun.Start();
        run.Wm().CheckWindow(WindowId.Skin);
        run.Host.Frame();
        run.Host.Click("AllSkinToggle");
        Assert.True(run.Vars.allSkinFlag);
        // The fallback is the opposite of the expected value, here and below, so a key that was
        // not saved fails the test instead of passing by default.
        Assert.True(run.Vars.saveFile.LoadBool("AllSkinFlag", false));
        run.Host.Click("AllSkinToggle");
        Assert.False(run.Vars.saveFile.LoadBool("AllSkinFlag", true));
    }

    [Fact]
    public void TheGachaPlaysOverTheFieldAndTheShopComesBack()
    {
        var run = WindowRun.Start();
        var wm = run.Wm();
        run.Host.Click("ItemButton");
        // The two arguments stand for the reveal and the result window. Both stages run with Home
        // as the current window, so the shop does not cover the field; passing false twice ends
        // the gacha and reopens the shop.
        wm.ShowGatya(true, false);
        Assert.Equal(WindowId.Home, run.Window());
        Assert.True(wm.gatyaWindow!.ActiveSelf);
        wm.ShowGatya(false, true);
        Assert.Equal(WindowId.Home, run.Window());
        Assert.False(wm.gatyaWindow.ActiveSelf);
        Assert.True(wm.resultWindow!.ActiveSelf);
        wm.ShowGatya(false, false);
        Assert.Equal(WindowId.Item, run.Window());
        Assert.False(wm.gatyaWindow.ActiveSelf || wm.resultWindow.ActiveSelf);
        Assert.True(run.Shown("ItemWindow"));
    }

    /// <summary>
    /// The limit is a boss level of 30: 29 does not ask, while 30 and 31 do.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(31, true)]
    public void TheRatingRequestComesOnceOnTheWayHomeFromDifficulty30(int level, bool asks)
    {
        var run = Zentaru.Tests.Battle.BattleRun.Start(WindowRun.Save(s => s.SaveInt("BossLevel", level)), o => o.HomePage = "https://zentaru.example.org/");
        // Moving from window to window must not ask; the request waits until the player is back at
        // Home.
        run.Host.Click("CharaButton");
        run.Host.Click("ItemButton");
        run.Wm().CheckWindow(WindowId.Status);
        Assert.False(run.Host.Find("RatingWindow").ActiveSelf);

        run.Host.Click("HomeButton");
        Assert.Equal(asks, run.Shown("RatingWindow"));
        // The request is marked in the save as soon as it is shown, before the player answers,
        // which is why it does not come again.
        Assert.Equal(asks ? 1 : 0, run.Vars.saveFile.LoadInt("Hyouka", 0));
        if (!asks) return;

        run.Host.Click("RatingNoButton");
        Assert.False(run.Shown("RatingWindow"));
        // Declining must not open any page.
        Assert.Empty(((RecordingUrlOpener)run.Host.Services.Urls).Opened);
        // The second press on the same button is another way home, and it must not ask again.
        run.Host.Click("CharaButton");
        run.Host.Click("CharaButton");
        Assert.False(run.Shown("RatingWindow"));
    }

    [Fact]
    public void TheHelpOpensAtTheSectionOfItsWindowAndItsRatesFollowTheProgress()
    {
        // A highest level of 150 falls into the middle band of the odds, 101 to 200, hence 85, 9
        // and 6 percent below.
        var run = WindowRun.Start(s => s.SaveInt("MaxLevel", 150));
        run.OpenChara();
        run.Host.Click("HelpButton");
        Assert.True(run.Shown("HelpWindow"));
        Assert.Equal(0.77f, run.Host.Widget<ScrollBar>("HelpScrollBar").Value.Value);
        Assert.Equal("ガチャ確率 スペカ85% アイテム9% ゆっくり6%", run.Host.TextOf("ItemText"));
        run.Host.Click("HelpBackButton2");
        Assert.False(run.Shown("HelpWindow"));

        // An unknown name keeps the last scroll position, so helpPos still holds the 0.77 of the
        // character section.
        run.Wm().ShowHelp("どこにもない窓");
        Assert.Equal(0.77f, run.Wm().helpPos);
        run.Host.Click("HelpBackButton");
        run.Wm().ShowHelp("戦闘");
        run.Host.Frame();
        Assert.Equal(1f, run.Host.Widget<ScrollBar>("HelpScrollBar").Value.Value);
    }

    // the help shows the odds the draw really uses
    [Theory]
    [InlineData(1, 90, 7, 3)]
    [InlineData(100, 90, 7, 3)]
    [InlineData(101, 85, 9, 6)]
    [InlineData(200, 85, 9, 6)]
    [InlineData(201, 80, 12, 8)]
    public void HelpRatesByHighestDifficulty(int maxLevel, int speka, int item, int yukkuri)
    {
        // The rows sit on both sides of each limit, 100 to 101 and 200 to 201, and each adds up to
        // 100 percent. The numbers are checked first on Rates alone and then in the text on
        // screen, so a failure shows which side is off.
        Assert.Equal((speka, item, yukkuri), Help.Rates(maxLevel));
        var run = WindowRun.Start(s => s.SaveInt("MaxLevel", maxLevel));
        run.OpenChara();
        run.Host.Click("HelpButton");
        Assert.Equal($"ガチャ確率 スペカ{speka}% アイテム{item}% ゆっくり{yukkuri}%", run.Host.TextOf("ItemText"));
    }
}
