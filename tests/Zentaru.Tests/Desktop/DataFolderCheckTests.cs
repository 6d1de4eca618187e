/*
 * Runs DataFolderCheck on real temporary folders: Problem gives null for a usable folder,
 * otherwise a reason in two languages that Message puts into a text with the path.
 */
using Zentaru.Desktop.Services;

namespace Zentaru.Tests.Desktop;

public class DataFolderCheckTests
{
    [Fact]
    public void AMissingFolderIsMadeAndLeftWithoutTheProbe()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "a", "b");
        Assert.Null(DataFolderCheck.Problem(folder));
        Assert.True(Directory.Exists(folder));
        // Whatever the check writes to try the folder must be gone again afterwards.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    /// <summary>
    /// An empty value asks for the blocking file's own path; otherwise the file sits where a parent
    /// folder should be, which needs a different reason.
    /// </summary>
    [Theory]
    [InlineData("", "同じ名前のファイル")]
    [InlineData("below", "途中にフォルダではなくファイル")]
    public void AFileInTheWayIsNamedAsTheReason(string below, string reason)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir["blocker"], "not a folder");
        var folder = below.Length == 0 ? dir["blocker"] : Path.Combine(dir["blocker"], below);
        var problem = DataFolderCheck.Problem(folder);
        Assert.NotNull(problem);
        Assert.Contains(reason, problem.Japanese);
        var message = DataFolderCheck.Message(folder, problem);
        Assert.Contains(folder, message);
        Assert.Contains(problem.English, message);
    }
}
