using System.Globalization;
using R3;
using Zentaru.Engine.Save;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using Zentaru.Game.data;
using Zentaru.Game.model;
using Zentaru.Game.ui;

namespace Zentaru.Game.core;

/// <summary>
/// The game variables of the battle scene: owns the save store and the game model on it, loads
/// every global variable at start-up, and decides when the file is written and backed up. The
/// variables themselves live in the model (<see cref="Model"/>); the fields of this component
/// forward to it, and the header shows them by subscribing to the model.
/// </summary>
public sealed class VariableBase : Component
{
    public const string SaveMessage = "Save";
    public const string AutoBackUpLog = "AutoBackUp";

    private readonly CompositeDisposable subscriptions = new();
    private GameModel? model;
    private SaveStore? store;

    /// <summary>The open save store ("Save").</summary>
    public SaveStore saveFile
    {
        get => store ??= new SaveStore(Runtime.Services.SaveStorage, "Save");
        init => store = value;
    }

    /// <summary>The state this component forwards to; made on the save store when none is handed over.</summary>
    public GameModel Model
    {
        get => model ??= new GameModel(saveFile);
        init
        {
            model = value;
            store = value.Store;
        }
    }

    /// <summary>Save requests; each carries a message.</summary>
    public readonly Subject<string> dataSave = new();

    /// <summary>The header's widgets, once the scene has built them.</summary>
    public HeaderView? Header { get; set; }

    public Text? autoBackUpText => Header?.AutoBackUpText;
    public Text? moneyText => Header?.MoneyText;
    public Text? levelText => Header?.LevelText;
    public Text? isiText => Header?.IsiText;
    public Text? powerText => Header?.PowerText;
    public Slider? powerSlider => Header?.PowerSlider;
    public Dropdown? spekaDropdown => Header?.SpekaDropdown;

    public SpriteAtlas charaAtlas { get; init; } = null!;
    public PlayerStatus playerStatus { get; init; } = new(Array.Empty<PlayerData>());
    public PlayerStatus gatyaStatus { get; init; } = new(Array.Empty<PlayerData>());

    private Progress Progress => Model.Progress;
    private GameSettings Settings => Model.Settings;

    public ReactiveProperty<int> BossLevel => Progress.BossLevel;
    public ReactiveProperty<int> power => Progress.Power;
    public ReactiveProperty<int> resolution => Settings.Resolution;
    public ReactiveProperty<long> Isi => Progress.Isi;

    /// <summary>Screen size in pixels at start-up.</summary>
    public int swidth { get; private set; }
    public int sheight { get; private set; }

    public int bonus { get => Progress.Bonus.Value; set => Progress.Bonus.Value = value; }
    public int maxLevel { get => Progress.MaxLevel.Value; set => Progress.MaxLevel.Value = value; }
    public int verNo { get => Progress.VerNo.Value; set => Progress.VerNo.Value = value; }
    public int koukokuNum { get => Progress.KoukokuNum.Value; set => Progress.KoukokuNum.Value = value; }
    public int showDamege { get => Settings.ShowDamege.Value; set => Settings.ShowDamege.Value = value; }
    public int showShot { get => Settings.ShowShot.Value; set => Settings.ShowShot.Value = value; }
    public int renzokuBoss { get => Settings.RenzokuBoss.Value; set => Settings.RenzokuBoss.Value = value; }
    public int showGatya { get => Settings.ShowGatya.Value; set => Settings.ShowGatya.Value = value; }
    public bool allSkinFlag { get => Settings.AllSkinFlag.Value; set => Settings.AllSkinFlag.Value = value; }
    public bool autoBackUp { get => Settings.AutoBackUp.Value; set => Settings.AutoBackUp.Value = value; }
    /// <summary>Desktop: silence the game while another window has the focus.</summary>
    public bool muteInactive { get => Settings.MuteInactive.Value; set => Settings.MuteInactive.Value = value; }
    public int allMaxPos { get => Settings.AllMaxPosition.Value; set => Settings.AllMaxPosition.Value = value; }
    public int tapMaxPos { get => Settings.TapMaxPosition.Value; set => Settings.TapMaxPosition.Value = value; }
    public int money { get => Model.Purse.Money; set => Model.Purse.Money = value; }
    public int moneyKeta { get => Model.Purse.MoneyKeta; set => Model.Purse.MoneyKeta = value; }

    /// <summary>The last result of <see cref="GetTmpLv"/>.</summary>
    public float tmpLv { get; private set; }

    /// <summary>Unit tables of the text forms.</summary>
    public string[] keta => Keta.Units;
    public string[] eijiKeta => Keta.Letters;

    /// <summary>True once <see cref="VarBaseInit"/> has run.</summary>
    public bool Initialized { get; private set; }

    /// <summary>True while the last write of the file failed; the next save request tries again.</summary>
    public bool SaveFailing { get; private set; }

    // ---- typed accessors (memory only; none writes the file) ----

    public int LoadOption(string key, int defaultValue) => saveFile.LoadInt(key, defaultValue);
    public void SaveOption(string key, int value) => saveFile.SaveInt(key, value);
    public long LoadLong(string key, long defaultValue) => saveFile.LoadLong(key, defaultValue);
    public void SaveLong(string key, long value) => saveFile.SaveLong(key, value);
    public bool LoadFlag(string key, bool defaultValue) => saveFile.LoadBool(key, defaultValue);
    public void SaveFlag(string key, bool value) => saveFile.SaveBool(key, value);

    /// <summary>The newest time the game has seen, in ticks; now when none is kept or the kept one is no time at all.</summary>
    public long LoadTime()
    {
        long now = Runtime.Services.Clock.NowTicks;
        long t = saveFile.LoadLong(SaveKeys.HoutiTime, now);
        return t < DateTime.MinValue.Ticks || t > DateTime.MaxValue.Ticks ? now : t;
    }

    /// <summary>
    /// Stamps the time, never earlier than the stamp kept: time the idle bonus has paid for is not
    /// paid again when the clock is set back and forward.
    /// </summary>
    public void SaveTime() => saveFile.SaveLong(SaveKeys.HoutiTime, Math.Max(Runtime.Services.Clock.NowTicks, LoadTime()));

    /// <summary>The date of the last daily bonus; today minus two days when never given or unreadable.</summary>
    public DateTime LoadDayDate()
    {
        var today = Runtime.Services.Clock.Today;
        var fallback = today.Ticks >= TimeSpan.TicksPerDay * 2 ? today.AddDays(-2) : DateTime.MinValue;
        var text = saveFile.LoadString(SaveKeys.Day, "");
        return TryParseDay(text, out var d) ? d : fallback;
    }

    public string LoadDay() => FormatDay(LoadDayDate());

    public void SaveDay() => saveFile.SaveString(SaveKeys.Day, FormatDay(Runtime.Services.Clock.Today));

    // A culture-free form, so that a change of the system's language never makes the date unreadable.
    public static string FormatDay(DateTime day) => day.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool TryParseDay(string text, out DateTime day)
    {
        if (DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day)) return true;
        // older texts in the system's own form still read
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out day)) { day = day.Date; return true; }
        return false;
    }

    // ---- Keta numbers on the purse ----

    public void AddMoney(int num, int keta) => Model.Purse.Add(num, keta);

    public void SubMoney(int num, int keta) => Model.Purse.Sub(num, keta);

    /// <summary>True when the purse can pay (c, ck).</summary>
    public bool CanAfford(int c, int ck) => Model.Purse.CanAfford(c, ck);

    public string SetKeta(int num, int ketanum, bool isDMG) => Keta.SetKeta(num, ketanum, isDMG);

    public string GetKeta(int num) => Keta.GetKeta(num);

    public float GetTmpLv(long num) => tmpLv = Keta.GetTmpLv(num);

    /// <summary>Saves the purse; the header redraws it.</summary>
    public void MoneySave() => Model.Purse.Save();

    /// <summary>Requests a write of the file (throttled to one per second).</summary>
    public void Save() => dataSave.OnNext(SaveMessage);

    // ---- start-up ----

    public void VarBaseInit()
    {
        var rt = Runtime;
        var time = rt.Time;
        var store = saveFile;
        var m = Model;
        rt.Tweens.SetCapacity(200, 400);
        rt.Services.Cloud.SaveCompleted += CloudSaveComplete;
        var clock = rt.Services.Clock;
        store.Clock = () => clock.Now;
        if (!store.FileExists()) store.RestoreFromBackup();
        store.Open();
        if (store.LastProblem is { } problem) rt.Services.Notices.Show(SaveMessages.Describe(problem));
        if (SaveLimits.Repair(store)) rt.Services.Notices.Show(SaveLimits.Notice);

        power.Value = 0;
        m.Progress.Isi.Load();
        m.Purse.Load();
        m.Progress.LoadBattleProgress();
        m.Settings.LoadBattleSettings();
        swidth = rt.Services.Screen.Width;
        sheight = rt.Services.Screen.Height;

        // the values the header shows are saved again at every start, as they are loaded
        m.Progress.Isi.Save();
        m.Progress.BossLevel.Save();
        m.Settings.Resolution.Save();
        m.Settings.SpekaMag.Save();
        Settings.MuteInactive.Subscribe(on => rt.Services.Window.MuteWhileInactive = on).AddTo(subscriptions);
        resolution.Subscribe(v =>
        {
            int w = (int)(v * 0.01f * swidth);
            int h = (int)(v * 0.01f * sheight);
            rt.Services.Screen.SetResolution(w, h, true);
        }).AddTo(subscriptions);

        Observable.Interval(TimeSpan.FromSeconds(60), time).Subscribe(_ => Save()).AddTo(subscriptions);
        Observable.Timer(TimeSpan.FromSeconds(5), time).Subscribe(_ =>
            Observable.Interval(TimeSpan.FromSeconds(300), time).Subscribe(_ => AutoBackUp()).AddTo(subscriptions)).AddTo(subscriptions);
        Observable.Timer(TimeSpan.FromSeconds(45), time).Subscribe(_ =>
            Observable.Interval(TimeSpan.FromSeconds(60), time).Subscribe(_ => rt.ReleaseUnusedResources()).AddTo(subscriptions)).AddTo(subscriptions);
        Observable.Interval(TimeSpan.FromSeconds(1), time).Subscribe(_ =>
        {
            if (power.Value > 0) power.Value -= 1;
        }).AddTo(subscriptions);

        backupTimer = time.CreateTimer(static s => ((VariableBase)s!).BackupDue(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        subscriptions.Add(backupTimer);
        dataSave.ThrottleFirst(TimeSpan.FromSeconds(1), time).Subscribe(message =>
        {
            rt.Services.Log.Log(message);
            WriteFile();
            ScheduleBackup();
        }).AddTo(subscriptions);

        if (saveFile.HasKey(SaveKeys.CharaAtk[SaveKeys.FirstObsolete]))
        {
            for (int n = SaveKeys.FirstObsolete; n <= SaveKeys.LastObsolete; n++)
            {
                saveFile.DeleteKey(SaveKeys.CharaAtk[n]);
                saveFile.DeleteKey(SaveKeys.CharaAtkKeta[n]);
                saveFile.DeleteKey(SaveKeys.CharaMoney[n]);
                saveFile.DeleteKey(SaveKeys.CharaMoneyKeta[n]);
            }
        }

        // closing the game always writes, whatever the throttle let through last
        rt.Quitting += OnQuitting;
        Initialized = true;
    }

    private void OnQuitting() => WriteFile();

    /// <summary>Seconds after each write of the file at which the file is copied to the backup generation.</summary>
    public static readonly TimeSpan BackupDelay = TimeSpan.FromSeconds(30);

    // the moments of the backups to come, on the tweening clock, one per write; one timer waits for the first
    private readonly Queue<long> backupsDue = new();
    private ITimer? backupTimer;

    private void ScheduleBackup()
    {
        var clock = Runtime.Time;
        backupsDue.Enqueue(clock.GetTimestamp() + (long)(BackupDelay.TotalSeconds * clock.TimestampFrequency));
        if (backupsDue.Count == 1) backupTimer?.Change(BackupDelay, Timeout.InfiniteTimeSpan);
    }

    private void BackupDue()
    {
        if (backupsDue.Count == 0) return;
        backupsDue.Dequeue();
        saveFile.MakeBackup();
        if (backupsDue.Count > 0)
        {
            var clock = Runtime.Time;
            long left = Math.Max(0, backupsDue.Peek() - clock.GetTimestamp());
            backupTimer?.Change(TimeSpan.FromSeconds(left / (double)clock.TimestampFrequency), Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Writes the store to the file now; a failure is shown once and retried at the next request.</summary>
    public bool WriteFile()
    {
        bool ok = saveFile.Sync();
        if (!ok)
        {
            if (!SaveFailing) Runtime.Services.Notices.Show(saveFile.LastProblem is { } problem ? SaveMessages.Describe(problem) : SaveMessages.WriteFailed);
            SaveFailing = true;
        }
        else if (SaveFailing)
        {
            SaveFailing = false;
            Runtime.Services.Notices.Show(SaveMessages.WriteRecovered);
        }
        return ok;
    }

    // ---- cloud backup ----

    public void AutoBackUp()
    {
        if (!autoBackUp || !saveFile.FileExists() || !saveFile.HasKey(SaveKeys.BossLevel)) return;
        var bytes = saveFile.ReadRawBytes();
        if (bytes == null) return;
        Runtime.Services.Log.Log(AutoBackUpLog);
        Model.BackupNote.Value = "バックアップ中";
        Runtime.Services.Cloud.SaveString("save", Convert.ToBase64String(bytes));
    }

    public void CloudSaveComplete(bool success)
    {
        if (Runtime.CurrentScene?.BuildIndex != 1) return;
        var note = Model.BackupNote;
        note.Value = success ? "バックアップ成功" : "バックアップ失敗";
        Runtime.Tweens.DelayedCall(1f, () => note.Value = null);
    }

    protected override void OnDestroyed()
    {
        subscriptions.Dispose();
        if (Initialized)
        {
            Runtime.Services.Cloud.SaveCompleted -= CloudSaveComplete;
            Runtime.Quitting -= OnQuitting;
        }
    }
}
