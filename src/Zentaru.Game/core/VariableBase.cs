using System.Globalization;
using R3;
using Zentaru.Engine.Save;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using Zentaru.Game.data;

namespace Zentaru.Game.core;

/// <summary>
/// The game variables of the battle scene: owns the save store, loads every global variable,
/// keeps the header texts up to date, and decides when the file is written and backed up.
/// </summary>
public sealed class VariableBase : Component
{
    public const string SaveMessage = "Save";

    private readonly CompositeDisposable subscriptions = new();

    // scene-wired
    public SaveStore saveFile = null!;
    public readonly Subject<string> dataSave = new();
    public Text? autoBackUpText;
    public Text? moneyText;
    public Text? levelText;
    public Text? isiText;
    public Text? powerText;
    public Slider? powerSlider;
    public Dropdown? spekaDropdown;
    public SpriteAtlas charaAtlas = null!;
    public PlayerStatus playerStatus = new(Array.Empty<PlayerData>());
    public PlayerStatus gatyaStatus = new(Array.Empty<PlayerData>());

    public readonly ReactiveProperty<int> BossLevel = new(1);
    public readonly ReactiveProperty<int> power = new(0);
    public readonly ReactiveProperty<int> resolution = new(100);
    public int swidth;
    public int sheight;
    public int bonus;
    public int showDamege;
    public int showShot;
    public int renzokuBoss;
    public int showGatya;
    public int maxLevel;
    public bool allSkinFlag;
    public bool autoBackUp;
    /// <summary>Desktop: silence the game while another window has the focus.</summary>
    public bool muteInactive;
    public int allMaxPos;
    public int tapMaxPos;
    public int money;
    public int moneyKeta;
    public readonly ReactiveProperty<long> Isi = new(0);
    public int verNo;
    public int koukokuNum;
    public float tmpLv;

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
        long t = saveFile.LoadLong("HoutiTime", now);
        return t < DateTime.MinValue.Ticks || t > DateTime.MaxValue.Ticks ? now : t;
    }

    /// <summary>
    /// Stamps the time, never earlier than the stamp kept: time the idle bonus has paid for is not
    /// paid again when the clock is set back and forward.
    /// </summary>
    public void SaveTime() => saveFile.SaveLong("HoutiTime", Math.Max(Runtime.Services.Clock.NowTicks, LoadTime()));

    /// <summary>The date of the last daily bonus; today minus two days when never given or unreadable.</summary>
    public DateTime LoadDayDate()
    {
        var today = Runtime.Services.Clock.Today;
        var fallback = today.Ticks >= TimeSpan.TicksPerDay * 2 ? today.AddDays(-2) : DateTime.MinValue;
        var text = saveFile.LoadString("Day", "");
        return TryParseDay(text, out var d) ? d : fallback;
    }

    public string LoadDay() => FormatDay(LoadDayDate());

    public void SaveDay() => saveFile.SaveString("Day", FormatDay(Runtime.Services.Clock.Today));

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

    public void AddMoney(int num, int keta)
    {
        (money, moneyKeta) = Keta.Add(money, moneyKeta, num, keta);
        MoneySave();
    }

    public void SubMoney(int num, int keta) => (money, moneyKeta) = Keta.Sub(money, moneyKeta, num, keta);

    /// <summary>True when the purse can pay (c, ck).</summary>
    public bool CanAfford(int c, int ck) => Keta.Affordable(c, ck, money, moneyKeta);

    public string SetKeta(int num, int ketanum, bool isDMG) => Keta.SetKeta(num, ketanum, isDMG);

    public string GetKeta(int num) => Keta.GetKeta(num);

    public float GetTmpLv(long num) => tmpLv = Keta.GetTmpLv(num);

    public void MoneySave()
    {
        saveFile.SaveInt("Money", money);
        saveFile.SaveInt("MoneyKeta", moneyKeta);
        if (moneyText != null) moneyText.Value = SetKeta(money, moneyKeta, false);
    }

    /// <summary>Requests a write of the file (throttled to one per second).</summary>
    public void Save() => dataSave.OnNext(SaveMessage);

    // ---- start-up ----

    public void VarBaseInit()
    {
        var rt = Runtime;
        var time = rt.Time;
        rt.Tweens.SetCapacity(200, 400);
        rt.Services.Cloud.SaveCompleted += CloudSaveComplete;
        if (saveFile == null) saveFile = new SaveStore(rt.Services.SaveStorage, "Save");
        var clock = rt.Services.Clock;
        saveFile.Clock = () => clock.Now;
        if (!saveFile.FileExists()) saveFile.RestoreFromBackup();
        saveFile.Open();
        if (saveFile.LastProblem != null) rt.Services.Notices.Show(saveFile.LastProblem);
        if (SaveLimits.Repair(saveFile)) rt.Services.Notices.Show(SaveLimits.Notice);

        power.Value = 0;
        Isi.Value = saveFile.LoadLong("Isi", 0);
        money = saveFile.LoadInt("Money", 0);
        moneyKeta = saveFile.LoadInt("MoneyKeta", 0);
        if (moneyText != null) moneyText.Value = SetKeta(money, moneyKeta, false);

        verNo = LoadOption("VerNo", 113);
        BossLevel.Value = LoadOption("BossLevel", 1);
        maxLevel = LoadOption("MaxLevel", 1);
        showDamege = LoadOption("ShowDamege", 1);
        showShot = LoadOption("ShowShot", 1);
        renzokuBoss = LoadOption("RenzokuBoss", 0);
        showGatya = LoadOption("ShowGatya", 1);

        swidth = rt.Services.Screen.Width;
        sheight = rt.Services.Screen.Height;

        resolution.Value = LoadOption("Resolution", 100);
        allSkinFlag = LoadFlag("AllSkinFlag", false);
        autoBackUp = LoadFlag("AutoBackUp", false);
        muteInactive = LoadFlag("MuteInactive", false);
        rt.Services.Window.MuteWhileInactive = muteInactive;
        allMaxPos = LoadOption("AllMaxPosition", 0);
        tapMaxPos = LoadOption("TapMaxPosition", 0);
        int speka = LoadOption("SpekaMag", 0);
        if (spekaDropdown != null) spekaDropdown.Value.Value = speka;
        bonus = LoadOption("Bonus", 0);
        koukokuNum = LoadOption("KoukokuNum", 1);

        Isi.Subscribe(v =>
        {
            if (isiText != null) isiText.Value = v.ToString(CultureInfo.InvariantCulture);
            saveFile.SaveLong("Isi", v);
        }).AddTo(subscriptions);
        BossLevel.Subscribe(v =>
        {
            if (levelText != null) levelText.Value = v.ToString(CultureInfo.InvariantCulture);
            saveFile.SaveInt("BossLevel", v);
        }).AddTo(subscriptions);
        power.Subscribe(v =>
        {
            if (powerText != null) powerText.Value = "+" + v.ToString(CultureInfo.InvariantCulture) + "%";
            powerSlider?.SetValue(v);
        }).AddTo(subscriptions);
        resolution.Subscribe(v =>
        {
            int w = (int)(v * 0.01f * swidth);
            int h = (int)(v * 0.01f * sheight);
            rt.Services.Screen.SetResolution(w, h, true);
            saveFile.SaveInt("Resolution", v);
        }).AddTo(subscriptions);
        if (spekaDropdown != null)
            spekaDropdown.Value.Subscribe(v => saveFile.SaveInt("SpekaMag", v)).AddTo(subscriptions);
        else
            saveFile.SaveInt("SpekaMag", speka);

        Observable.Interval(TimeSpan.FromSeconds(60), time).Subscribe(_ => Save()).AddTo(subscriptions);
        Observable.Timer(TimeSpan.FromSeconds(5), time).Subscribe(_ =>
            Observable.Interval(TimeSpan.FromSeconds(300), time).Subscribe(_ => AutoBackUp()).AddTo(subscriptions)).AddTo(subscriptions);
        Observable.Timer(TimeSpan.FromSeconds(45), time).Subscribe(_ =>
            Observable.Interval(TimeSpan.FromSeconds(60), time).Subscribe(_ => rt.ReleaseUnusedResources()).AddTo(subscriptions)).AddTo(subscriptions);
        Observable.Interval(TimeSpan.FromSeconds(1), time).Subscribe(_ =>
        {
            if (power.Value > 0) power.Value -= 1;
        }).AddTo(subscriptions);

        dataSave.ThrottleFirst(TimeSpan.FromSeconds(1), time).Subscribe(message =>
        {
            rt.Services.Log.Log(message);
            WriteFile();
            Observable.Timer(TimeSpan.FromSeconds(30), time).Subscribe(_ => saveFile.MakeBackup()).AddTo(subscriptions);
        }).AddTo(subscriptions);

        if (saveFile.HasKey("CharaAtk-1"))
        {
            for (int n = -1; n <= 99; n++)
            {
                string i = n.ToString(CultureInfo.InvariantCulture);
                saveFile.DeleteKey("CharaAtk" + i);
                saveFile.DeleteKey("CharaAtkKeta" + i);
                saveFile.DeleteKey("CharaMoney" + i);
                saveFile.DeleteKey("CharaMoneyKeta" + i);
            }
        }

        // closing the game always writes, whatever the throttle let through last
        rt.Quitting += OnQuitting;
        Initialized = true;
    }

    private void OnQuitting() => WriteFile();

    /// <summary>Writes the store to the file now; a failure is shown once and retried at the next request.</summary>
    public bool WriteFile()
    {
        bool ok = saveFile.Sync();
        if (!ok)
        {
            if (!SaveFailing) Runtime.Services.Notices.Show(saveFile.LastProblem ?? "セーブに失敗しました。次のセーブで再試行します。");
            SaveFailing = true;
        }
        else if (SaveFailing)
        {
            SaveFailing = false;
            Runtime.Services.Notices.Show("セーブできました。");
        }
        return ok;
    }

    // ---- cloud backup ----

    public void AutoBackUp()
    {
        if (!autoBackUp || !saveFile.FileExists() || !saveFile.HasKey("BossLevel")) return;
        var bytes = saveFile.ReadRawBytes();
        if (bytes == null) return;
        Runtime.Services.Log.Log("AutoBackUp");
        if (autoBackUpText != null)
        {
            autoBackUpText.Value = "バックアップ中";
            autoBackUpText.GameObject.SetActive(true);
        }
        Runtime.Services.Cloud.SaveString("save", Convert.ToBase64String(bytes));
    }

    public void CloudSaveComplete(bool success)
    {
        if (Runtime.CurrentScene?.BuildIndex != 1 || autoBackUpText == null) return;
        autoBackUpText.Value = success ? "バックアップ成功" : "バックアップ失敗";
        var text = autoBackUpText;
        Runtime.Tweens.DelayedCall(1f, () => text.GameObject.SetActive(false));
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
