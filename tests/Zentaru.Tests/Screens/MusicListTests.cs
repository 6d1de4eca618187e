/*
 * Checks the track list that serves both normal and boss battles: the choice shown, the number
 * saved and the sound that plays. OpenList enters it by one of two buttons in the settings, and
 * that button decides which choice the list edits. Row 0 is the random choice and is stored as -1;
 * other rows store their index less one, so row 3 is stored as 2 and plays Sound/bgm3. The current
 * choice is the row whose button is greyed out.
 */
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Screens;

public class MusicListTests
{
    private static BattleRun OpenList(bool boss, Action<Zentaru.Engine.Save.SaveStore>? fill = null)
    {
        var run = WindowRun.Start(fill);
        run.Host.Click("SettingButton");
        run.Host.Click(boss ? "BossBGMButton" : "BGMButton");
        Assert.Equal(WindowId.Bgm, run.Window());
        return run;
    }

    /// <summary>
    /// Scrolls and waits a frame so that the recycled view is bound to index before it is looked
    /// up.
    /// </summary>
    private static GameObject Row(BattleRun run, int index)
    {
        var list = run.Host.Widget<RecyclingList>("BgmList");
        list.ScrollTo(index);
        run.Host.Frame();
        return run.ListRow<BGM>("BgmList", index, b => b.count);
    }

    /// <summary>
    /// Read from the audio manager's shared instance, so a run must have been started before this
    /// is used.
    /// </summary>
    private static IReadOnlyList<string> Names => AudioManager.instance!.bgmData.Name;

    [Fact]
    public void EachRowShowsItsNameAndOnlyTheCurrentChoiceIsGreyedOut()
    {
        var run = OpenList(false);
        Assert.Equal("現在の曲:\n" + Names[1], run.Host.TextOf("BgmNowText"));
        for (int r = 0; r < Names.Count; r++)
        {
            var row = Row(run, r);
            Assert.Equal(Names[r], row.W<Text>("BgmNameText").Value);
            // Without a saved choice the normal battle uses row 1, so that button alone must be
            // off.
            Assert.Equal(r != 1, row.W<Button>("BgmSelectButton").Interactable);
        }
    }

    [Fact]
    public void TheRandomRowPlaysRandomTracksOneAfterAnother()
    {
        var run = OpenList(false);
        var audio = run.Host.Options.Audio;
        // Counted before the click so that tracks played earlier are left out of the checks below.
        int before = audio.Played.Count;
        run.Host.Click(Row(run, 0).In("BgmSelectButton"));
        Assert.Equal(-1, AudioManager.instance!.bgmNum);
        Assert.Equal(-1, run.Vars.saveFile.LoadInt("BGM", 0));
        Assert.Equal("現在の曲:\n" + Names[0], run.Host.TextOf("BgmNowText"));
        Assert.False(Row(run, 0).W<Button>("BgmSelectButton").Interactable);
        Assert.True(Row(run, 1).W<Button>("BgmSelectButton").Interactable);
        // the headless clips are a few samples long: the next random track follows at once
        run.Host.Frames(3);
        // Two new entries are the least that prove a chain: the random track started by the choice
        // and one that follows it.
        Assert.True(audio.Played.Count >= before + 2);
        Assert.All(audio.Played.Skip(before), p => Assert.StartsWith("Sound/bgm", p));
    }

    [Fact]
    public void ABossTrackChosenDuringNormalBattleIsSavedButTheNormalMusicPlaysOn()
    {
        var run = OpenList(true);
        Assert.Equal(Main.Normal, run.Main.gameMode.Value);
        Assert.Equal("現在の曲:\n" + Names[2], run.Host.TextOf("BgmNowText"));
        Assert.False(Row(run, 2).W<Button>("BgmSelectButton").Interactable);
        // Kept as a reference for the later comparison: being the same object shows that the music
        // was neither changed nor restarted.
        var playing = run.Host.Options.Audio.Current;
        Assert.Equal("Sound/bgm1", playing!.Name);

        run.Host.Click(Row(run, 3).In("BgmSelectButton"));
        // Row 3 is stored as 2. The fallback of 1 in the next check differs from it, so a key that
        // was not saved fails.
        Assert.Equal(2, AudioManager.instance!.bossBgmNum);
        Assert.Equal(2, run.Vars.saveFile.LoadInt("BossBGM", 1));
        Assert.Equal("現在の曲:\n" + Names[3], run.Host.TextOf("BgmNowText"));
        Assert.Same(playing, run.Host.Options.Audio.Current);
        Assert.True(Row(run, 2).W<Button>("BgmSelectButton").Interactable);

        // the normal list, opened next, shows the normal choice
        run.Host.Click("CloseButton");
        run.Host.Click("BGMButton");
        Assert.Equal("現在の曲:\n" + Names[1], run.Host.TextOf("BgmNowText"));
        Assert.False(Row(run, 1).W<Button>("BgmSelectButton").Interactable);
        Assert.True(Row(run, 2).W<Button>("BgmSelectButton").Interactable);
    }

    [Fact]
    public void TheOtherBattlesChosenTrackIsAskedForAheadSoItsChangeNeedNotWait()
    {
        // Handed over before the start, because the first clips are asked for while the game
        // starts.
        var clips = new AskedClips();
        var run = BattleRun.Start(WindowRun.Save(null), o => o.AudioClips = clips);
        // normal battle plays track 1; the boss battle's track 2 is asked for beside it
        Assert.Equal(new[] { "Sound/bgm1", "Sound/bgm2" }, clips.Asked.Where(p => p.StartsWith("Sound/bgm")));
        run.Host.Click("SettingButton");
        run.Host.Click("BossBGMButton");
        run.Host.Click(Row(run, 4).In("BgmSelectButton"));
        // Choosing a boss track asks for its clip at once, though the normal track goes on
        // playing.
        Assert.Equal("Sound/bgm4", clips.Asked[^1]);
        Assert.Equal("Sound/bgm1", run.Host.Options.Audio.Current!.Name);
    }

    /// <summary>
    /// Notes each path in the order asked and then lets the headless source answer, so recording
    /// does not change what the game receives.
    /// </summary>
    private sealed class AskedClips : Zentaru.Engine.Audio.IAudioClipSource
    {
        private readonly Zentaru.Engine.Testing.NoAudioClips clips = new();

        public List<string> Asked { get; } = new();

        public Zentaru.Engine.Audio.AudioClip? Load(string path)
        {
            Asked.Add(path);
            return clips.Load(path);
        }
    }
}
