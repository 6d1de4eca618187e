using System.Globalization;
using System.Text;
using System.Text.Json;
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>
/// The cloud game service kept in a local folder (which the player may point at a synced
/// folder): each cloud variable is one file under "variables", achievement progress and
/// leaderboard scores live in "progress.json". File work runs off the game's thread, one
/// job after another; every completion comes back through the main-thread queue.
/// </summary>
public sealed class LocalCloudService : ICloudService
{
    public const string ProgressFile = "progress.json";
    public const string VariablesFolder = "variables";

    private readonly MainThreadQueue mainThread;
    private readonly INoticeBoard? notices;
    private readonly IDebugLog? log;
    private readonly object gate = new();
    private readonly Dictionary<string, (double Current, double Goal)> achievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> scores = new(StringComparer.Ordinal);
    private Task chain = Task.CompletedTask;
    private bool progressDirty;

    public LocalCloudService(string folder, MainThreadQueue mainThread, INoticeBoard? notices = null, IDebugLog? log = null)
    {
        this.folder = folder;
        this.mainThread = mainThread;
        this.notices = notices;
        this.log = log;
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

    public IReadOnlyDictionary<string, (double Current, double Goal)> Achievements
    {
        get
        {
            lock (gate) return new Dictionary<string, (double, double)>(achievements);
        }
    }

    public IReadOnlyDictionary<string, long> Scores
    {
        get
        {
            lock (gate) return new Dictionary<string, long>(scores);
        }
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
            achievements.TryGetValue(achievementId, out var old);
            var next = (Math.Max(old.Current, current), goal);
            if (next == old) return;
            achievements[achievementId] = next;
            progressDirty = true;
        }
    }

    public void SubmitScore(string leaderboardId, long score)
    {
        lock (gate)
        {
            // a leaderboard keeps the player's best
            if (scores.TryGetValue(leaderboardId, out var old) && old >= score) return;
            scores[leaderboardId] = score;
            progressDirty = true;
        }
    }

    public void ShowOverview()
    {
        int done, total, boards;
        lock (gate)
        {
            total = achievements.Count;
            done = achievements.Values.Count(a => a.Goal > 0 && a.Current >= a.Goal);
            boards = scores.Count;
        }
        notices?.Show($"実績 {done}/{total} 達成・ランキング {boards} 件（{Folder}）");
    }

    /// <summary>Writes the progress file in the background when something changed.</summary>
    public void FlushProgress()
    {
        byte[] json;
        lock (gate)
        {
            if (!progressDirty) return;
            progressDirty = false;
            json = ProgressJson();
        }
        var path = Path.Combine(Folder, ProgressFile);
        Enqueue(() =>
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
        });
    }

    /// <summary>Waits for the file jobs in flight (at quit), at most <paramref name="timeout"/>.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        Task last;
        lock (gate) last = chain;
        try
        {
            return last.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    private void Enqueue(Action job)
    {
        lock (gate) chain = chain.ContinueWith(_ => job(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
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

    private byte[] ProgressJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("achievements");
            foreach (var (id, a) in achievements.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(id);
                w.WriteNumber("current", a.Current);
                w.WriteNumber("goal", a.Goal);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("leaderboards");
            foreach (var (id, s) in scores.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(id, s);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void LoadProgress()
    {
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
                    double cur = p.Value.TryGetProperty("current", out var c) && c.TryGetDouble(out var cv) ? cv : 0;
                    double goal = p.Value.TryGetProperty("goal", out var g) && g.TryGetDouble(out var gv) ? gv : 0;
                    // another folder's progress may be ahead or behind: keep the better
                    achievements[p.Name] = achievements.TryGetValue(p.Name, out var had) ? (Math.Max(had.Current, cur), goal) : (cur, goal);
                }
            }
            if (root.TryGetProperty("leaderboards", out var l) && l.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in l.EnumerateObject())
                    if (p.Value.TryGetInt64(out var s)) scores[p.Name] = scores.TryGetValue(p.Name, out var had) ? Math.Max(had, s) : s;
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
