/*
 * Runs the battle scene headless through BattleRun and checks how it starts, saves, migrates old
 * saves, lays itself out on tall screens, plays sounds and backs itself up. A test prepares a save
 * where it needs one, moves the host on by frames or seconds, and then reads the live components,
 * the written save, or the lists of sounds, log lines and cloud variables that the host's options
 * collect. Times are chosen just before and just after an expected event, so a changed timer shows
 * up here.
 */
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Services;
using Zentaru.Game.battle;

namespace Zentaru.Tests.Battle;

public class BattleSceneTests
{
    [Fact]
    public void ANewGameFightsOnItsOwnAndTheMinuteSaveHoldsThePurse()
    {
        var run = BattleRun.Start();
        var m = run.Main;
        Assert.Equal(Main.Normal, m.gameMode.Value);
        Assert.Equal(1, m.players[0].lv);
        Assert.True(m.players[0].charaSprite.Enabled);
        Assert.All(m.players.Skip(1), p => Assert.False(p.charaSprite.Enabled));

        run.Host.Seconds(59.9);
        Assert.Equal(0, run.Reread().LoadInt("Money", 0)); // nothing written yet
        run.Host.Seconds(0.15); // the minute timer has just written the file
        // Read before another frame runs, so the live count and purse are still the ones the save
        // was written from.
        int kills = run.Score.enemyToubatsu.Value;
        Assert.True(kills > 0, "no enemy fell in a minute");
        var saved = run.Reread();
        Assert.True(run.Vars.money > 0);
        // The default of -1 makes a missing key fail here, while the default of 0 in the earlier
        // check lets a missing key count as nothing written.
        Assert.Equal(run.Vars.money, saved.LoadInt("Money", -1));
        Assert.Equal(kills, saved.LoadInt("EnemyToubatsu", -1));

        int moneyAtMinute = run.Vars.money;
        run.Host.Seconds(60);
        Assert.True(run.Score.enemyToubatsu.Value > kills);
        // moneyKeta above zero is accepted too, because money alone need not be larger then.
        Assert.True(run.Vars.money > moneyAtMinute || run.Vars.moneyKeta > 0);
    }

    [Fact]
    public void OnlyJoinedCharactersFire()
    {
        var run = BattleRun.Start();
        int framesInFlight = 0;
        // Looks at each of 360 frames, because AreaEnabled is true only while a bullet is in
        // flight and a single look at the end could miss a shot.
        for (int f = 0; f < 60 * 6; f++)
        {
            run.Host.Frame();
            if (run.Main.players[0].bullets.Any(b => b.boxCollider.AreaEnabled)) framesInFlight++;
            Assert.All(run.Main.players.Skip(1).SelectMany(p => p.bullets), b => Assert.False(b.boxCollider.AreaEnabled));
        }
        Assert.True(framesInFlight > 10, "character 0 never fired");
    }

    [Fact]
    public void ANewGameMigratesItsVersionToTheLatestOnce()
    {
        // The save behind this start holds no VerNo, yet both the live value and the open save
        // store have to end at 117.
        var run = BattleRun.Start();
        Assert.Equal(117, run.Vars.verNo);
        Assert.Equal(117, run.Vars.saveFile.LoadInt("VerNo", 0));
    }

    /// <summary>
    /// From version 114, a MaxLevel of 1 moves on to 117, while a MaxLevel of 5 keeps the save at
    /// 114.
    /// </summary>
    [Theory]
    [InlineData(1, 117)]
    [InlineData(5, 114)]
    public void AVersion114SaveMovesOnOnlyWhileNoBossWasBeaten(int maxLevel, int expected)
    {
        var storage = BattleRun.Save(s =>
        {
            s.SaveInt("VerNo", 114);
            s.SaveInt("MaxLevel", maxLevel);
        });
        Assert.Equal(expected, BattleRun.Start(storage).Vars.verNo);
    }

    [Fact]
    public void TheOldLevelMigrationKeepsEveryAttackOfANewGame()
    {
        var run = BattleRun.Start();
        Assert.Equal(1, run.Main.tapAttack.lv);
        Assert.Equal(1, run.Main.players[0].lv);
        Assert.All(run.Main.players.Skip(1), p => Assert.Equal(0, p.lv));
        // The exact attacks are pinned besides the levels, so a migration that kept level 1 but
        // changed the computed attack would fail here.
        Assert.Equal(30, run.Main.players[0].allAtk);
        Assert.Equal(18, run.Main.tapAttack.allAtk);
    }

    /// <summary>
    /// The cut is the height outside the safe area. On iOS it has to exceed 100 before the layout
    /// moves, so 100 stays and 101 moves; on the desktop even 300 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(OperatingSystemKind.IOS, 100, false)]
    [InlineData(OperatingSystemKind.IOS, 101, true)]
    [InlineData(OperatingSystemKind.Desktop, 300, false)]
    public void TallScreensMoveTheLayout(OperatingSystemKind os, int cut, bool moves)
    {
        var run = BattleRun.Start(configure: o =>
        {
            o.Screen.OperatingSystem = os;
            o.Screen.Height = 2436;
            o.Screen.SafeAreaHeight = 2436 - cut;
        });
        var probe = new Zentaru.Engine.Scenes.GameObject("Probe");
        // The probe joins the list after the start, so the direct call below is what moves it.
        run.Main.UI_Transforms.Add(probe);
        run.Main.TallScreenLayout(run.Host.Services.Screen);
        Assert.Equal(moves, probe.LocalPosition.Y == 50);
    }

    // (pivot y, scale y): the advertisement area's bottom edge and the information area's top edge
    // each go 50 units down; the other edge of each stays where it was.
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.8f, 2f)]
    public void TheTallScreenLayoutMovesTheRightEdgeWhereverThePivotLies(float pivotY, float scaleY)
    {
        // A cut of 132 is above the limit of 100, so the layout applies in each case.
        var run = BattleRun.Start(configure: o =>
        {
            o.Screen.OperatingSystem = OperatingSystemKind.IOS;
            o.Screen.Height = 2436;
            o.Screen.SafeAreaHeight = 2436 - 132;
        });
        // With pivot 0.25 and scale 1 the first area spans -630 to -510 and has to end at -680 to
        // -510; the second spans 470 to 590 and ends at 470 to 540. At scale 2 a change of 50 in
        // the world is only 25 in Size, which is why a scaled case is included.
        Zentaru.Engine.Scenes.GameObject Area(string name, float y) => new(name)
        {
            Size = new System.Numerics.Vector2(750, 120),
            Pivot = new System.Numerics.Vector2(0.5f, pivotY),
            LocalPosition = new System.Numerics.Vector3(0, y, 0),
            LocalScale = new System.Numerics.Vector3(1, scaleY, 1),
        };
        var ad = Area("Ad", -600);
        var info = Area("Info", 500);
        // Both rectangles are measured before the layout runs, as the edges are compared with
        // these values afterwards.
        var (adLo, adHi) = ad.WorldRect();
        var (infoLo, infoHi) = info.WorldRect();
        run.Main.ad_Transform = ad;
        run.Main.info_Transform = info;
        run.Main.TallScreenLayout(run.Host.Services.Screen);

        Assert.Equal(adLo.Y - 50, ad.WorldRect().Min.Y, 3);
        Assert.Equal(adHi.Y, ad.WorldRect().Max.Y, 3);
        Assert.Equal(infoLo.Y, info.WorldRect().Min.Y, 3);
        Assert.Equal(infoHi.Y - 50, info.WorldRect().Max.Y, 3);
        Assert.Equal(pivotY, ad.Pivot.Y);
    }

    /// <summary>
    /// The cases agree with level / 100 % 3 + 1 in whole numbers: 299 gives 2 + 1 = 3, and 300
    /// starts over at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(199, 2)]
    [InlineData(200, 3)]
    [InlineData(299, 3)]
    [InlineData(300, 1)]
    public void BackgroundByDifficulty(int level, int picture) => Assert.Equal(picture, Main.BackgroundNumber(level));

    [Fact]
    public void TheBackgroundAtStartComesFromTheSavedDifficulty()
    {
        var run = BattleRun.Start(BattleRun.Save(s => s.SaveInt("BossLevel", 250)));
        run.Host.Frame();
        Assert.Equal("BG3", run.Main.bgImage[0].Sprite!.Name);
        Assert.Equal("BG3", run.Main.bgImage[1].Sprite!.Name);
    }
}

public class SoundEffectTests
{
    [Fact]
    public void ClicksTapsKillsAndResultsAreHeard()
    {
        var run = BattleRun.Start(BattleRun.Save(s => s.SaveInt("Tutorial", 1)));
        // The same list keeps growing as sounds play, so it is fetched once and searched after
        // each action.
        var played = run.Host.Options.Audio.Effects;
        run.Host.ClickAt(new System.Numerics.Vector2(0, 0));
        Assert.Contains("Sound/se_tap", played);
        run.Host.Until(() => played.Contains("Sound/se_coin"), 60 * 30, "an enemy falls");
        run.Host.Click("CharaButton");
        Assert.Contains("Sound/se_button", played);
        // Setting the mode is enough to play the losing sound; no boss battle has to be fought.
        run.Main.gameMode.Value = Zentaru.Game.battle.Main.Lose;
        Assert.Contains("Sound/se_lose", played);
    }
}

public class AutoBackUpTests
{
    [Theory]
    [InlineData(true, "バックアップ成功")]
    [InlineData(false, "バックアップ失敗")]
    public void TheAutomaticBackupRunsAboutFiveMinutesInAndReportsForASecond(bool cloudWorks, string message)
    {
        var run = BattleRun.Start(BattleRun.Save(s =>
        {
            s.SaveBool("AutoBackUp", true);
            s.SaveInt("Tutorial", 1);
        }), o => o.Cloud.FailSaves = !cloudWorks);
        var text = run.Vars.autoBackUpText!;
        // The message is still hidden at 304.9 seconds and up at 305.1, so the backup has to fall
        // between the two; by 306.15 it is hidden again.
        run.Host.Seconds(304.9);
        Assert.False(text.GameObject.ActiveSelf);
        run.Host.Seconds(0.2);
        Assert.True(text.GameObject.ActiveSelf);
        Assert.Equal(message, text.Value);
        Assert.Contains("AutoBackUp", run.Host.Options.Log.Lines);
        // A successful backup stores the save file's bytes as Base64 text; the log line above is
        // expected on failure as well.
        if (cloudWorks) Assert.Equal(Convert.ToBase64String(run.Storage.Files["Save"]), run.Host.Options.Cloud.Variables["save"]);
        run.Host.Seconds(1.05);
        Assert.False(text.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheAutomaticBackupStaysQuietWhenSwitchedOff()
    {
        // AutoBackUp is not in this save, which leaves the backup off; 306 seconds go past the
        // moment it would have run.
        var run = BattleRun.Start(BattleRun.Save(s => s.SaveInt("Tutorial", 1)));
        run.Host.Seconds(306);
        Assert.DoesNotContain("AutoBackUp", run.Host.Options.Log.Lines);
        Assert.Empty(run.Host.Options.Cloud.Variables);
    }
}
