using System.Diagnostics;
using Zentaru.Desktop.Bench;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Save;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Services;
using Zentaru.Game;
using Zentaru.Game.battle;

namespace Zentaru.Benchmarks;

/// <summary>
/// A timed harness (not BenchmarkDotNet): a busy battle run headless for simulated minutes —
/// 60 joined characters firing, 30 taps a second, floating numbers, a boss walking — printing
/// the wall time and the allocations per simulated frame.
/// Run: dotnet run -c Release --project benchmarks/Zentaru.Benchmarks -- battle [minutes]
/// </summary>
public static class BattleHarness
{
    /// <summary>
    /// Wall time a battle of its own plays before the measured one. The runtime compiles each method quickly
    /// first and optimises it only once it has run a while; a process that has played for a few seconds runs
    /// the optimised code, and so does a player's game after its first minute. Without this the measured
    /// minutes would time mostly the first compilation: some three times the cost of a frame.
    /// </summary>
    private static readonly TimeSpan CompilerWarmUp = TimeSpan.FromSeconds(3);

    private static (HeadlessHost Host, Main Main, MemorySaveStorage Storage) Start()
    {
        var storage = new MemorySaveStorage();
        var clock = new FakeClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local));
        BusyBattle.WriteSave(storage, clock.Now, damageNumbers: Environment.GetEnvironmentVariable("ZENTARU_NO_NUMBERS") != "1");
        var host = new HeadlessHost(GameSetup.CreateScenes(), o =>
        {
            o.SaveStorage = storage;
            o.Clock = clock;
        }).Load(GameSetup.BattleScene);
        return (host, host.Scene.FindComponent<Main>()!, storage);
    }

    // one frame of the busy battle: the boss kept walking, a tap every other frame
    private static void Step(HeadlessHost host, Main main)
    {
        BusyBattle.KeepBossWalking(main);
        int f = host.Runtime.FrameCount;
        if (BusyBattle.Taps(f)) main.tapAttack.TapScreen(BusyBattle.TapPoint(f));
        host.Frame();
    }

    public static void Run(double minutes)
    {
        var compiling = Stopwatch.StartNew();
        var (warmHost, warmMain, _) = Start();
        int warmFrames = 0;
        for (; compiling.Elapsed < CompilerWarmUp; warmFrames++) Step(warmHost, warmMain);
        Console.WriteLine($"a battle of its own played {warmFrames} frames ({compiling.Elapsed.TotalSeconds:0.0} s) first, so the code timed is the optimised code");

        var (host, main, storage) = Start();

        // the frames since the difficulty last rose: no new boss, enemy or name since, the steady state
        int level = -1, steadyFrames = 0;
        long steadyBytes = 0;
        // and of those, the frames since the rise's changes reached the file (the next save, its backup 30 s later:
        // a file of a new length is a new array in memory) and the last picture first shown was made
        int saveLength = -1, backupLength = -1, pictures = -1, settledFrames = 0;
        long settledBytes = 0;
        int LengthOf(string name) => storage.Files.TryGetValue(name, out var file) ? file.Length : -1;
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                long start = GC.GetAllocatedBytesForCurrentThread();
                Step(host, main);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
                if (main.varBase.BossLevel.Value != level)
                {
                    level = main.varBase.BossLevel.Value;
                    (steadyFrames, steadyBytes) = (0, 0);
                }
                else (steadyFrames, steadyBytes) = (steadyFrames + 1, steadyBytes + bytes);
                int save = LengthOf("Save"), backup = LengthOf("Save.bak"), made = host.Runtime.Atlas.Cached.Count();
                if (steadyFrames == 0 || save != saveLength || backup != backupLength || made != pictures)
                {
                    (saveLength, backupLength, pictures) = (save, backup, made);
                    (settledFrames, settledBytes) = (0, 0);
                }
                else (settledFrames, settledBytes) = (settledFrames + 1, settledBytes + bytes);
            }
        }

        Frames(60 * 30); // warm up
        // ZENTARU_ALLOCATIONS=1 also lists what the run allocated, by type
        using var allocations = Environment.GetEnvironmentVariable("ZENTARU_ALLOCATIONS") == "1" ? new AllocationListener() : null;
        allocations?.Start();
        int frames = (int)(minutes * 60 * 60);
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        Frames(frames);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"simulated {minutes:0.##} min ({frames} frames) in {sw.Elapsed.TotalSeconds:0.000} s");
        Console.WriteLine($"  {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs per frame; one simulated hour ≈ {sw.Elapsed.TotalSeconds * 60 / minutes:0.0} s");
        Console.WriteLine($"  {allocated / (double)frames:0.0} bytes allocated per frame; {GC.CollectionCount(0) - gen0} gen-0 collections");
        if (steadyFrames > 0)
            Console.WriteLine($"  since the difficulty last rose ({steadyFrames} frames at {level}): {steadyBytes / (double)steadyFrames:0.00} bytes per frame, {steadyBytes} in all (the saves, backups and leaderboards of those minutes among them)");
        if (settledFrames > 0)
            Console.WriteLine($"  since the rise reached the save and its backup and no new picture was made ({settledFrames} frames): {settledBytes / (double)settledFrames:0.00} bytes per frame, {settledBytes} in all");
        allocations?.Print();
        Console.WriteLine($"  {host.Runtime.Tweens.ActiveCount} live tweens, {host.Scene.Physics.AreaCount} trigger areas");
        Console.WriteLine($"  difficulty reached {main.varBase.BossLevel.Value}, kills {Zentaru.Game.services.ScoreManager.instance?.bossToubatsu.Value} bosses");
    }
}
