/*
 * Drives the settings window through clicks and pointer events, and checks each control in up to
 * three places: what the window shows, the live game variable and the stored key. Tests start at
 * OpenSettings, which fills the save before the game starts, and scroll to controls further down
 * before using them. A stored value is mostly read with a fallback that differs from the expected
 * value, so a key that was never written fails the test.
 */
using System.Numerics;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Input;
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Screens;

public class SettingsTests
{
    /// <summary>
    /// The fill action runs on the save before start-up, so the window opens on those values. The
    /// test is left with the settings window open.
    /// </summary>
    private static BattleRun OpenSettings(Action<Zentaru.Engine.Save.SaveStore>? fill = null)
    {
        var run = WindowRun.Start(fill);
        run.Host.Click("SettingButton");
        Assert.Equal(WindowId.Setting, run.Window());
        return run;
    }

    /// <summary>
    /// Gives the canvas point at a share of the slider's width, 0 for the left edge and 1 for the
    /// right, at half its height. WorldRect is in world units while pointer events take canvas
    /// units, hence the factor on both coordinates.
    /// </summary>
    private static Vector2 OnSlider(BattleRun run, float share)
    {
        var (min, max) = run.Host.Find("VolumeSlider").WorldRect();
        var p = Vector2.Lerp(min, max, share) * Zentaru.Engine.Scenes.GameRuntime.CanvasUnitsPerWorldUnit;
        return new Vector2(p.X, (min.Y + max.Y) * 0.5f * Zentaru.Engine.Scenes.GameRuntime.CanvasUnitsPerWorldUnit);
    }

    // Old saves must read and write back unchanged: the keys a start-up writes, and those the settings
    // window writes when it first opens, stay exactly these.
    [Fact]
    public void TheSaveGainsTheShownSettingsOnlyWhenTheSettingsWindowFirstOpens()
    {
        var run = WindowRun.Start();
        run.Host.Frames(3);
        string[] shown = { "ShowDamege", "ShowShot", "ShowGatya", "Notation", "MuteInactive", "AllMaxPosition", "TapMaxPosition" };
        string[] atStart = { "Isi", "BossLevel", "Resolution", "SpekaMag", "EnemyToubatsu", "BossToubatsu", "ResetNum" };
        var store = run.Vars.saveFile;
        Assert.All(atStart, k => Assert.True(store.HasKey(k), k));
        Assert.All(shown, k => Assert.False(store.HasKey(k), k));

        run.Host.Click("SettingButton");
        Assert.All(shown, k => Assert.True(store.HasKey(k), k));
        // The fallback of -1 shows that the 1 was really stored when the window opened.
        Assert.Equal(1, store.LoadInt("ShowDamege", -1));
        // Opening the window must not write these three keys; they stay absent until something
        // else stores them.
        Assert.False(store.HasKey("Volume"));
        Assert.False(store.HasKey("AutoBackUp"));
        Assert.False(store.HasKey("BGM"));
    }

    [Fact]
    public void TheVolumeFollowsTheSliderAtOnceButIsWrittenOnlyWhenTheDragEnds()
    {
        var run = OpenSettings(s => s.SaveInt("Volume", 40));
        var audio = run.Host.Options.Audio;
        Assert.Equal("音量:40", run.Host.TextOf("VolumeText"));
        Assert.Equal(0.4f, audio.Volume, 3);

        var input = run.Host.Runtime.Input;
        // The press at 0.8 and the move to 0.2 get a frame each, so they are handled as separate
        // steps of one drag.
        input.Enqueue(InputEvent.Down(OnSlider(run, 0.8f)));
        run.Host.Frame();
        input.Enqueue(InputEvent.Move(OnSlider(run, 0.2f)));
        run.Host.Frame();
        Assert.Equal("音量:20", run.Host.TextOf("VolumeText"));
        Assert.Equal(20, AudioManager.instance!.Volume.Value);
        Assert.Equal(0.2f, audio.Volume, 3);
        Assert.Equal(0.2f, audio.EffectVolume, 3); // the effects follow the same volume
        // The drag is still held here, so the save keeps the starting 40 although the live volume
        // is already 20.
        Assert.Equal(40, run.Vars.saveFile.LoadInt("Volume", 0));

        // The release lands at 0.3, away from the last move at 0.2, so the stored 30 shows that
        // the release position counts too.
        input.Enqueue(InputEvent.Up(OnSlider(run, 0.3f)));
        run.Host.Frame();
        Assert.Equal(30, run.Vars.saveFile.LoadInt("Volume", 0));
        Assert.Equal(0.3f, audio.Volume, 3);
    }

    [Theory]
    [InlineData(99, true)]
    [InlineData(100, false)]
    public void TheBulkButtonPlacesAreLockedBelowDifficulty100(int maxLevel, bool locked)
    {
        var run = OpenSettings(s => s.SaveInt("MaxLevel", maxLevel));
        run.ScrollSettingsTo("AllMaxDropdown");
        Assert.Equal(locked, run.Shown("AllMaxMask"));
        Assert.Equal(locked, run.Shown("TapMaxMask"));

        run.Host.Click("AllMaxDropdown");
        // The click is made in both cases; at level 99 the dropdown has to stay closed under its
        // mask.
        Assert.Equal(!locked, run.Host.Widget<Dropdown>("AllMaxDropdown").IsOpen);
        // A locked dropdown has no open options, so the choices below apply only to level 100.
        if (locked) return;
        run.Host.Click("Option3");
        Assert.Equal(3, run.Vars.allMaxPos);
        Assert.Equal(3, run.Vars.saveFile.LoadInt("AllMaxPosition", 0));
        Assert.True(run.Main.AllMaxButton.GameObject.ActiveSelf);

        // Position 0 hides the button, whereas position 3 above showed one.
        run.Host.Click("TapMaxDropdown");
        run.Host.Click("Option0");
        Assert.Equal(0, run.Vars.saveFile.LoadInt("TapMaxPosition", -1));
        Assert.False(run.Main.TapMaxButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("DamageToggle", "ShowDamege")]
    [InlineData("BulletToggle", "ShowShot")]
    [InlineData("GatyaToggle", "ShowGatya")]
    public void TheShowTogglesStartFromTheSaveAndWriteEveryChange(string toggle, string key)
    {
        // Saving 0 makes the toggle start off, so the first click must store 1 and the second 0.
        // Each load falls back to the opposite value, which keeps a missing key from passing.
        var run = OpenSettings(s => s.SaveInt(key, 0));
        run.ScrollSettingsTo(toggle);
        var t = run.Host.Widget<Toggle>(toggle);
        Assert.False(t.IsOn.Value);
        run.Host.Click(toggle);
        Assert.Equal(1, run.Vars.saveFile.LoadInt(key, 0));
        run.Host.Click(toggle);
        Assert.Equal(0, run.Vars.saveFile.LoadInt(key, 1));
        int variable = key switch { "ShowDamege" => run.Vars.showDamege, "ShowShot" => run.Vars.showShot, _ => run.Vars.showGatya };
        Assert.Equal(0, variable);
    }

    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    public void TheAutomaticBackupOpensTheSettingsHelpOnlyWhenTurnedOn(bool saved, int clicks, bool lastClickOpensHelp)
    {
        var run = OpenSettings(s => s.SaveBool("AutoBackUp", saved));
        run.ScrollSettingsTo("AutoBackUpToggle");
        Assert.Equal(saved, run.Host.Widget<Toggle>("AutoBackUpToggle").IsOn.Value);
        Assert.False(run.Shown("HelpWindow"));
        for (int i = 0; i < clicks; i++)
        {
            // Puts the help and its position into the same state before every click, so the result
            // depends on the last click alone. With the setting saved off and two clicks, the
            // first click opens the help and the second must leave it hidden.
            run.Wm().ShowHelp(WindowId.Home);
            run.Wm().helpPos = 0.5f;
            run.Host.Click("AutoBackUpToggle");
        }
        Assert.Equal(lastClickOpensHelp, run.Shown("HelpWindow"));
        // The position was set to 0.5 before the click, so 0 can only come from the help being
        // opened by it.
        if (lastClickOpensHelp) Assert.Equal(0f, run.Wm().helpPos);
        // An odd number of clicks flips the saved value and an even number restores it: saved on
        // with two clicks ends on, saved off with one click ends on as well.
        bool expected = saved ^ (clicks % 2 == 1);
        Assert.Equal(expected, run.Vars.autoBackUp);
        Assert.Equal(expected, run.Vars.saveFile.LoadBool("AutoBackUp", !expected));
    }

    [Fact]
    public void TheRenderScaleTogglesActAsOneChoice()
    {
        var run = OpenSettings(s => s.SaveInt("Resolution", 75));
        run.ScrollSettingsTo("Resolution50Toggle");
        // Looks the toggle up by its percentage: 50, 75 or 100.
        Toggle T(int p) => run.Host.Widget<Toggle>("Resolution" + p + "Toggle");
        Assert.True(T(75).IsOn.Value);
        // Together with the line above, this shows that exactly one of the three is on.
        Assert.False(T(50).IsOn.Value || T(100).IsOn.Value);

        run.Host.Click("Resolution50Toggle");
        Assert.Equal(50, run.Vars.resolution.Value);
        Assert.Equal(50, run.Vars.saveFile.LoadInt("Resolution", 0));
        Assert.True(T(50).IsOn.Value);
        Assert.False(T(75).IsOn.Value || T(100).IsOn.Value);
        // The newest entry in the screen's list of requested resolutions must be the one for 50
        // percent.
        Assert.Equal((540, 960, true), run.Host.Options.Screen.Resolutions[^1]);

        // the chosen scale stays chosen when clicked again
        run.Host.Click("Resolution50Toggle");
        Assert.True(T(50).IsOn.Value);
        Assert.Equal(50, run.Vars.resolution.Value);
    }

    [Theory]
    [InlineData("CreditButton", WindowId.Credit, false)]
    [InlineData("ZukanButton", WindowId.MonsZukan, false)]
    [InlineData("BossZukanButton", WindowId.BossZukan, false)]
    [InlineData("BGMButton", WindowId.Bgm, false)]
    [InlineData("BossBGMButton", WindowId.Bgm, true)]
    public void TheHubButtonsOpenTheirWindows(string button, WindowId window, bool boss)
    {
        var run = OpenSettings();
        run.Host.Click(button);
        Assert.Equal(window, run.Window());
        // Both music buttons open the same window id, so only the boss flag and the title tell
        // which list was opened.
        if (window == WindowId.Bgm)
        {
            Assert.Equal(boss, AudioManager.instance!.isBoss);
            Assert.Equal(boss ? "ボスBGM変更" : "BGM変更", run.Host.TextOf("TitleText"));
        }
        // Closing must lead back to the settings, the window these were opened from, and not out
        // to the game.
        run.Host.Click("CloseButton");
        Assert.Equal(WindowId.Setting, run.Window());
    }

    [Fact]
    public void TheHelpOpensAtItsTop()
    {
        var run = OpenSettings();
        Assert.Equal("BGM変更", run.Host.Find("BGMButton").W<Text>("Label").Value);
        Assert.Equal("ボスBGM変更", run.Host.Find("BossBGMButton").W<Text>("Label").Value);
        // Moves the position away from the top first, so that the 1 checked below has to be set by
        // opening the help.
        run.Wm().helpPos = 0.5f;
        run.Host.Click("SettingHelpButton");
        Assert.True(run.Shown("HelpWindow"));
        Assert.Equal(1f, run.Wm().helpPos);
        run.Host.Click("HelpBackButton");
        Assert.False(run.Shown("HelpWindow"));
    }

    [Fact]
    public void TheHotkeyListIsStillThere()
    {
        var run = OpenSettings();
        run.ScrollSettingsTo("HotkeyList");
        // Rows are matched to the guide by index, so the list must keep the guide's order and have
        // a row for each entry.
        for (int i = 0; i < Hotkeys.Guide.Length; i++)
            Assert.Equal(Hotkeys.Guide[i].Keys, run.Host.TextOf("HotkeyKey" + i));
        Assert.True(run.Shown("HotkeyList"));
    }
}
