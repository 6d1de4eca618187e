/*
 * Exercises the game's saved variables from loading to backup and recovery, with a headless host
 * whose clock is moved by hand and a storage held in memory. A typical test fills the storage
 * through a SaveStore of its own, starts a scene on it, changes values on the VariableBase it
 * finds there, and opens the storage again to see what was really written. The storage has to be
 * filled before the host starts, because the variables are read during the start.
 * VariableBaseTests covers loading, timers and write limits; SaveTroubleTests covers damaged
 * files, failing writes and values of the wrong type.
 */
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Save;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Testing;
using Zentaru.Game;
using Zentaru.Game.core;

namespace Zentaru.Tests.Core;

public class VariableBaseTests
{
    /// <summary>A scene with the game variables alone, so their own loading is seen before anything migrates it.</summary>
    private sealed class InitOnly : Component
    {
        /// <summary>
        /// Set by the object initializer, which runs before AddComponent receives the component, so
        /// it is in place when OnCreated uses it.
        /// </summary>
        public VariableBase vb = null!;
        protected override void OnCreated() => vb.VarBaseInit();
    }

    /// <summary>
    /// Builds the scene by hand: the VariableBase is added first, then the component that calls
    /// VarBaseInit on it. None of the battle scene's objects are there, so the values seen are
    /// those the loading itself gives.
    /// </summary>
    private static SceneRegistry VariablesOnly() => new SceneRegistry().Add("Vars", 1, s =>
    {
        var o = s.CreateRoot("Script", "Script");
        var vb = o.AddComponent(new VariableBase());
        o.AddComponent(new InitOnly { vb = vb });
    });

    /// <summary>
    /// Returns a storage that already holds a written save. The day goes in before fill runs, so a
    /// test can replace or delete it, and Sync comes last so that whatever fill added reaches the
    /// file.
    /// </summary>
    private static MemorySaveStorage StorageWith(Action<SaveStore> fill)
    {
        var storage = new MemorySaveStorage();
        var store = new SaveStore(storage, "Save");
        store.Open();
        store.SaveString("Day", "2026-12-23"); // today's daily bonus is already taken
        fill(store);
        store.Sync();
        return storage;
    }

    /// <summary>
    /// Opens a new store on the same storage, so it sees what has been written and not the changes
    /// still waiting in the running game's own store.
    /// </summary>
    private static SaveStore Reread(ISaveStorage storage)
    {
        var s = new SaveStore(storage, "Save");
        s.Open();
        return s;
    }

    /// <summary>
    /// Starts the full battle scene on the given storage. The extra options are applied after the
    /// storage and before Load, so screen sizes and the like are already set when the scene is
    /// created.
    /// </summary>
    private static (HeadlessHost Host, VariableBase Vars) StartBattle(ISaveStorage storage, Action<HeadlessOptions>? more = null)
    {
        var host = new HeadlessHost(GameSetup.CreateScenes(), o =>
        {
            o.SaveStorage = storage;
            more?.Invoke(o);
        }).Load(GameSetup.BattleScene);
        return (host, host.Scene.FindComponent<VariableBase>()!);
    }

    [Fact]
    public void FirstStartReadsEveryDefault()
    {
        var host = new HeadlessHost(VariablesOnly()).Load("Vars");
        var v = host.Scene.FindComponent<VariableBase>()!;
        Assert.Equal(0, v.Isi.Value);
        Assert.Equal((0, 0), (v.money, v.moneyKeta));
        Assert.Equal(1, v.BossLevel.Value);
        Assert.Equal(1, v.maxLevel);
        Assert.Equal(113, v.verNo);
        Assert.Equal((1, 1, 1, 0), (v.showDamege, v.showShot, v.showGatya, v.renzokuBoss));
        Assert.Equal(100, v.resolution.Value);
        Assert.Equal(0, v.power.Value);
        Assert.Equal(1, v.koukokuNum);
        // Loading puts the keys in the store but writes nothing: there is still no file, although
        // HasKey below is true.
        Assert.False(v.saveFile.FileExists());
        // the handlers run once at start with the loaded values and put them in the store
        Assert.True(v.saveFile.HasKey("Isi") && v.saveFile.HasKey("BossLevel") && v.saveFile.HasKey("SpekaMag"));
    }

    /// <summary>
    /// Checks the header straight after the start, with no change made to trigger a redraw. The
    /// digits 12345678 with MoneyKeta 5 come out as the groups 1, 2345 and 678, the first two
    /// marked 兆 and 億. Power was not put in the save and shows its starting 0.
    /// </summary>
    [Fact]
    public void HeaderIsDrawnFromTheSave()
    {
        var storage = StorageWith(s =>
        {
            s.SaveInt("Money", 12_345_678);
            s.SaveInt("MoneyKeta", 5);
            s.SaveInt("BossLevel", 42);
            s.SaveLong("Isi", 777);
        });
        var (host, _) = StartBattle(storage);
        Assert.Equal("1兆2345億678", host.TextOf("MoneyText"));
        Assert.Equal("42", host.TextOf("LevelText"));
        Assert.Equal("777", host.TextOf("IsiText"));
        Assert.Equal("+0%", host.TextOf("PowerText"));
    }

    /// <summary>
    /// Follows the one-second window: the request at 0 s writes 100, the one at 0.5 s is dropped,
    /// and the one at 1.1 s writes 123, which includes the 23 added in between. The last request
    /// falls in the new window, so only Quit brings 124 to the file.
    /// </summary>
    [Fact]
    public void SaveRequestsInsideOneSecondAreDroppedButTheExitPathAlwaysWrites()
    {
        var storage = new MemorySaveStorage();
        var (host, v) = StartBattle(storage);
        v.AddMoney(100, 0);
        v.Save();
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(100, Reread(storage).LoadInt("Money", -1));

        host.Seconds(0.5);
        v.AddMoney(23, 0);
        v.Save();
        Assert.Equal(100, Reread(storage).LoadInt("Money", -1)); // dropped: the change waits in memory

        host.Seconds(0.6);
        v.Save();
        Assert.Equal(123, Reread(storage).LoadInt("Money", -1));

        v.AddMoney(1, 0);
        v.Save(); // inside the window again
        host.Runtime.Quit();
        Assert.Equal(124, Reread(storage).LoadInt("Money", -1));
        // Four requests were made and two logged, so a dropped request leaves no line either.
        Assert.Equal(2, host.Options.Log.Lines.Count(l => l == "Save")); // the exit write is not a request
    }

    /// <summary>
    /// Covers a game in which nobody asks for a save. The timer writes at 60 s, between the checks
    /// at 59.9 s and 60.1 s, and the backup is due 30 s later, so moving on to 91.1 s leaves time
    /// for it.
    /// </summary>
    [Fact]
    public void TheMinuteTimerWritesAndABackupFollowsThatRestoresAMissingFile()
    {
        var storage = new MemorySaveStorage();
        var (host, v) = StartBattle(storage);
        // Set after the start, so it replaces whatever the daily bonus gave to this new game.
        v.Isi.Value = 55;
        host.Seconds(59.9);
        Assert.False(v.saveFile.FileExists());
        host.Seconds(0.2);
        Assert.Equal(55, Reread(storage).LoadLong("Isi", -1));

        host.Seconds(31);
        // With the main file gone, the second start can get 55 only from the backup.
        storage.Delete("Save");
        var (_, again) = StartBattle(storage);
        Assert.Equal(55, again.Isi.Value);
    }

    /// <summary>
    /// Timeline: writes at 0 s, 20 s and 35.5 s, backups at 30 s and 50 s. A backup copies the file
    /// as it stands when it is due, so the first holds 2 and the second holds 3. A later write does
    /// not push back a copy already due. The test ends at 50 s, before the minute timer could add a
    /// write.
    /// </summary>
    [Fact]
    public void EachWriteIsCopiedToTheBackupThirtySecondsLater()
    {
        var storage = new MemorySaveStorage();
        var (host, v) = StartBattle(storage);
        // Reads the backup by placing its bytes under the main name in a storage of their own,
        // where no other file can answer for it. Gives -1 while there is no backup.
        long Backup()
        {
            if (!storage.Files.TryGetValue("Save.bak", out var b)) return -1;
            var copy = new MemorySaveStorage();
            copy.Files["Save"] = b;
            return Reread(copy).LoadLong("Isi", -1);
        }
        v.Isi.Value = 1;
        v.Save();
        host.Seconds(20);
        v.Isi.Value = 2;
        v.Save();
        host.Seconds(9.5);
        Assert.Equal(-1, Backup());
        host.Seconds(1); // 30 s after the first write: the file as it is then, with the second
        Assert.Equal(2, Backup());
        host.Seconds(5);
        v.Isi.Value = 3;
        v.Save();
        host.Seconds(13.5);
        Assert.Equal(2, Backup());
        host.Seconds(1); // 30 s after the second write
        Assert.Equal(3, Backup());
    }

    /// <summary>
    /// At time scale 0, 120 s would otherwise be enough for two timed writes and for the power to
    /// run out. Once time runs again the power drops by one step, from 5 to 4, so the frozen time
    /// is not caught up.
    /// </summary>
    [Fact]
    public void QuitDialogTimeScaleFreezesTheTimers()
    {
        var storage = new MemorySaveStorage();
        var (host, v) = StartBattle(storage);
        v.power.Value = 5;
        host.Runtime.Tweens.TimeScale = 0;
        host.Seconds(120);
        Assert.False(v.saveFile.FileExists());
        Assert.Equal(5, v.power.Value);
        host.Runtime.Tweens.TimeScale = 1;
        host.Seconds(1.05);
        Assert.Equal(4, v.power.Value);
    }

    /// <summary>
    /// The first second takes 3 to 2. The next five seconds hold more steps than are left, so the
    /// end value shows that the power stops at 0 and does not go negative.
    /// </summary>
    [Fact]
    public void ComboPowerFallsOnePerSecondAndRedrawsTheHeader()
    {
        var (host, v) = StartBattle(new MemorySaveStorage());
        v.power.Value = 3;
        Assert.Equal("+3%", host.TextOf("PowerText"));
        host.Seconds(1.01);
        Assert.Equal(2, v.power.Value);
        Assert.Equal("+2%", host.TextOf("PowerText"));
        host.Seconds(5);
        Assert.Equal(0, v.power.Value);
        Assert.Equal(0f, v.powerSlider!.Value.Value);
    }

    /// <summary>
    /// The cleanup happens in the loaded store during the start, and the file follows with the next
    /// write. CharaLv0 must survive it although its name also begins with Chara.
    /// </summary>
    [Fact]
    public void ObsoleteKeysGoOnlyWhenTheMarkerKeyIsThere()
    {
        var withMarker = StorageWith(s =>
        {
            // Indices -1 to 99 in four families make 404 keys. The two prefixes checked below
            // cover all four, since the Keta names begin the same way.
            for (int n = -1; n <= 99; n++)
            {
                s.SaveInt("CharaAtk" + n, 1);
                s.SaveInt("CharaAtkKeta" + n, 1);
                s.SaveInt("CharaMoney" + n, 1);
                s.SaveInt("CharaMoneyKeta" + n, 1);
            }
            s.SaveLong("CharaLv0", 5);
        });
        var (_, v) = StartBattle(withMarker);
        Assert.DoesNotContain(v.saveFile.Keys, k => k.StartsWith("CharaAtk") || k.StartsWith("CharaMoney"));
        Assert.True(Reread(withMarker).HasKey("CharaMoney50")); // still in the file until the next write
        v.Save();
        Assert.False(Reread(withMarker).HasKey("CharaMoney50"));
        Assert.Equal(5, Reread(withMarker).LoadLong("CharaLv0", 0));

        // Here CharaAtk3 stands alone. The same name was removed in the first half, so what
        // differs is the other keys around it.
        var withoutMarker = StorageWith(s => s.SaveInt("CharaAtk3", 9));
        var (_, w) = StartBattle(withoutMarker);
        Assert.True(w.saveFile.HasKey("CharaAtk3"));
    }

    /// <summary>
    /// 75 percent of 1080 by 1920 is 810 by 1440. The last entry is taken because the start may
    /// have set a resolution of its own, and the option is read from the store because no write has
    /// been requested.
    /// </summary>
    [Fact]
    public void RenderScaleFollowsTheResolutionOption()
    {
        var (host, v) = StartBattle(new MemorySaveStorage(), o => { o.Screen.Width = 1080; o.Screen.Height = 1920; });
        v.resolution.Value = 75;
        Assert.Equal((810, 1440, true), host.Options.Screen.Resolutions[^1]);
        Assert.Equal(75, v.saveFile.LoadInt("Resolution", 0));
    }

    [Theory]
    [InlineData("2026-12-21", 2026, 12, 21)]
    [InlineData("", 2026, 12, 21)]          // never given: two days ago
    [InlineData("not a date", 2026, 12, 21)]
    public void TheDailyDateReadsBackOrFallsBackToTwoDaysAgo(string stored, int y, int m, int d)
    {
        // An empty case means no key at all: StorageWith has already put a day in, so it must be
        // deleted here.
        var storage = StorageWith(s => { if (stored.Length > 0) s.SaveString("Day", stored); else s.DeleteKey("Day"); });
        var host = new HeadlessHost(VariablesOnly(), o => o.SaveStorage = storage).Load("Vars");
        var v = host.Scene.FindComponent<VariableBase>()!;
        Assert.Equal(new DateTime(y, m, d), v.LoadDayDate());
        // SaveDay stores the host's current day, 2026-12-23, which is also the day the two-day
        // fallback counts back from.
        v.SaveDay();
        Assert.Equal(new DateTime(2026, 12, 23), v.LoadDayDate());
    }
}

public class SaveTroubleTests
{
    /// <summary>
    /// Makes a save and an equal backup. Sync must come before MakeBackup, which copies the written
    /// file. The day is today's, so no daily bonus changes the number of stones a test expects
    /// back.
    /// </summary>
    private static MemorySaveStorage GoodSaveWithBackup(long stones)
    {
        var storage = new MemorySaveStorage();
        var store = new SaveStore(storage, "Save");
        store.Open();
        store.SaveString("Day", "2026-12-23");
        store.SaveLong("Isi", stones);
        store.Sync();
        store.MakeBackup();
        return storage;
    }

    private static (HeadlessHost Host, VariableBase Vars) Start(ISaveStorage storage)
    {
        var host = new HeadlessHost(GameSetup.CreateScenes(), o => o.SaveStorage = storage).Load(GameSetup.BattleScene);
        return (host, host.Scene.FindComponent<VariableBase>()!);
    }

    /// <summary>
    /// Each entry turns the bytes of a good save into damaged ones. The zeros keep the full length,
    /// so the length alone cannot give them away, and the bit is flipped in a copy so that the
    /// array passed in stays as it was.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "zero bytes", _ => Array.Empty<byte>() },
        { "truncated", b => b[..(b.Length / 2)] },
        { "zeros of full length", b => new byte[b.Length] },
        { "one flipped bit", b => { var c = b.ToArray(); c[c.Length / 3] ^= 0x04; return c; } },
        { "not our format", _ => System.Text.Encoding.UTF8.GetBytes("{\"Isi\": 5}") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedSaveIsKeptAsideTheBackupIsUsedAndThePlayerIsTold(string what, Func<byte[], byte[]> damage)
    {
        var storage = GoodSaveWithBackup(321);
        storage.Files["Save"] = damage(storage.Files["Save"]);
        var (host, v) = Start(storage);
        Assert.Equal(321, v.Isi.Value);
        // Single also returns the name the damaged file was kept under, and the notice must quote
        // that same name to the player.
        var kept = Assert.Single(storage.Files.Keys, k => k.StartsWith("Save.damaged"));
        Assert.Contains(host.Options.Notices.Messages, m => m.Contains("「" + kept + "」") && m.EndsWith("バックアップから読み込みました。"));
        // The label serves to name the case in the test results; the test itself has no use for
        // it.
        _ = what;
    }

    [Fact]
    public void ADamagedSaveWithoutABackupStartsANewGameButIsNotLost()
    {
        var storage = GoodSaveWithBackup(321);
        storage.Files.Remove("Save.bak");
        // Both the storage and the variable get the new array of zeros, so the kept file can be
        // compared with it byte for byte below.
        var bad = storage.Files["Save"] = new byte[storage.Files["Save"].Length];
        var (host, v) = Start(storage);
        // The stored day was lost with the save, so the bonus is due again: 10 stones, not 321.
        Assert.Equal(10, v.Isi.Value); // only the new game's first daily bonus
        Assert.Equal(1, v.BossLevel.Value);
        Assert.Contains(storage.Files, f => f.Key.StartsWith("Save.damaged") && f.Value.SequenceEqual(bad));
        Assert.Contains(host.Options.Notices.Messages, m => m.EndsWith("使えるバックアップがないため、新しいゲームを始めます。"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsTheGameRunningAndRetriesAtTheNextRequest()
    {
        var storage = new MemorySaveStorage { FailWrites = true };
        var (host, v) = Start(storage);
        v.Isi.Value = 9;
        v.Save();
        Assert.True(v.SaveFailing);
        Assert.Equal("セーブに失敗しました。しばらくしてから自動でもう一度保存します。", Assert.Single(host.Options.Notices.Messages));
        // Moves past the one-second window, so the next request is a real attempt and is not
        // simply dropped.
        host.Seconds(2);
        v.Save();
        Assert.Single(host.Options.Notices.Messages); // told once, not on every try
        storage.FailWrites = false;
        host.Seconds(2);
        v.Save();
        Assert.False(v.SaveFailing);
        // A successful write after a failure clears the flag and adds one more notice, which is
        // why the last message is checked.
        Assert.Equal(SaveMessages.WriteRecovered, host.Options.Notices.Messages[^1]);
        var reread = new SaveStore(storage, "Save");
        reread.Open();
        Assert.Equal(9, reread.LoadLong("Isi", 0));
    }

    /// <summary>
    /// The stored day is valid, so no bonus hides the result: a string under BossLevel gives 1 and
    /// a bool under Isi gives 0, as if the keys were missing.
    /// </summary>
    [Fact]
    public void AValueOfTheWrongTypeReadsAsItsDefault()
    {
        var storage = new MemorySaveStorage();
        var store = new SaveStore(storage, "Save");
        store.Open();
        store.SaveString("Day", "2026-12-23");
        store.SaveString("BossLevel", "many");
        store.SaveBool("Isi", true);
        store.Sync();
        var (_, v) = Start(storage);
        Assert.Equal(1, v.BossLevel.Value);
        Assert.Equal(0, v.Isi.Value);
    }

    /// <summary>
    /// Runs over the enum itself, so a kind added later without words of its own fails here. The
    /// file name is the same for each kind, which leaves the wording as the only difference.
    /// </summary>
    [Fact]
    public void EverySaveProblemHasWordsOfItsOwn()
    {
        var words = Enum.GetValues<SaveProblemKind>().Select(k => SaveMessages.Describe(new SaveProblem(k, "Save.damaged-x"))).ToList();
        Assert.Equal(words.Count, words.Distinct().Count());
        Assert.DoesNotContain(SaveMessages.WriteFailed, words);
        // Without a file name the problem says that the damaged file could not be kept, and the
        // text has to mention it.
        Assert.Contains("（別の名前で保管することもできませんでした）", SaveMessages.Describe(new SaveProblem(SaveProblemKind.DamagedUsedBackup)));
    }
}
