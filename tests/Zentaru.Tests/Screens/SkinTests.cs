/*
 * Covers buying and wearing looks in the skin window, reached from a character's status window.
 * Row 0 stands for the character's own look, and row n above 0 for the look with flag
 * SkinFlag(n-1) and sprite number SkinBase + n - 1. Wearing a look closes the list and returns to
 * the status window, so a test that needs the list again must reopen it. Rows are fetched through
 * SkinRow because the list recycles its views.
 */
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Screens;

public class SkinTests
{
    /// <summary>
    /// Scrolls to one row before the wanted one, but not below 0, and runs a frame so the views are
    /// filled again. A row object kept from an earlier call may show another index after the next
    /// scroll, so fetch it again.
    /// </summary>
    private static GameObject SkinRow(BattleRun run, int index)
    {
        run.Host.Widget<RecyclingList>("SkinList").ScrollTo(Math.Max(0, index - 1));
        run.Host.Frame();
        return run.ListRow<Skin>("SkinList", index, s => s.count);
    }

    /// <summary>
    /// selectRow is the row in the upgrade list, one higher than the index in players: the default
    /// 1 selects players[0].
    /// </summary>
    private static BattleRun OpenSkins(Action<Zentaru.Engine.Save.SaveStore> fill, int selectRow = 1)
    {
        var run = WindowRun.Start(fill);
        run.OpenStatus(selectRow);
        run.Host.Click("StatusSkinButton");
        Assert.Equal(WindowId.Skin, run.Window());
        return run;
    }

    [Fact]
    public void BuyingALookWithExactlyFiveStonesOwnsItAndCountsIt()
    {
        var run = OpenSkins(s => s.SaveLong("Isi", 5));
        var row = SkinRow(run, 4);
        // Row 4 takes its name from entry 4 of the data list, while its owner is players[3] and
        // its key SkinFlag3.
        Assert.Equal(run.Vars.playerStatus.pDataList[4].Name + "スキン", row.W<Text>("SkinNameText").Value);
        Assert.False(row.In("WearButton").ActiveSelf);
        Assert.True(row.W<Button>("BuyButton").Interactable);

        run.Host.Click(row.In("BuyButton"));
        Assert.Equal(0, run.Vars.Isi.Value);
        Assert.False(row.In("BuyButton").ActiveSelf);
        Assert.True(row.In("WearButton").ActiveSelf);
        Assert.Equal(1, run.Main.players[3].skinFlag);
        Assert.Equal(1, run.Vars.saveFile.LoadInt("SkinFlag3", 0));
        // The lifetime count of unlocked looks goes up with the purchase.
        Assert.Equal(1, run.Score.skinKaihou.Value);
        // every other row sees the empty purse at once
        Assert.False(SkinRow(run, 5).W<Button>("BuyButton").Interactable);
    }

    [Fact]
    public void FourStonesBuyNothing()
    {
        var run = OpenSkins(s => s.SaveLong("Isi", 4));
        var row = SkinRow(run, 2);
        Assert.False(row.W<Button>("BuyButton").Interactable);
        // The button is clicked although it is disabled; neither the stones nor the flag may
        // change.
        run.Host.Click(row.In("BuyButton"));
        Assert.Equal(4, run.Vars.Isi.Value);
        Assert.Equal(0, run.Main.players[1].skinFlag);
    }

    [Fact]
    public void WearingAnOwnedLookChangesOnlyTheSelectedCharacterAndReturnsToItsStatus()
    {
        var run = OpenSkins(s =>
        {
            // Flag 5 makes row 6 wearable, and level 1 for character 1 makes it joined; row 2 of
            // the upgrade list then selects that character.
            s.SaveInt("SkinFlag5", 1);
            s.SaveLong("CharaLv1", 1);
        }, selectRow: 2);
        var own = SkinRow(run, 0);
        Assert.Equal(Skin.DefaultName, own.W<Text>("SkinNameText").Value);
        // The default row shows the look of the selected character, entry 2 for players[1], and
        // not that of the first one.
        Assert.Equal(run.Vars.playerStatus.pDataList[2].charaSprite, own.W<Image>("SkinImage").Sprite!.Name);
        Assert.False(own.In("BuyButton").ActiveSelf);

        run.Host.Click(SkinRow(run, 6).In("WearButton"));
        Assert.Equal(WindowId.Status, run.Window());
        // Row 6 gives SkinBase + 6 - 1, the same number that is saved under SpriteNum1.
        Assert.Equal(Skin.SkinBase + 5, run.Main.players[1].spriteNum);
        Assert.Equal(0, run.Main.players[0].spriteNum);
        Assert.Equal(Skin.SkinBase + 5, run.Vars.saveFile.LoadInt("SpriteNum1", 0));
        Assert.Equal(run.Vars.playerStatus.pDataList[6].Name, run.Host.TextOf("StatusNameText"));
        Assert.Equal("skin6", run.Host.Widget<Image>("StatusCharaImage").Sprite!.Name);
    }

    [Fact]
    public void ACharactersOwnSkinIsASecondOutfitThatItCanWearAndTakeOffAgain()
    {
        // Flag 0 belongs to the first character's own skin, so rows 0 and 1 are two outfits of the
        // same character.
        var run = OpenSkins(s => s.SaveInt("SkinFlag0", 1));
        string own = run.Vars.playerStatus.pDataList[1].charaSprite;
        Assert.Equal(own, SkinRow(run, 0).W<Image>("SkinImage").Sprite!.Name);
        Assert.Equal("skin1", SkinRow(run, 1).W<Image>("SkinImage").Sprite!.Name);
        // the worn look says so on its button
        Assert.Equal(Skin.WornLabel, SkinRow(run, 0).In("WearButton").W<Text>("Label").Value);
        Assert.Equal(Skin.WearLabel, SkinRow(run, 1).In("WearButton").W<Text>("Label").Value);

        run.Host.Click(SkinRow(run, 1).In("WearButton"));
        var witch = run.Main.players[0];
        Assert.Equal("skin1", witch.charaSprite.Sprite!.Name);
        Assert.Equal("skin1", run.Host.Widget<Image>("StatusCharaImage").Sprite!.Name);
        Assert.Equal(run.Vars.playerStatus.pDataList[1].Name, run.Host.TextOf("StatusNameText"));

        // Wearing the look went back to the status window, so the list is opened anew to read the
        // labels.
        run.Host.Click("StatusSkinButton");
        Assert.Equal(Skin.WearLabel, SkinRow(run, 0).In("WearButton").W<Text>("Label").Value);
        Assert.Equal(Skin.WornLabel, SkinRow(run, 1).In("WearButton").W<Text>("Label").Value);

        // the look survives a restart
        run.Vars.WriteFile();
        var again = BattleRun.Start(run.Storage);
        again.Host.Frame();
        Assert.Equal("skin1", again.Main.players[0].charaSprite.Sprite!.Name);
        again.OpenChara();
        // The upgrade list uses the face picture of the skin, not the full one.
        Assert.Equal("skinFace1", again.Row(1).W<Image>("CharaSprite").Sprite!.Name);
    }

    [Fact]
    public void TheDefaultRowGivesTheOwnLookBack()
    {
        // SkinBase + 0 is the first character's own skin, so the test starts with it already worn.
        var run = OpenSkins(s => s.SaveInt("SpriteNum0", Skin.SkinBase));
        var witch = run.Main.players[0];
        Assert.Equal("skin1", witch.charaSprite.Sprite!.Name);
        run.Host.Click(SkinRow(run, 0).In("WearButton"));
        Assert.Equal(run.Vars.playerStatus.pDataList[1].charaSprite, witch.charaSprite.Sprite!.Name);
        // The own look is stored as the character's index, here 0; the fallback of -1 rules out a
        // missing key.
        Assert.Equal(0, run.Vars.saveFile.LoadInt("SpriteNum0", -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void WithAllSkinsOnEveryJoinedCharacterWearsTheRowAndTheOthersKeepTheirLook(int row)
    {
        var run = OpenSkins(s =>
        {
            s.SaveBool("AllSkinFlag", true);
            // Flag 7 makes row 8 wearable. The saved sprite numbers 10, 11 and 12 differ from one
            // another and from the expected results, so an unchanged character would be noticed.
            s.SaveInt("SkinFlag7", 1);
            for (int i = 0; i < 3; i++)
            {
                s.SaveLong("CharaLv" + i, 1);
                s.SaveInt("SpriteNum" + i, 10 + i);
            }
            // Character 3 gets a look but no level, so it has not joined and must keep 9.
            s.SaveInt("SpriteNum3", 9);
        });
        Assert.True(run.Host.Widget<Toggle>("AllSkinToggle").IsOn.Value);
        run.Host.Click(SkinRow(run, row).In("WearButton"));
        // Row 0 gives each character its own index back, so 0, 1 and 2; row 8 gives all three
        // SkinBase + 7.
        for (int i = 0; i < 3; i++) Assert.Equal(row == 0 ? i : Skin.SkinBase + row - 1, run.Main.players[i].spriteNum);
        Assert.Equal(9, run.Main.players[3].spriteNum);
    }
}
