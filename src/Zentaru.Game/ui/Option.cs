using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>
/// The settings window: volume, render scale, what is shown, the automatic backup, the bulk
/// buttons' places (free from difficulty 100), and the buttons to the secondary windows.
/// </summary>
public sealed class Option : Component
{
    /// <summary>Highest difficulty from which the bulk buttons can be moved.</summary>
    public const int PositionUnlockLevel = 100;

    public static readonly int[] Resolutions = { 50, 75, 100 };

    public WindowManager wm = null!;
    public VariableBase variableBase = null!;
    public Button creditButton = null!;
    public Button zukanButton = null!;
    public Button bossZukanButton = null!;
    public Button BGMButton = null!;
    public Button bossBGMButton = null!;
    public Button tutorialButton = null!;
    public Button helpButton = null!;
    public Button ratingButton = null!;
    public Button quitButton = null!;
    public Slider volumeSlider = null!;
    public Text volumeText = null!;
    public Toggle[] resolutionToggle = new Toggle[3];
    public Toggle damegeToggle = null!;
    public Toggle bulletToggle = null!;
    public Toggle autoBackUpToggle = null!;
    public Toggle gatyaToggle = null!;
    public Toggle muteInactiveToggle = null!;
    public Text bgmText = null!;
    public Text bossBgmText = null!;
    public Dropdown allMaxdropdown = null!;
    public Dropdown tapMaxdropdown = null!;
    public GameObject allMaxMask = null!;
    public GameObject tapMaxMask = null!;

    private readonly CompositeDisposable subscriptions = new();

    protected override void OnShown()
    {
        bool locked = variableBase.maxLevel < PositionUnlockLevel;
        allMaxMask.SetActive(locked);
        tapMaxMask.SetActive(locked);
    }

    protected override void OnCreated()
    {
        wm = WindowManager.instance!;
        var vars = variableBase;
        var main = wm.main;

        creditButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowManager.Credit)).AddTo(subscriptions);
        zukanButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowManager.MonsZukan)).AddTo(subscriptions);
        bossZukanButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowManager.BossZukan)).AddTo(subscriptions);
        BGMButton.OnClick.Subscribe(_ => OpenMusic(false)).AddTo(subscriptions);
        bossBGMButton.OnClick.Subscribe(_ => OpenMusic(true)).AddTo(subscriptions);
        tutorialButton.OnClick.Subscribe(_ => wm.ShowTutorial(true)).AddTo(subscriptions);
        helpButton.OnClick.Subscribe(_ => wm.ShowHelp(WindowManager.Battle)).AddTo(subscriptions);
        ratingButton.OnClick.Subscribe(_ => wm.RatingButton()).AddTo(subscriptions);
        quitButton.OnClick.Subscribe(_ => wm.ShowQuitWindow(true)).AddTo(subscriptions);

        var audio = AudioManager.instance;
        int volume = audio?.Volume.Value ?? vars.LoadOption("Volume", 50);
        volumeText.Value = "音量:" + volume.ToString(CultureInfo.InvariantCulture);
        volumeSlider.SetValue(volume);
        volumeSlider.Value.Subscribe(v =>
        {
            volumeText.Value = "音量:" + v.ToString(CultureInfo.InvariantCulture);
            if (audio != null) audio.Volume.Value = (int)v;
        }).AddTo(subscriptions);
        // written when the player lets go of the slider, not on every step of a drag
        volumeSlider.OnDragEnd.Subscribe(_ => vars.SaveOption("Volume", audio?.Volume.Value ?? (int)volumeSlider.Value.Value)).AddTo(subscriptions);

        int current = vars.resolution.Value == 50 ? 0 : vars.resolution.Value == 75 ? 1 : 2;
        resolutionToggle[current].IsOn.Value = true;
        for (int i = 0; i < resolutionToggle.Length; i++)
        {
            int index = i;
            resolutionToggle[i].IsOn.Skip(1).Subscribe(on => ResolutionToggled(index, on)).AddTo(subscriptions);
        }

        allMaxdropdown.Value.Value = vars.allMaxPos;
        allMaxdropdown.Value.Subscribe(num =>
        {
            vars.allMaxPos = num;
            vars.SaveOption("AllMaxPosition", num);
            main.AllMaxPosition(num);
        }).AddTo(subscriptions);
        tapMaxdropdown.Value.Value = vars.tapMaxPos;
        tapMaxdropdown.Value.Subscribe(num =>
        {
            vars.tapMaxPos = num;
            vars.SaveOption("TapMaxPosition", num);
            main.TapMaxPosition(num);
        }).AddTo(subscriptions);

        damegeToggle.IsOn.Value = vars.showDamege == 1;
        damegeToggle.IsOn.Subscribe(on =>
        {
            vars.showDamege = on ? 1 : 0;
            vars.SaveOption("ShowDamege", vars.showDamege);
        }).AddTo(subscriptions);
        bulletToggle.IsOn.Value = vars.showShot == 1;
        bulletToggle.IsOn.Subscribe(on =>
        {
            vars.showShot = on ? 1 : 0;
            vars.SaveOption("ShowShot", vars.showShot);
        }).AddTo(subscriptions);
        gatyaToggle.IsOn.Value = vars.showGatya == 1;
        gatyaToggle.IsOn.Subscribe(on =>
        {
            vars.showGatya = on ? 1 : 0;
            vars.SaveOption("ShowGatya", vars.showGatya);
        }).AddTo(subscriptions);

        muteInactiveToggle.IsOn.Value = vars.muteInactive;
        muteInactiveToggle.IsOn.Subscribe(on =>
        {
            vars.muteInactive = on;
            vars.SaveFlag("MuteInactive", on);
            Runtime.Services.Window.MuteWhileInactive = on;
        }).AddTo(subscriptions);

        autoBackUpToggle.IsOn.Value = vars.autoBackUp;
        autoBackUpToggle.IsOn.Skip(1).Subscribe(on =>
        {
            if (on) wm.ShowHelp(WindowManager.Setting);
            vars.autoBackUp = on;
            vars.SaveFlag("AutoBackUp", on);
        }).AddTo(subscriptions);

        bgmText.Value = "BGM変更";
        bossBgmText.Value = "ボスBGM変更";
    }

    private void OpenMusic(bool boss)
    {
        if (AudioManager.instance != null) AudioManager.instance.isBoss = boss;
        wm.CheckWindow(WindowManager.Bgm);
    }

    // the three scale toggles act as one choice: turning one on turns the others off,
    // and the chosen one cannot be turned off by clicking it again
    private bool switching;

    private void ResolutionToggled(int index, bool on)
    {
        if (switching) return;
        switching = true;
        if (on)
        {
            for (int i = 0; i < resolutionToggle.Length; i++)
                if (i != index) resolutionToggle[i].IsOn.Value = false;
            ResolutionChange(Resolutions[index]);
        }
        else resolutionToggle[index].IsOn.Value = true;
        switching = false;
    }

    public void ResolutionChange(int num) => variableBase.resolution.Value = num;

    protected override void OnDestroyed() => subscriptions.Dispose();
}
