/*
 * Turns the command line into one run of the program and the outcome into a process exit code.
 * Main parses the arguments and takes the first path that matches: usage text, a contact sheet,
 * icons, the hello window, a benchmark or the normal game. Benchmark and normal game meet in Run,
 * which builds the game, runs it and sorts failures by whether the game had started. The tool and
 * benchmark options are handled before Main resolves and checks the player's data folder, and that
 * check comes before the game is built. The steps share no mutable fields; all they need passes
 * through arguments and return values.
 */
using Zentaru.Desktop.Native;
using Zentaru.Desktop.Bench;
using Zentaru.Desktop.Services;
using Zentaru.Engine.Save;

namespace Zentaru.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitCannotStart = 1;
    public const int ExitUsage = 2;
    /// <summary>
    /// Returned just for runs with a frame count; without one, Run still ends with 0 after loop
    /// errors.
    /// </summary>
    public const int ExitLoopErrors = 3;
    /// <summary>The data folder cannot hold the save (sysexits' "cannot create").</summary>
    public const int ExitDataFolder = 73;
    /// <summary>
    /// For an exception that escapes after the game reports Started; an earlier one gives
    /// ExitCannotStart.
    /// </summary>
    public const int ExitCrash = 70;

    public static int Main(string[] args)
    {
        StartTimeline.Mark("Main");
        var parsed = CommandLine.Parse(args);
        switch (parsed.Outcome)
        {
            case CommandLineOutcome.Help:
                Console.Out.WriteLine(CommandLine.Usage);
                return parsed.ExitCode;
            case CommandLineOutcome.Error:
                Console.Error.WriteLine("Velmora Zentaru: " + parsed.Error);
                Console.Error.WriteLine(CommandLine.Usage);
                return parsed.ExitCode;
        }
        var options = parsed.Options;
        if (options.ContactSheetPath != null) return WriteContactSheet(options.ContactSheetPath);
        if (options.IconFolder != null) return WriteIcons(options.IconFolder);
        // Must come before the general test below: Hello is not None either, so RunBench would
        // take it and start the battle.
        if (options.Bench == BenchKind.Hello) return RunHello(options);
        if (options.Bench != BenchKind.None) return RunBench(options);
        DesktopPaths paths;
        try
        {
            paths = DesktopPaths.Resolve(options);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            // The filter lets through what a malformed path raises, so it counts as a usage error;
            // other exceptions leave Main unhandled.
            Console.Error.WriteLine("Velmora Zentaru: bad folder: " + e.Message);
            return ExitUsage;
        }
        if (DataFolderCheck.Problem(paths.DataFolder) is { } problem)
        {
            Console.Error.WriteLine($"Velmora Zentaru: cannot use the data folder {paths.DataFolder}: {problem.English}");
            // a player who started the game from a menu never sees the console; a scripted run must not wait
            if (options.Frames == null) Sdl.ShowError(DesktopGame.Title, DataFolderCheck.Message(paths.DataFolder, problem));
            return ExitDataFolder;
        }
        // the temporary folder is made by the share that needs it, which reports any trouble
        return Run(options, paths);
    }

    private static int WriteContactSheet(string path)
    {
        try
        {
            // Nothing is taken from this call; it is made for its effect, ahead of the art code
            // that draws the sheet.
            Zentaru.Content.ContentSources.CreateSprites(DesktopGame.FontFolder);
            Zentaru.Content.Art.ContactSheet.Write(path);
            Console.Out.WriteLine("Contact sheet: " + path);
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("Velmora Zentaru: cannot write the contact sheet: " + e.Message);
            return ExitCannotStart;
        }
    }

    /// <summary>The packages' icons, drawn by the game's own art: icon-N.png for every size, zentaru.ico and zentaru.icns.</summary>
    private static int WriteIcons(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Zentaru.Content.ContentSources.CreateSprites(DesktopGame.FontFolder);
            // Keeps each encoded size so that the .ico and .icns below are built from the same PNG
            // bytes without rendering again.
            var pictures = new List<(int Size, byte[] Png)>();
            foreach (int size in Zentaru.Content.Art.AppIcon.Sizes)
            {
                var image = Zentaru.Content.Art.AppIcon.Render(size);
                var png = Imaging.Png.Encode(image.Width, image.Height, image.Rgba, keepAlpha: true);
                pictures.Add((size, png));
                AtomicFile.Write(Path.Combine(folder, $"icon-{size}.png"), png);
            }
            AtomicFile.Write(Path.Combine(folder, "zentaru.ico"), Imaging.IconFiles.Ico(pictures));
            AtomicFile.Write(Path.Combine(folder, "zentaru.icns"), Imaging.IconFiles.Icns(pictures));
            Console.Out.WriteLine("Icons: " + Path.GetFullPath(folder));
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("Velmora Zentaru: cannot write the icons: " + e.Message);
            return ExitCannotStart;
        }
    }

    private static int RunHello(DesktopOptions options)
    {
        try
        {
            using var hello = new HelloWindow(options.WindowWidth, options.WindowHeight, Console.Out);
            hello.Run();
            return ExitOk;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Velmora Zentaru: cannot open a window: " + FirstLine(e.Message));
            return ExitCannotStart;
        }
    }

    /// <summary>The benchmarks play the busy battle in a folder of their own, so no player's save is touched.</summary>
    private static int RunBench(DesktopOptions options)
    {
        // The fresh GUID keeps parallel benchmarks apart and makes the recursive delete below
        // touch this run's files alone.
        string folder = Path.Combine(Path.GetTempPath(), "zentaru-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Has to exist before the task starts, since the task writes the save into it.
            Directory.CreateDirectory(folder);
            // written while the window opens; the game's build waits for it before it reads the save
            var save = Task.Run(() => BusyBattle.WriteSave(new FileSaveStorage(folder), DateTime.Now));
            // The cloud folder sits inside the bench folder so the cleanup takes it too. Frames
            // survives for Play alone; for other kinds it is null, which also switches off Run's
            // loop error exit. A seed given by the user wins, otherwise 1 makes runs repeatable.
            options = options with
            {
                DataDir = folder,
                CloudDir = Path.Combine(folder, "cloud"),
                Scene = StartScene.Battle,
                Frames = options.Bench == BenchKind.Play ? options.Frames : null,
                Seed = options.Seed ?? 1,
            };
            return Run(options, DesktopPaths.Resolve(options), save);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Velmora Zentaru: cannot use the bench folder {folder}: {e.Message}");
            return ExitCannotStart;
        }
        finally
        {
            // A failed delete is reported but caught here, so it cannot replace the exit code
            // already chosen.
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Velmora Zentaru: the bench folder {folder} is left behind: {e.Message}");
            }
        }
    }

    private static int Run(DesktopOptions options, DesktopPaths paths, Task? before = null)
    {
        StartTimeline.Mark("Run");
        // Has to precede the constructor, whose allocations are meant to fall inside the quiet
        // period.
        QuietStart.Begin();
        DesktopGame? game = null;
        try
        {
            game = new DesktopGame(options, paths, before);
            game.Run();
        }
        catch (Exception e) when (game == null || !game.Started)
        {
            Console.Error.WriteLine("Velmora Zentaru: cannot open a window: " + FirstLine(e.Message));
            // Null when the constructor itself threw, so there may be nothing to dispose.
            game?.Dispose();
            return ExitCannotStart;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Velmora Zentaru stopped: " + e);
            // whatever broke, the pause path still writes the save
            game?.ShutDown();
            game?.Dispose();
            return ExitCrash;
        }
        // Read before Dispose, so the count comes from a live object.
        int errors = game.LoopErrors;
        // SDL would wait for ever for a destroyed window to unmap; the save is written, so just leave
        if (!game.WindowLost) game.Dispose();
        if (options.Frames != null && errors > 0)
        {
            Console.Error.WriteLine($"Velmora Zentaru: the game loop reported {errors} error(s).");
            return ExitLoopErrors;
        }
        return ExitOk;
    }

    /// <summary>
    /// Keeps console messages to one line. For "No device\r\nDetails" the cut at '\n' leaves "No
    /// device\r" and Trim drops the '\r'; text without a newline is kept whole, apart from the
    /// trim.
    /// </summary>
    private static string FirstLine(string s)
    {
        int nl = s.IndexOf('\n');
        return (nl < 0 ? s : s[..nl]).Trim();
    }
}
