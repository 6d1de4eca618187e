using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>
/// The cloud game service kept in a local folder (which the player may point at a synced
/// folder): each cloud variable is one file under "variables", achievement progress and
/// leaderboard scores live in "progress.json", each with the time it was reached. File work
/// runs off the game's thread, one job after another; every completion comes back through
/// the main-thread queue.
/// </summary>
public sealed class LocalCloudService : ICloudService
{
    public const string ProgressFile = "progress.json";
    public const string VariablesFolder = "variables";

    private readonly MainThreadQueue mainThread;
    private readonly IDebugLog? log;
    private readonly Func<DateTime> now;
    private readonly object gate = new();
    private readonly Dictionary<string, AchievementRecord> achievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ScoreRecord> scores = new(StringComparer.Ordinal);
    // file jobs run on the thread pool one after another; queuing one makes nothing (the progress is queued every few seconds)
    private readonly Queue<Action> jobs = new();
    private readonly ManualResetEventSlim idle = new(initialState: true);
    private readonly JobRunner runner;
    private bool running;
    private bool progressDirty;
    // the progress file is made in one buffer that lives on (it is made every few seconds in a busy battle);
    // while that buffer is still on its way to the disk, a flush makes its own
    private readonly ArrayBufferWriter<byte> progressBuffer = new(4096);
    private Utf8JsonWriter? progressWriter;
    private bool progressWriting;
    private string[]? achievementOrder, scoreOrder;
    private readonly Action writeProgress;
    private string? writingFolder;
    private string writingPath = "";

    public LocalCloudService(string folder, MainThreadQueue mainThread, IDebugLog? log = null, Func<DateTime>? now = null)
    {
        this.folder = folder;
        this.mainThread = mainThread;
        this.log = log;
        this.now = now ?? (() => DateTime.Now);
        writeProgress = WriteProgressBuffer;
        runner = new JobRunner(this);
        LoadProgress();
    }

    /// <summary>The folder in use; <see cref="MoveTo"/> changes it.</summary>
    public string Folder
    {
        get
        {
            lock (gate) return folder;
        }
    }

    private string folder;

    /// <summary>
    /// Uses another folder from now on. Jobs already queued finish where they started; the
    /// achievement progress is carried over (the better of both folders) and written there.
    /// </summary>
    public void MoveTo(string newFolder)
    {
        lock (gate)
        {
            if (folder == newFolder) return;
            folder = newFolder;
            LoadProgress();
            progressDirty = true;
        }
    }

    /// <summary>A local folder needs no account: the player is always signed in.</summary>
    public bool IsSignedIn => true;

    public event Action<bool>? SaveCompleted;

    public IReadOnlyDictionary<string, AchievementRecord> Achievements
    {
        get
        {
            lock (gate) return new Dictionary<string, AchievementRecord>(achievements);
        }
    }

    public IReadOnlyDictionary<string, ScoreRecord> Scores
    {
        get
        {
            lock (gate) return new Dictionary<string, ScoreRecord>(scores);
        }
    }

    public AchievementRecord? Achievement(string achievementId)
    {
        lock (gate) return achievements.TryGetValue(achievementId, out var a) ? a : null;
    }

    public ScoreRecord? BestScore(string leaderboardId)
    {
        lock (gate) return scores.TryGetValue(leaderboardId, out var s) ? s : null;
    }

    public void SignIn(Action<bool> done) => mainThread.Post(() => done(true));

    public void SaveString(string name, string value)
    {
        var path = VariablePath(name);
        var bytes = Encoding.UTF8.GetBytes(value);
        Enqueue(() =>
        {
            bool ok;
            try
            {
                AtomicFile.Write(path, bytes);
                ok = true;
            }
            catch (Exception e) when (IsFileTrouble(e))
            {
                log?.LogError("Cloud save failed: " + e.Message);
                ok = false;
            }
            mainThread.Post(() => SaveCompleted?.Invoke(ok));
        });
    }

    public void LoadString(string name, Action<bool, string?> done)
    {
        var path = VariablePath(name);
        var where = Folder;
        Enqueue(() =>
        {
            bool ok;
            string? value;
            try
            {
                if (File.Exists(where)) throw new IOException($"{where} is a file, not a folder");
                // a variable never written holds the empty string, as on a real service
                value = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : "";
                ok = true;
            }
            catch (Exception e) when (IsFileTrouble(e))
            {
                log?.LogError("Cloud load failed: " + e.Message);
                value = null;
                ok = false;
            }
            mainThread.Post(() => done(ok, value));
        });
    }

    public void ReportProgress(string achievementId, double current, double goal)
    {
        lock (gate)
        {
            bool known = achievements.TryGetValue(achievementId, out var old);
            double best = Math.Max(old.Current, current);
            // the time it was first reached stays, whatever comes after
            var unlocked = old.UnlockedAt ?? (goal > 0 && best >= goal ? now() : null);
            var next = new AchievementRecord(best, goal, unlocked);
            if (next == old) return;
            if (!known) achievementOrder = null;
            achievements[achievementId] = next;
            progressDirty = true;
        }
    }

    public void SubmitScore(string leaderboardId, long score)
    {
        lock (gate)
        {
            // a leaderboard keeps the player's best, and when it was set
            bool known = scores.TryGetValue(leaderboardId, out var old);
            if (known && old.Score >= score) return;
            if (!known) scoreOrder = null;
            scores[leaderboardId] = new ScoreRecord(score, now());
            progressDirty = true;
        }
    }

    /// <summary>Writes the progress file in the background when something changed.</summary>
    public void FlushProgress()
    {
        lock (gate)
        {
            if (!progressDirty) return;
            progressDirty = false;
            if (progressWriting)
            {
                EnqueueOwnCopy();
                return;
            }
            progressBuffer.ResetWrittenCount();
            if (progressWriter == null) progressWriter = new Utf8JsonWriter(progressBuffer, new JsonWriterOptions { Indented = true });
            else progressWriter.Reset(progressBuffer);
            WriteProgressJson(progressWriter);
            progressWriter.Flush();
            // the path is made again only when the folder changed; the job reads it while the buffer is its own
            if (!ReferenceEquals(writingFolder, folder)) (writingFolder, writingPath) = (folder, Path.Combine(folder, ProgressFile));
            progressWriting = true;
            Enqueue(writeProgress);
        }
    }

    // the buffer is still being written: this flush goes in a copy of its own (a method apart, so the closure it
    // needs is made only here and not on every flush)
    private void EnqueueOwnCopy()
    {
        var own = new ArrayBufferWriter<byte>(progressBuffer.WrittenCount + 256);
        using (var w = new Utf8JsonWriter(own, new JsonWriterOptions { Indented = true })) WriteProgressJson(w);
        var path = Path.Combine(folder, ProgressFile);
        var json = own.WrittenMemory;
        Enqueue(() => WriteProgress(path, json.Span));
    }

    private void WriteProgressBuffer()
    {
        try
        {
            WriteProgress(writingPath, progressBuffer.WrittenSpan);
        }
        finally
        {
            lock (gate) progressWriting = false;
        }
    }

    private void WriteProgress(string path, ReadOnlySpan<byte> json)
    {
        try
        {
            AtomicFile.Write(path, json);
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
            log?.LogError("Cloud progress not written: " + e.Message);
            lock (gate) progressDirty = true;
        }
    }

    /// <summary>Waits for the file jobs in flight (at quit), at most <paramref name="timeout"/>.</summary>
    public bool WaitIdle(TimeSpan timeout) => idle.Wait(timeout);

    private void Enqueue(Action job)
    {
        lock (gate)
        {
            jobs.Enqueue(job);
            idle.Reset();
            if (running) return;
            running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(runner, preferLocal: false);
    }

    private void RunJobs()
    {
        while (true)
        {
            Action job;
            lock (gate)
            {
                if (!jobs.TryDequeue(out job!))
                {
                    running = false;
                    idle.Set();
                    return;
                }
            }
            try
            {
                job();
            }
            catch (Exception e)
            {
                // the jobs after it still run
                log?.LogError("Cloud job failed: " + e.Message);
            }
        }
    }

    private sealed class JobRunner(LocalCloudService owner) : IThreadPoolWorkItem
    {
        public void Execute() => owner.RunJobs();
    }

    private static bool IsFileTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    /// <summary>File name of a cloud variable: letters, digits, '-' and '_' as they are, anything else escaped.</summary>
    public string VariablePath(string name)
    {
        var sb = new StringBuilder();
        foreach (char c in name)
        {
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_') sb.Append(c);
            else sb.Append('%').Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        if (sb.Length == 0) sb.Append("%empty");
        return Path.Combine(Folder, VariablesFolder, sb + ".txt");
    }

    private void WriteProgressJson(Utf8JsonWriter w)
    {
        achievementOrder ??= Ordered(achievements.Keys);
        scoreOrder ??= Ordered(scores.Keys);
        w.WriteStartObject();
        w.WriteStartObject("achievements");
        foreach (var id in achievementOrder)
        {
            var a = achievements[id];
            w.WriteStartObject(id);
            w.WriteNumber("current", a.Current);
            w.WriteNumber("goal", a.Goal);
            if (a.UnlockedAt is { } t) w.WriteString("unlocked", t);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartObject("leaderboards");
        foreach (var id in scoreOrder)
        {
            var s = scores[id];
            w.WriteStartObject(id);
            w.WriteNumber("score", s.Score);
            if (s.SetAt is { } t) w.WriteString("set", t);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static string[] Ordered(IEnumerable<string> keys)
    {
        var order = keys.ToArray();
        Array.Sort(order, StringComparer.Ordinal);
        return order;
    }

    // a hand-edited file may hold anything: a value of the wrong kind reads as nothing
    private static double Number(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) ? d : 0;

    private static DateTime? Time(JsonElement o, string name) =>
        o.TryGetProperty(name, out var t) && t.ValueKind == JsonValueKind.String && t.TryGetDateTime(out var v) ? v : null;

    private static DateTime? Earlier(DateTime? a, DateTime? b) => a is { } x && b is { } y ? (x < y ? x : y) : a ?? b;

    private void LoadProgress()
    {
        achievementOrder = scoreOrder = null;
        var path = Path.Combine(Folder, ProgressFile);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
            log?.LogError("Cloud progress not read: " + e.Message);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            if (root.TryGetProperty("achievements", out var a) && a.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in a.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Object) continue;
                    double cur = Number(p.Value, "current");
                    double goal = Number(p.Value, "goal");
                    var unlocked = Time(p.Value, "unlocked");
                    // another folder's progress may be ahead or behind: keep the better, and the earlier unlock
                    if (achievements.TryGetValue(p.Name, out var had))
                        achievements[p.Name] = new AchievementRecord(Math.Max(had.Current, cur), goal, Earlier(had.UnlockedAt, unlocked));
                    else achievements[p.Name] = new AchievementRecord(cur, goal, unlocked);
                }
            }
            if (root.TryGetProperty("leaderboards", out var l) && l.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in l.EnumerateObject())
                {
                    // older files hold the bare score
                    ScoreRecord read;
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out var bare)) read = new ScoreRecord(bare, null);
                    else if (p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty("score", out var sv)
                        && sv.ValueKind == JsonValueKind.Number && sv.TryGetInt64(out var sc))
                        read = new ScoreRecord(sc, Time(p.Value, "set"));
                    else continue;
                    if (!scores.TryGetValue(p.Name, out var had) || read.Score > had.Score) scores[p.Name] = read;
                }
            }
        }
        catch (JsonException e)
        {
            // keep the damaged file for a look and start from nothing rather than fail
            log?.LogError("Cloud progress damaged, set aside: " + e.Message);
            try
            {
                File.Move(path, path + ".damaged", overwrite: true);
            }
            catch (Exception m) when (IsFileTrouble(m))
            {
                log?.LogError("Cloud progress could not be set aside: " + m.Message);
            }
        }
    }
}
