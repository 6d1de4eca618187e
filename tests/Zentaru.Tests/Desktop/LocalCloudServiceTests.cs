using System.Text;
using Zentaru.Desktop.Services;
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;

namespace Zentaru.Tests.Desktop;

public class LocalCloudServiceTests
{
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
        var cloud = new LocalCloudService(dir["nothing-yet"], main);
        (bool, string?) loaded = (false, "unset");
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
        Assert.Equal("not a folder", File.ReadAllText(dir["blocked"]));
    }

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
    public void ProgressAndBestScoresSurviveARestart()
    {
        using var dir = new TempFolder();
        var main = new MainThreadQueue();
        var cloud = new LocalCloudService(dir.Path, main);
        cloud.ReportProgress("kills", 30, 100);
        cloud.ReportProgress("kills", 20, 100); // an older report never lowers progress
        cloud.SubmitScore("difficulty", 40);
        cloud.SubmitScore("difficulty", 12);   // a leaderboard keeps the best
        cloud.FlushProgress();
        Settle(cloud, main);

        var again = new LocalCloudService(dir.Path, main);
        Assert.Equal((30d, 100d), again.Achievements["kills"]);
        Assert.Equal(40L, again.Scores["difficulty"]);
    }

    [Fact]
    public void ADamagedProgressFileIsSetAsideNotFatal()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir[LocalCloudService.ProgressFile], "{ \"achievements\": [ broken");
        var log = new MemoryLog();
        var cloud = new LocalCloudService(dir.Path, new MainThreadQueue(), log: log);
        Assert.Empty(cloud.Achievements);
        Assert.True(File.Exists(dir[LocalCloudService.ProgressFile + ".damaged"]));
        Assert.NotEmpty(log.Errors);
    }
}
