/*
 * Exercises the status window for the tap attack and for characters: buying spell card levels, the
 * look shown and the bulk switch. Row 0 of the upgrade list is the tap attack and row n is
 * players[n-1], so OpenStatus(1) pairs with players[0] and keys ending in 0. Spell card levels
 * cost 5 stones each, and the saved dropdown index sets how many one press buys.
 */
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Screens;

public class StatusTests
{
    /// <summary>
    /// Indexes 0 to 3 buy 1, 10, 100 and 1000 levels. The cases with 49 and 499 stones are one
    /// short of the price, and the press must then buy nothing instead of a smaller amount.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "5", true, 1)]
    [InlineData(1, 49, "50", false, 0)]
    [InlineData(2, 500, "500", true, 100)]
    [InlineData(2, 499, "500", false, 0)]
    [InlineData(3, 5000, "5000", true, 1000)]
    public void TheDropDownSetsHowManySpellCardLevelsOnePressBuys(int index, long stones, string price, bool affordable, long levels)
    {
        var run = WindowRun.Start(s =>
        {
            s.SaveLong("Isi", stones);
            s.SaveInt("SpekaMag", index);
        });
        run.OpenStatus(1);
        Assert.Equal(price, run.Host.TextOf("StatusIsiText"));
        var button = run.Host.Widget<Button>("StatusLevelUpButton");
        Assert.Equal(affordable, button.Interactable);

        run.Host.Click("StatusLevelUpButton");
        var c = run.Main.players[0];
        Assert.Equal(levels, c.itemLv);
        // Holds for both outcomes: 500 stones less 100 levels at 5 leave 0, while a refused press
        // leaves all 499.
        Assert.Equal(stones - levels * 5, run.Vars.Isi.Value);
        Assert.Equal($"Lv {levels}", run.Host.TextOf("StatusSLvText"));
        // Each level adds 20 percent, so 100 levels show +2000%.
        Assert.Equal($"攻撃力 +{levels * 20}%", run.Host.TextOf("StatusSATKText"));
        Assert.Equal(levels, run.Vars.saveFile.LoadLong("CharaItemLv0", 0));
    }

    [Fact]
    public void ChoosingAnAmountInTheDropDownRepricesAndIsRemembered()
    {
        // 60 stones pay for one purchase of ten levels at 50; the 10 left over are too few for the
        // next, so the button ends up disabled.
        var run = WindowRun.Start(s => s.SaveLong("Isi", 60));
        run.OpenStatus(0);
        Assert.Equal("5", run.Host.TextOf("StatusIsiText"));
        run.Host.Click("SpekaDropdown");
        run.Host.Click("Option1");
        Assert.Equal("50", run.Host.TextOf("StatusIsiText"));
        Assert.Equal(1, run.Vars.saveFile.LoadInt("SpekaMag", 0));

        run.Host.Click("StatusLevelUpButton");
        Assert.Equal(10, run.Main.tapAttack.itemLv);
        Assert.Equal(10, run.Vars.Isi.Value);
        Assert.False(run.Host.Widget<Button>("StatusLevelUpButton").Interactable);
    }

    [Fact]
    public void TheTapAttackShowsEntryZeroWithoutSkinZoomOrBulkControlsWhichCharactersHave()
    {
        var run = WindowRun.Start();
        run.OpenStatus(0);
        var tap = run.Vars.playerStatus.pDataList[0];
        Assert.Equal(tap.Name, run.Host.TextOf("StatusNameText"));
        Assert.Equal(tap.SpecaName, run.Host.TextOf("StatusSNameText"));
        Assert.Equal(tap.charaSprite, run.Host.Widget<Image>("StatusCharaImage").Sprite!.Name);
        Assert.Equal("Lv 1", run.Host.TextOf("StatusLvText"));
        Assert.Equal("総攻撃力 " + run.Main.tapAttack.atkString, run.Host.TextOf("StatusATKText"));
        foreach (var hidden in new[] { "StatusSkinButton", "StatusShowButton", "BatchToggle" })
            Assert.False(run.Shown(hidden), hidden);

        // The same three controls are checked for a character, so the test would also notice if
        // they were hidden for everyone.
        run.Host.Click("CloseButton");
        run.OpenStatus(1);
        foreach (var shown in new[] { "StatusSkinButton", "StatusShowButton", "BatchToggle" })
            Assert.True(run.Shown(shown), shown);
    }

    [Fact]
    public void ACharacterWearingAnotherLookShowsThatLookHereAndEnlarged()
    {
        // Sprite number 3 leads to entry 4 of the data list, because entry 0 belongs to the tap
        // attack.
        var run = WindowRun.Start(s => s.SaveInt("SpriteNum0", 3));
        run.OpenStatus(1);
        var worn = run.Vars.playerStatus.pDataList[4];
        Assert.Equal(worn.Name, run.Host.TextOf("StatusNameText"));
        Assert.Equal(worn.SpecaName, run.Host.TextOf("StatusSNameText"));
        Assert.Equal(worn.charaSprite, run.Host.Widget<Image>("StatusCharaImage").Sprite!.Name);

        run.Host.Click("StatusShowButton");
        Assert.Equal(WindowId.CharaZoom, run.Window());
        // The enlarged view uses the big picture of the worn look, a separate field from the one
        // in the status window.
        Assert.Equal(worn.charaBigSprite, run.Host.Widget<Image>("CharaZoomImage").Sprite!.Name);
        run.Host.Click("CharaZoomBackButton");
        Assert.Equal(WindowId.Status, run.Window());
    }

    [Fact]
    public void TheBulkToggleSavesItsCharactersFlagAndFollowsTheSelection()
    {
        var run = WindowRun.Start(s =>
        {
            WindowRun.Rich(s);
            // Levels for characters 0 to 2 make them joined, so the bulk level-up further down has
            // characters to raise.
            for (int i = 0; i < 3; i++) s.SaveLong("CharaLv" + i, 1);
        });
        run.OpenStatus(3);
        // The same widget serves whichever character is selected, which is why this reference is
        // read again after the selection changes.
        var toggle = run.Host.Widget<Toggle>("BatchToggle");
        Assert.True(toggle.IsOn.Value);
        run.Host.Click("BatchToggle");
        Assert.False(run.Main.players[2].batchFlag);
        Assert.False(run.Vars.saveFile.LoadBool("BatchFlag2", true));

        // another character's window shows that character's own switch and leaves character 2 alone
        run.Host.Click("CloseButton");
        run.OpenStatus(2);
        Assert.True(toggle.IsOn.Value);
        // Showing another character's switch as on must not be written back to the character shown
        // before.
        Assert.False(run.Vars.saveFile.LoadBool("BatchFlag2", true));
        Assert.True(run.Vars.saveFile.LoadBool("BatchFlag1", false));

        // bulk level-up passes character 2 by
        long before = run.Main.players[2].lv;
        run.Main.AllLvUp();
        Assert.Equal(before, run.Main.players[2].lv);
        // Character 1 did gain levels, so the unchanged level of character 2 comes from its switch
        // and not from a bulk press without effect.
        Assert.True(run.Main.players[1].lv > 1);
    }

    [Fact]
    public void TheLevelUpButtonFollowsStonesGainedWhileTheWindowIsOpen()
    {
        var run = WindowRun.Start(s => s.SaveLong("Isi", 4));
        run.OpenStatus(1);
        var button = run.Host.Widget<Button>("StatusLevelUpButton");
        Assert.False(button.Interactable);
        run.Vars.Isi.Value = 5;
        // The button is refreshed while frames run, not at the moment the stones change.
        run.Host.Frames(6);
        Assert.True(button.Interactable);
        // a press that no longer has the stones buys nothing
        run.Vars.Isi.Value = 4;
        // No frame is requested between the drop to 4 and this press, so the button's earlier
        // enabled state must not be enough to buy.
        run.Host.Click("StatusLevelUpButton");
        Assert.Equal(0, run.Main.players[0].itemLv);
        Assert.Equal(4, run.Vars.Isi.Value);
    }
}
