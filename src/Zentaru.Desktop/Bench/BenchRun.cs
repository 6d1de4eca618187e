using System.Diagnostics;
using System.Globalization;
using Zentaru.Engine.Input;
using Zentaru.Engine.Scenes;
using Zentaru.Game.battle;
using Zentaru.Game.ui;

namespace Zentaru.Desktop.Bench;

public enum BenchKind
{
    None,
    /// <summary>An empty clear-only phase and a busy phase of the same length, side by side.</summary>
    Frame,
    /// <summary>Minutes of busy play, with the resident memory every half minute.</summary>
    Memory,
    /// <summary>Process start to the first battle frame drawn whole.</summary>
    Start,
    /// <summary>Process start to the first frame of a window that only clears.</summary>
    Hello,
    /// <summary>The memory benchmark's play without measuring; with --frames and --screenshot it makes a still of any moment of it.</summary>
    Play,
}

/// <summary>What the host has drawn so far: draw calls, pixels filled (clears included), the quads drawn and the objects visited.</summary>
public readonly record struct DrawTotals(long DrawCalls, double Pixels, long Quads, long Objects);

/// <summary>
/// Runs the busy battle in the game's own window and process and measures it. The host calls
/// <see cref="Drive"/> before each game update, <see cref="Updated"/> after it, and
/// <see cref="FrameShown"/> after each frame is presented; while <see cref="ClearOnly"/> holds it
/// runs no game and only clears the window.
/// </summary>
public sealed class BenchRun
{
    public const int WarmUpFrames = 600;
    public const int SampleFrames = 1800;
    public const int WindowSwitchFrames = 600;

    private enum Stage
    {
        WarmUp,
        Empty,
        Busy,
        Done,
    }

    private readonly BenchKind kind;
    private readonly int phaseFrames;
    private readonly Func<DrawTotals> totals;
    private readonly TextWriter output;
    private readonly List<(double Seconds, long Resident, long Managed)> memory = new();
    private Stage stage = Stage.WarmUp;
    private int stageFrames;
    private long stageUpdates;
    private Snapshot stageStart;
    private Phase? empty;
    // ZENTARU_ALLOCATIONS=1 lists what the busy phase allocated, by type
    private readonly AllocationListener? allocations = Environment.GetEnvironmentVariable("ZENTARU_ALLOCATIONS") == "1" ? new AllocationListener() : null;
    private Dictionary<int, (string Name, TimeSpan Cpu)> threadsAtStart = new();
    // what started each collection: the game's own release of memory, or allocation
    private readonly CollectionListener? collections;
    private int[,]? causesAtStart;
    private int collectionsBefore;
    private Main? main;
    private WindowManager? windows;
    private int windowKey;

    public BenchRun(BenchKind kind, int phaseFrames, int pixelsPerWindow, Func<DrawTotals> totals, TextWriter output)
    {
        this.kind = kind;
        this.phaseFrames = Math.Max(60, phaseFrames);
        this.totals = totals;
        this.output = output;
        WindowPixels = pixelsPerWindow;
        if (kind is BenchKind.Start or BenchKind.Play) stage = Stage.Busy;
        if (kind is BenchKind.Frame or BenchKind.Memory)
        {
            collections = new CollectionListener();
            collectionsBefore = GC.CollectionCount(0);
        }
    }

    public int WindowPixels { get; set; }

    /// <summary>Pictures and glyphs the host has made so far: a frame that makes none draws nothing new.</summary>
    public Func<long>? MadeSoFar { get; set; }

    /// <summary>What the host adds to each memory sample (its texture pages, say).</summary>
    public Func<string>? Details { get; set; }

    /// <summary>True while the host should only clear the window (no game update, no scene drawn).</summary>
    public bool ClearOnly => stage == Stage.Empty;

    public bool Finished => stage == Stage.Done;

    private readonly record struct Snapshot(long Wall, TimeSpan Cpu, TimeSpan? Thread, DrawTotals Draw, long ThreadBytes, long AllBytes,
        int Gen0, int Gen1, int Gen2, long Resident, long Managed);

    // the meters allocate as they read: a phase's bytes are read after them at its start and before them at its end,
    // so the bench's own reading is never counted as the game's
    private Snapshot Take(bool start)
    {
        long threadBytes = GC.GetAllocatedBytesForCurrentThread(), allBytes = GC.GetTotalAllocatedBytes();
        var s = new Snapshot(Stopwatch.GetTimestamp(), ProcessMeters.ProcessCpu, ProcessMeters.ThreadCpu, totals(),
            threadBytes, allBytes, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            ProcessMeters.Resident, GC.GetTotalMemory(false));
        return start ? s with { ThreadBytes = GC.GetAllocatedBytesForCurrentThread(), AllBytes = GC.GetTotalAllocatedBytes() } : s;
    }

    /// <summary>Keeps the battle busy; called before each game update.</summary>
    public void Drive(GameRuntime runtime)
    {
        if (stage is Stage.Empty or Stage.Done) return;
        if (main == null || main.GameObject.IsDestroyed) main = runtime.CurrentScene?.FindComponent<Main>();
        if (main == null) return;
        BusyBattle.KeepBossWalking(main);
        int f = runtime.FrameCount;
        bool browsing = kind is BenchKind.Memory or BenchKind.Play && stage == Stage.Busy;
        // while a window is open the player reads it: taps meant for the field would press its buttons
        // (the settings' quit, the new game's reset), and the play would stop there
        if (BusyBattle.Taps(f) && !(browsing && WindowOpen(runtime)))
        {
            var p = BusyBattle.TapPoint(f) * GameRuntime.CanvasUnitsPerWorldUnit;
            runtime.Input.Enqueue(InputEvent.Down(p));
            runtime.Input.Enqueue(InputEvent.Up(p));
        }
        if (browsing) Play(runtime, f);
    }

    private bool WindowOpen(GameRuntime runtime)
    {
        if (windows == null || windows.GameObject.IsDestroyed) windows = runtime.CurrentScene?.FindComponent<WindowManager>();
        return windows != null && windows.Now != WindowId.Home;
    }

    // a player looks through the windows: the menu's keys in turn, and a turn of the wheel in the lists
    private void Play(GameRuntime runtime, int frame)
    {
        if (frame % WindowSwitchFrames == WindowSwitchFrames / 2)
        {
            windowKey = (windowKey + 1) % 7;
            var key = Key.D1 + (windowKey + 1) % 7;
            runtime.Input.Enqueue(InputEvent.KeyPress(key));
            runtime.Input.Enqueue(InputEvent.KeyRelease(key));
        }
        else if (frame % 30 == 1)
        {
            runtime.Input.Enqueue(InputEvent.Scroll(new System.Numerics.Vector2(0, -250), -1f));
        }
    }

    public void Updated() => stageUpdates++;

    /// <summary>Counts a presented frame; <paramref name="complete"/> is false while any picture or text of it still waited to be made.</summary>
    public void FrameShown(bool complete)
    {
        if (stage == Stage.Done) return;
        stageFrames++;
        switch (kind)
        {
            case BenchKind.Start:
                if (!complete) return;
                output.WriteLine(Invariant($"Start: first battle frame drawn whole {SinceProcessStart():0} ms after the process started ({stageFrames} frames drawn, {Mb(ProcessMeters.Resident):0} MB resident)"));
                var gc = GC.GetGCMemoryInfo();
                output.WriteLine(Invariant($"  managed heap {Mb(GC.GetTotalMemory(false)):0} MB, committed {Mb(gc.TotalCommittedBytes):0} MB"));
                output.WriteLine("  resident: " + ProcessMeters.Breakdown());
                foreach (var line in StartTimeline.Lines()) output.WriteLine("  " + line);
                stage = Stage.Done;
                return;
            case BenchKind.Frame:
                FrameStage();
                return;
            case BenchKind.Memory:
                MemoryStage();
                return;
        }
    }

    private void FrameStage()
    {
        if (stage == Stage.WarmUp)
        {
            if (stageFrames < WarmUpFrames) return;
            Begin(Stage.Empty);
            return;
        }
        if (stageFrames < phaseFrames) return;
        var phase = new Phase(stage == Stage.Empty ? "empty" : "busy", stageFrames, stageUpdates, stageStart, Take(start: false));
        if (stage == Stage.Empty)
        {
            PrintHeader();
            PrintPhase(phase);
            PrintThreads(threadsAtStart, stageFrames);
            PrintCauses(phase.End);
            empty = phase;
            Begin(Stage.Busy);
            allocations?.Start();
            return;
        }
        PrintPhase(phase);
        PrintThreads(threadsAtStart, stageFrames);
        PrintCauses(phase.End);
        allocations?.Print();
        PrintRatios(empty!, phase);
        stage = Stage.Done;
    }

    private void MemoryStage()
    {
        if (stage == Stage.WarmUp)
        {
            if (stageFrames < WarmUpFrames) return;
            Begin(Stage.Busy);
            allocations?.Start();
            output.WriteLine(Invariant($"Memory: {phaseFrames / 3600.0:0.#} minutes of busy play (the battle, the windows in turn, the lists scrolled); resident memory every {SampleFrames / 60} s"));
            Sample();
            return;
        }
        if (stageFrames % SampleFrames == 0) Sample();
        if (stageFrames % BlockFrames == 0) CloseBlock();
        if (stageFrames < phaseFrames) return;
        var end = Take(start: false);
        double minutes = stageFrames / 3600.0;
        var last5 = memory.Where(m => m.Seconds >= memory[^1].Seconds - 300 - 0.5).ToList();
        long lo = last5.Min(m => m.Resident), hi = last5.Max(m => m.Resident);
        output.WriteLine(Invariant($"Memory: after {minutes:0.#} min: {Mb(end.Resident):0} MB resident, managed heap {Mb(end.Managed):0} MB"));
        output.WriteLine(Invariant($"  over the last 5 min: {Mb(lo):0} … {Mb(hi):0} MB resident (spread {Mb(hi - lo):0.0} MB); first → last of them {Mb(last5[^1].Resident - last5[0].Resident):+0.0;-0.0;0.0} MB"));
        output.WriteLine("  resident: " + ProcessMeters.Breakdown());
        output.WriteLine("  " + ProcessMeters.NativeHeapSummary() + "; " + Details?.Invoke());
        output.WriteLine(Invariant($"  collections during the play: gen0 {end.Gen0 - stageStart.Gen0}, gen1 {end.Gen1 - stageStart.Gen1}, gen2 {end.Gen2 - stageStart.Gen2}; {(end.ThreadBytes - stageStart.ThreadBytes) / (double)stageFrames:0} bytes allocated per frame on the main thread"));
        if (settledFrames > 0)
            output.WriteLine(Invariant($"    of the play, {settledFrames / 60} s with nothing new drawn (no picture or glyph made, the same window and difficulty, a second either side): {settledBytes / (double)settledFrames:0.0} bytes per frame on the main thread"));
        string causes = Causes(end);
        if (causes.Length > 0) output.WriteLine("    " + causes);
        allocations?.Print();
        stage = Stage.Done;
    }

    // The play in blocks of a second. A block is settled when nothing new was drawn in it nor in the blocks either
    // side of it: what a player watching the battle or reading a window costs, apart from what appears for the first time.
    private const int BlockFrames = 60;
    private (long Bytes, long Made, WindowId Window, int Level) blockStart;
    private long previousBytes;
    private bool previousChanged = true, beforeChanged = true, blockOpen;
    private long settledBytes, settledFrames;

    private (long Bytes, long Made, WindowId Window, int Level) BlockMark() =>
        (GC.GetAllocatedBytesForCurrentThread(), MadeSoFar?.Invoke() ?? 0, windows?.Now ?? WindowId.Home, main?.varBase.BossLevel.Value ?? 0);

    private void CloseBlock()
    {
        var now = BlockMark();
        if (blockOpen)
        {
            bool changed = now.Made != blockStart.Made || now.Window != blockStart.Window || now.Level != blockStart.Level;
            if (!beforeChanged && !previousChanged && !changed)
            {
                settledBytes += previousBytes;
                settledFrames += BlockFrames;
            }
            (beforeChanged, previousChanged, previousBytes) = (previousChanged, changed, now.Bytes - blockStart.Bytes);
        }
        blockOpen = true;
        // the bench's own reading is not the game's
        blockStart = now with { Bytes = GC.GetAllocatedBytesForCurrentThread() };
    }

    private void Sample()
    {
        double seconds = stageFrames / 60.0;
        long rss = ProcessMeters.Resident, managed = GC.GetTotalMemory(false);
        memory.Add((seconds, rss, managed));
        output.WriteLine(Invariant($"  t = {seconds,4:0} s  resident {Mb(rss),6:0.0} MB  managed {Mb(managed),5:0.0} MB  gen0 {GC.CollectionCount(0)}  difficulty {main?.varBase.BossLevel.Value}  {Details?.Invoke()}"));
    }

    private void Begin(Stage next)
    {
        stage = next;
        stageFrames = 0;
        stageUpdates = 0;
        threadsAtStart = ProcessMeters.Threads();
        if (collections != null)
        {
            // the events of a collection come a moment after it
            collections.WaitFor(GC.CollectionCount(0) - collectionsBefore);
            causesAtStart = collections.Counts();
        }
        stageStart = Take(start: true);
    }

    /// <summary>What started the collections of the stage so far; empty when none ran or nothing listens.</summary>
    private string Causes(in Snapshot end)
    {
        int n = end.Gen0 - stageStart.Gen0;
        if (collections == null || causesAtStart == null || n == 0) return "";
        collections.WaitFor(GC.CollectionCount(0) - collectionsBefore);
        return CollectionListener.Describe(causesAtStart, collections.Counts());
    }

    private void PrintHeader()
    {
        output.WriteLine(Invariant($"Bench: window {WindowPixels} pixels, {phaseFrames} frames a phase after {WarmUpFrames} frames of warm-up, 60 Hz pacing"));
        output.WriteLine("  phase  frames updates  wall s  cpu ms/f  main ms/f  draws/f  pixels/f (× window)  B/f main  B/f all  gc0 gc1 gc2  resident MB");
    }

    private void PrintPhase(Phase p)
    {
        var (a, b) = (p.Start, p.End);
        double wall = Stopwatch.GetElapsedTime(a.Wall, b.Wall).TotalSeconds;
        string main = p.ThreadMs is { } t ? Invariant($"{t,9:0.000}") : "      n/a";
        double px = p.Per(b.Draw.Pixels - a.Draw.Pixels);
        output.WriteLine(Invariant(
            $"  {p.Name,-5}  {p.Frames,6} {p.Updates,7} {wall,7:0.0} {p.CpuMs,9:0.000} {main} {p.Per(b.Draw.DrawCalls - a.Draw.DrawCalls),8:0.0} {px / 1e6,8:0.00} M ({px / WindowPixels,5:0.00}×) {p.Per(b.ThreadBytes - a.ThreadBytes),9:0} {p.Per(b.AllBytes - a.AllBytes),8:0}  {b.Gen0 - a.Gen0,3} {b.Gen1 - a.Gen1,3} {b.Gen2 - a.Gen2,3}  {Mb(b.Resident),8:0.0}"));
    }

    private void PrintCauses(in Snapshot end)
    {
        string causes = Causes(end);
        if (causes.Length > 0) output.WriteLine("    collections " + causes);
    }

    // where the process's CPU went during a phase, by thread name (the GL driver draws on threads of its own)
    private void PrintThreads(Dictionary<int, (string Name, TimeSpan Cpu)> before, long frames)
    {
        var after = ProcessMeters.Threads();
        var byName = new Dictionary<string, double>();
        foreach (var (id, (name, cpu)) in after)
        {
            var start = before.TryGetValue(id, out var b) ? b.Cpu : TimeSpan.Zero;
            byName[name] = byName.GetValueOrDefault(name) + (cpu - start).TotalMilliseconds;
        }
        var top = byName.Where(kv => kv.Value > 0).OrderByDescending(kv => kv.Value).Take(6)
            .Select(kv => Invariant($"{kv.Key} {kv.Value / frames:0.00}"));
        output.WriteLine("    threads, ms per frame: " + string.Join(", ", top));
    }

    private void PrintRatios(Phase empty, Phase busy)
    {
        string mainRatio = empty.ThreadMs is { } e && busy.ThreadMs is { } b ? Invariant($"{b / e:0.00}×") : "n/a";
        var (s, t) = (busy.Start, busy.End);
        output.WriteLine(Invariant($"  busy / empty: process CPU {busy.CpuMs / empty.CpuMs:0.00}×, main thread {mainRatio}"));
        output.WriteLine(Invariant($"  busy frame: {busy.Per(t.Draw.DrawCalls - s.Draw.DrawCalls):0.0} draw calls of {busy.Per(t.Draw.Quads - s.Draw.Quads):0} quads, {busy.Per(t.Draw.Objects - s.Draw.Objects):0} objects drawn, pixels {busy.Per(t.Draw.Pixels - s.Draw.Pixels) / WindowPixels:0.00}× the window, {busy.Per(t.ThreadBytes - s.ThreadBytes):0} B allocated on the main thread ({busy.Per(t.AllBytes - s.AllBytes):0} B in the process), {t.Gen0 - s.Gen0 + t.Gen1 - s.Gen1 + t.Gen2 - s.Gen2} collections, {Mb(t.Resident):0} MB resident"));
    }

    private sealed record Phase(string Name, long Frames, long Updates, Snapshot Start, Snapshot End)
    {
        public double Per(double total) => total / Frames;

        public double CpuMs => (End.Cpu - Start.Cpu).TotalMilliseconds / Frames;

        public double? ThreadMs => Start.Thread is { } a && End.Thread is { } b ? (b - a).TotalMilliseconds / Frames : null;
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double SinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }
}
