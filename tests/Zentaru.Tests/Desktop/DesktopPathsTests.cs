/*
 * Checks where DesktopPaths puts the save, cloud, temporary and pictures folders on Linux. The
 * environment, the home folder and the platform are passed in as arguments, so most expected paths
 * are plain literals that do not depend on the machine. Only the temporary folder and the pictures
 * settings file touch the real system.
 */
using Zentaru.Desktop;
using Zentaru.Desktop.Services;

namespace Zentaru.Tests.Desktop;

public class DesktopPathsTests
{
    /// <summary>
    /// A key that is not listed gives null, because FirstOrDefault then returns a default tuple;
    /// that is also how an unset variable reads.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        k => vars.FirstOrDefault(v => v.Key == k).Value;

    /// <summary>
    /// A relative XDG_DATA_HOME counts as unset, so the path falls back to .local/share under the
    /// home folder.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/ai/.local/share/velmora-zentaru")]
    [InlineData("/data/xdg", "/data/xdg/velmora-zentaru")]
    [InlineData("relative/ignored", "/home/ai/.local/share/velmora-zentaru")]
    public void OnLinuxTheSaveLivesInTheXdgDataHome(string? xdg, string expected)
    {
        var env = xdg == null ? Env() : Env(("XDG_DATA_HOME", xdg));
        Assert.Equal(expected, DesktopPaths.DefaultDataFolder(env, "/home/ai", linux: true));
    }

    [Fact]
    public void TheCommandLineChoosesTheDataAndCloudFolders()
    {
        var p = DesktopPaths.Resolve(new DesktopOptions { DataDir = "/srv/z" }, Env(), "/home/ai", linux: true);
        Assert.Equal("/srv/z", p.DataFolder);
        // Without a CloudDir the cloud folder lies inside the chosen data folder.
        Assert.Equal("/srv/z/cloud", p.CloudFolder);
        var q = DesktopPaths.Resolve(new DesktopOptions { DataDir = "/srv/z", CloudDir = "/mnt/sync" }, Env(), "/home/ai", linux: true);
        Assert.Equal("/mnt/sync", q.CloudFolder);
        Assert.StartsWith(Path.GetTempPath(), q.TemporaryFolder);
    }

    [Fact]
    public void TheTemporaryFolderIsTheUsersOwnAndItsNameCannotLeaveTheTemporaryFolder()
    {
        var named = DesktopPaths.Resolve(new DesktopOptions { DataDir = "/srv/z" }, Env(("USER", "../ai x")), "/home/ai", linux: true);
        // The dots, the slash and the space are dropped from "../ai x", leaving "aix", so the name
        // cannot climb out of the temporary folder.
        Assert.Equal(Path.Combine(Path.GetTempPath(), "velmora-zentaru-aix"), named.TemporaryFolder);
        // no login name in the environment: the system's user database names the user
        var asked = DesktopPaths.Resolve(new DesktopOptions { DataDir = "/srv/z" }, Env(), "/home/ai", linux: true);
        Assert.StartsWith(Path.Combine(Path.GetTempPath(), "velmora-zentaru-"), asked.TemporaryFolder);
        // The prefix check alone would also pass with an empty user name; this one demands
        // something after the dash.
        Assert.NotEqual(Path.Combine(Path.GetTempPath(), "velmora-zentaru-"), asked.TemporaryFolder);
    }

    /// <summary>
    /// The order of precedence is the environment variable, then user-dirs.dirs, then Pictures
    /// under the home folder. The steps depend on each other: the file is absent at first, then
    /// written, then overwritten.
    /// </summary>
    [Fact]
    public void PicturesGoWhereXdgUserDirsSays()
    {
        using var dir = new TempFolder();
        var home = dir.Path;
        Assert.Equal(Path.Combine(home, "Pictures"), DesktopPaths.PicturesFolderFor(Env(), home, linux: true));
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"),
            "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        // $HOME inside the file stands for the home folder passed in, and the desktop entry before
        // the pictures entry has to be skipped.
        Assert.Equal(home + "/Bilder", DesktopPaths.PicturesFolderFor(Env(), home, linux: true));
        Assert.Equal("/pics", DesktopPaths.PicturesFolderFor(Env(("XDG_PICTURES_DIR", "/pics")), home, linux: true));
        // a pictures folder set to the home folder itself means "none" to xdg-user-dirs
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/\"\n");
        Assert.Equal(Path.Combine(home, "Pictures"), DesktopPaths.PicturesFolderFor(Env(), home, linux: true));
    }
}
