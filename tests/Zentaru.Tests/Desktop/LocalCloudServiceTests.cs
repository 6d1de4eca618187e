/*
 * Exercises LocalCloudService against real folders: string variables kept as one file per name,
 * and achievement progress and best scores kept together in a JSON file. Saves, loads and flushes
 * finish on a worker, and their callbacks wait in a MainThreadQueue, so a test calls the service,
 * waits for it to be idle, drains the queue and only then looks at results. Persistence is shown
 * by building a second service over the same folder, because the first could answer from memory.
 * Tests that touch the disk each make their own TempFolder.
 */
using System.Text;
using Zentaru.Desktop.Services;
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;
using Zentaru.Tests.Support;

namespace Zentaru.Tests.Desktop;

public class LocalCloudServiceTests
{
    /// <summary>
    /// The order matters: once the service is idle its callbacks are queued, and Drain then runs
    /// them on the calling thread. Draining first could find the queue still empty. A worker not
    /// done within ten seconds fails the test.
    /// </summary>
    private static void Settle(LocalCloudService cloud, MainThreadQueue main)
    {
        Assert.True(cloud.WaitIdle(TimeSpan.FromSeconds(10)));
        main.Drain();
    }

    [Fact]
    public void ASavedVariableIsAFileAndItsCompletionWaitsForTheMainThread()
    {
        using var dir = new TempFolder();
        var main = new MainThreadQueue();
        var cloud = new LocalCloudService(dir["cloud"], main);
        var results = new List<bool>();
        cloud.SaveCompleted += results.Add;
        var backup = Convert.ToBase64String(Encoding.UTF8.GetBytes("Money\tInt32\t100\n"));

        cloud.SaveString("save", backup);
        // Settle would drain the queue as well, so it can't be used here: the check between the
        // two steps is the point.
        Assert.True(cloud.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.Empty(results); // not raised from the worker
        main.Drain();

        Assert.Equal([true], results);
        Assert.Equal(backup, File.ReadAllText(cloud.VariablePath("save")));
        Assert.StartsWith(Path.Combine(dir["cloud"], "variables"), cloud.VariablePath("save"));

        (bool Ok, string? Value) loaded = default;
        var again = new LocalCloudService(dir["cloud"], main);
        again.LoadString("save", (ok, v) => loaded = (ok, v));
        Settle(again, main);
        Assert.Equal((true, backup), loaded);
    }

    [Fact]
    public void ANeverWrittenVariableLoadsAsTheEmptyString()
    {
        using var dir = new TempFolder();
        var main = new MainThreadQueue();
        // The indexer only builds a path, so neither the variable's file nor the folder above it
        // exists when the load runs.
        var cloud = new LocalCloudService(dir["nothing-yet"], main);
        (bool, string?) loaded = (false, "unset");
        // The starting value differs from the expected one in both parts, so a callback that never
        // ran can't pass.
        cloud.LoadString("save", (ok, v) => loaded = (ok, v));
        Settle(cloud, main);
        Assert.Equal((true, ""), loaded);
    }

    [Fact]
    public void AnUnwritableCloudFolderReportsFailureRatherThanSuccess()
    {
        using var dir = new TempFolder();
        // a plain file stands where the cloud folder should be
        File.WriteAllText(dir["blocked"], "not a folder");
        var main = new MainThreadQueue();
        var log = new MemoryLog();
        // Construction has to succeed even on a blocked path; the trouble surfaces later, through
        // the callbacks and the log.
        var cloud = new LocalCloudService(dir["blocked"], main, log: log);
        var results = new List<bool>();
        cloud.SaveCompleted += results.Add;
        (bool, string?) loaded = (true, "unset");

        cloud.SaveString("save", "abc");
        cloud.LoadString("save", (ok, v) => loaded = (ok, v));
        Settle(cloud, main);

        Assert.Equal([false], results);
        Assert.Equal((false, (string?)null), loaded);
        Assert.NotEmpty(log.Errors);
        // A failed save must leave whatever stands in the way untouched.
        Assert.Equal("not a folder", File.ReadAllText(dir["blocked"]));
    }

    /// <summary>
    /// Characters that could steer a path become % and four hex digits: '/' is U+002F, so a/b gives
    /// a%002Fb.txt, and each '.' of '..' is U+002E. An empty name has no characters to encode and
    /// gets a fixed file name.
    /// </summary>
    [Theory]
    [InlineData("save", "save.txt")]
    [InlineData("a/b", "a%002Fb.txt")]
    [InlineData("..", "%002E%002E.txt")]
    [InlineData("", "%empty.txt")]
    public void VariableNamesCannotLeaveTheFolder(string name, string file)
    {
        var cloud = new LocalCloudService("/cloud", new MainThreadQueue());
        Assert.Equal(Path.Combine("/cloud", "variables", file), cloud.VariablePath(name));
    }

    [Fact]
    public void ProgressBestScoresAndTheirTimesSurviveARestart()
    {
        using var dir = new TempFolder();
        var main = new MainThreadQueue();
        var t0 = new DateTime(2026, 12, 23, 12, 0, 0);
        var clock = t0;
        // The lambda captures the variable, not its value, so assigning clock below moves the
        // service's time.
        var cloud = new LocalCloudService(dir.Path, main, now: () => clock);
        cloud.ReportProgress("kills", 30, 100);
        cloud.ReportProgress("kills", 20, 100); // an older report never lowers progress
        cloud.ReportProgress("boss1", 1, 1);
        clock = t0.AddHours(1);
        cloud.ReportProgress("boss1", 5, 1);    // reached an hour ago: that time stays
        cloud.SubmitScore("difficulty", 40);
        clock = t0.AddHours(2);
        cloud.SubmitScore("difficulty", 12);    // a leaderboard keeps the best, and when it was set
        // The flush goes before Settle, so that waiting for idle covers the write.
        cloud.FlushProgress();
        Settle(cloud, main);

        var again = new LocalCloudService(dir.Path, main);
        // 30 of 100 never reached the goal, so there is no time to keep.
        Assert.Equal(new AchievementRecord(30, 100, null), again.Achievement("kills"));
        Assert.False(again.Achievement("kills")!.Value.Unlocked);
        // The count still rises to 5 after the goal of 1 is met; only the time stays at the first
        // success.
        Assert.Equal(new AchievementRecord(5, 1, t0), again.Achievement("boss1"));
        Assert.True(again.Achievement("boss1")!.Value.Unlocked);
        Assert.Equal(new ScoreRecord(40, t0.AddHours(1)), again.BestScore("difficulty"));
        // An unknown key answers null, not a record of zeros.
        Assert.Null(again.BestScore("zako"));
        Assert.Null(again.Achievement("zako100"));
    }
    /// <summary>
    /// Fifty flushes follow each other without a wait, so one may be asked for while an earlier
    /// write is under way. Whatever happens to those in between, the last state must be the one on
    /// disk.
    /// </summary>
    [Fact]
    public void FlushesInQuickSuccessionLeaveTheLatestProgressOnDisk()
    {
        using var dir = new TempFolder();
        var main = new MainThreadQueue();
        var cloud = new LocalCloudService(dir.Path, main);
        for (int i = 1; i <= 50; i++)
        {
            cloud.ReportProgress("zako100", i, 100);
            // Adds a key at 7, 14 and so on up to 49, so the set of entries grows between flushes,
            // not just the numbers.
            if (i % 7 == 0) cloud.ReportProgress("boss" + i, 1, 1);
            cloud.SubmitScore("difficulty", i * 3);
            cloud.FlushProgress();
        }
        Settle(cloud, main);

        var again = new LocalCloudService(dir.Path, main);
        Assert.Equal(50d, again.Achievement("zako100")!.Value.Current);
        Assert.True(again.Achievement("boss49")!.Value.Unlocked);
        Assert.Equal(150, again.BestScore("difficulty")!.Value.Score);
        // a new key between two flushes of the buffer that lives on is written in its place
        again.ReportProgress("aaa", 1, 2);
        again.FlushProgress();
        // One more than the stored 150, so it counts as a new best.
        again.SubmitScore("difficulty", 151);
        again.FlushProgress();
        Settle(again, main);
        var reread = new LocalCloudService(dir.Path, main);
        Assert.Equal(1d, reread.Achievement("aaa")!.Value.Current);
        Assert.Equal(151, reread.BestScore("difficulty")!.Value.Score);
        // zako100, seven bosses (7 to 49 in sevens) and aaa make nine.
        Assert.Equal(9, reread.Achievements.Count);
    }


    /// <summary>
    /// All three texts are valid JSON with the wrong kinds inside: bad values in an entry, bad
    /// fields in nested objects, then whole sections of the wrong kind. The file parses, so each
    /// entry has to be checked by itself.
    /// </summary>
    [Theory]
    [InlineData("{ \"achievements\": { \"zako100\": { \"current\": \"lots\", \"goal\": [1] } }, \"leaderboards\": { \"boss\": \"7\" } }")]
    [InlineData("{ \"achievements\": { \"zako100\": { \"unlocked\": 3 } }, \"leaderboards\": { \"boss\": { \"score\": \"x\", \"set\": 1 } } }")]
    [InlineData("{ \"achievements\": 5, \"leaderboards\": [] }")]
    public void EntriesOfTheWrongKindReadAsNothingRatherThanStopTheGame(string json)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir[LocalCloudService.ProgressFile], json);
        var cloud = new LocalCloudService(dir.Path, new MainThreadQueue());
        // Either no entry or a locked one passes here; what matters is that bad data never unlocks
        // anything.
        Assert.False(cloud.Achievement("zako100")?.Unlocked ?? false);
        Assert.Null(cloud.BestScore("boss"));
        // A bad entry must not block later progress under the same key.
        cloud.ReportProgress("zako100", 100, 100);
        Assert.True(cloud.Achievement("zako100")!.Value.Unlocked);
    }

    [Fact]
    public void AProgressFileOfTheOlderFormStillReadsWithoutTimes()
    {
        using var dir = new TempFolder();
        // Here the score is a bare number instead of an object, and the achievement has no time.
        // 120 of 100 is past its goal, yet its time stays null, not filled in at loading.
        File.WriteAllText(dir[LocalCloudService.ProgressFile],
            "{ \"achievements\": { \"zako100\": { \"current\": 120, \"goal\": 100 } }, \"leaderboards\": { \"boss\": 7 } }");
        var cloud = new LocalCloudService(dir.Path, new MainThreadQueue());
        Assert.Equal(new AchievementRecord(120, 100, null), cloud.Achievement("zako100"));
        Assert.Equal(new ScoreRecord(7, null), cloud.BestScore("boss"));
    }

    [Fact]
    public void ADamagedProgressFileIsSetAsideNotFatal()
    {
        using var dir = new TempFolder();
        // Unlike the wrong kinds above, this doesn't parse at all, so nothing in it can be kept:
        // the service starts empty and the file remains under another name.
        File.WriteAllText(dir[LocalCloudService.ProgressFile], "{ \"achievements\": [ broken");
        var log = new MemoryLog();
        var cloud = new LocalCloudService(dir.Path, new MainThreadQueue(), log: log);
        Assert.Empty(cloud.Achievements);
        Assert.True(File.Exists(dir[LocalCloudService.ProgressFile + ".damaged"]));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void ProgressReportedAndFlushedEveryFewSecondsAllocatesNothingOnTheGameThreadAndEveryFlushIsWritten()
    {
        using var dir = new TempFolder();
        var main = new MainThreadQueue();
        var cloud = new LocalCloudService(dir["cloud"], main);
        int kills = 0;
        void Flush()
        {
            // Growing numbers give every flush a change to write, and the last one can be told
            // apart on disk.
            kills += 10;
            cloud.ReportProgress("kills", kills, 1_000_000);
            cloud.SubmitScore("best", kills);
            cloud.FlushProgress();
            Assert.True(cloud.WaitIdle(TimeSpan.FromSeconds(10)));
        }
        // One round before measuring, so that first-time work such as adding the two keys isn't
        // counted.
        Flush();

        long allocated = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 5; i++) Flush();
        });

        Assert.Equal(0, allocated);
        var again = new LocalCloudService(dir["cloud"], main);
        // Compared with kills itself, since InSteadyState decides how often the rounds run.
        Assert.Equal(kills, again.Achievement("kills")!.Value.Current);
        Assert.Equal(kills, again.BestScore("best")!.Value.Score);
    }
}
