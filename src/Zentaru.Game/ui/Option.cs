using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.model;

namespace Zentaru.Game.ui;

/// <summary>The controls of the settings window.</summary>
public sealed record SettingsView
{
    public required Button CreditButton { get; init; }
    public required Button ZukanButton { get; init; }
    public required Button BossZukanButton { get; init; }
    public required Button BgmButton { get; init; }
    public required Button BossBgmButton { get; init; }
    public required Button TutorialButton { get; init; }
    public required Button HelpButton { get; init; }
    /// <summary>Only when the game has a home page to send a review to.</summary>
    public Button? RatingButton { get; init; }
    public required Button QuitButton { get; init; }
    public required Button ShareButton { get; init; }
    public required Button PrivacyButton { get; init; }
    public required Button AchievementsButton { get; init; }
    public required Slider VolumeSlider { get; init; }
    public required Text VolumeText { get; init; }
    /// <summary>The render-scale switches, in the order of <see cref="Option.Resolutions"/>.</summary>
    public required IReadOnlyList<Toggle> ResolutionToggles { get; init; }
    public required Toggle DamegeToggle { get; init; }
    public required Toggle BulletToggle { get; init; }
    public required Toggle AutoBackUpToggle { get; init; }
    public required Toggle GatyaToggle { get; init; }
    /// <summary>How the game writes money, attack and prices, in the order of <see cref="Notation"/>.</summary>
    public required Dropdown NotationDropdown { get; init; }
    /// <summary>Desktop: silence the game while another window has the focus.</summary>
    public required Toggle MuteInactiveToggle { get; init; }
    public required Text BgmText { get; init; }
    public required Text BossBgmText { get; init; }
    public required Dropdown AllMaxDropdown { get; init; }
    public required Dropdown TapMaxDropdown { get; init; }
    public required GameObject AllMaxMask { get; init; }
    public required GameObject TapMaxMask { get; init; }
}

/// <summary>
/// The settings window: volume, render scale, what is shown, the automatic backup, the bulk
/// buttons' places (free from difficulty 100), and the buttons to the secondary windows. Each
/// control is bound to its setting in the model, which saves itself.
/// </summary>
public sealed class Option : Component
{
    /// <summary>Highest difficulty from which the bulk buttons can be moved.</summary>
    public const int PositionUnlockLevel = 100;

    public static readonly int[] Resolutions = { 50, 75, 100 };

    /// <summary>The notation choices, each showing one sample figure written its way.</summary>
    public static readonly string[] NotationLabels =
    {
        "標準 " + KetaNotation.Format(SampleFigure, SampleKeta, Notation.Myriad),
        "短縮 " + KetaNotation.Format(SampleFigure, SampleKeta, Notation.Short),
        "指数 " + KetaNotation.Format(SampleFigure, SampleKeta, Notation.Scientific),
    };

    private const int SampleFigure = 12_345_678;
    private const int SampleKeta = 2;

    private readonly CompositeDisposable subscriptions = new();

    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public required SettingsView View { get; init; }

    public WindowManager wm => Session.Windows;
    public VariableBase variableBase => Session.Vars;
    public Button creditButton => View.CreditButton;
    public Button zukanButton => View.ZukanButton;
    public Button bossZukanButton => View.BossZukanButton;
    public Button BGMButton => View.BgmButton;
    public Button bossBGMButton => View.BossBgmButton;
    public Button tutorialButton => View.TutorialButton;
    public Button helpButton => View.HelpButton;
    public Button? ratingButton => View.RatingButton;
    public Button quitButton => View.QuitButton;
    public Slider volumeSlider => View.VolumeSlider;
    public Text volumeText => View.VolumeText;
    public IReadOnlyList<Toggle> resolutionToggle => View.ResolutionToggles;
    public Toggle damegeToggle => View.DamegeToggle;
    public Toggle bulletToggle => View.BulletToggle;
    public Toggle autoBackUpToggle => View.AutoBackUpToggle;
    public Toggle gatyaToggle => View.GatyaToggle;
    public Dropdown notationDropdown => View.NotationDropdown;
    public Toggle muteInactiveToggle => View.MuteInactiveToggle;
    public Text bgmText => View.BgmText;
    public Text bossBgmText => View.BossBgmText;
    public Dropdown allMaxdropdown => View.AllMaxDropdown;
    public Dropdown tapMaxdropdown => View.TapMaxDropdown;
    public GameObject allMaxMask => View.AllMaxMask;
    public GameObject tapMaxMask => View.TapMaxMask;

    private GameSettings Settings => Session.Model.Settings;

    protected override void OnShown()
    {
        bool locked = variableBase.maxLevel < PositionUnlockLevel;
        allMaxMask.SetActive(locked);
        tapMaxMask.SetActive(locked);
    }

    protected override void OnCreated()
    {
        var wm = this.wm;
        var main = Session.Main;
        var settings = Settings;

        creditButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowId.Credit)).AddTo(subscriptions);
        zukanButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowId.MonsZukan)).AddTo(subscriptions);
        bossZukanButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowId.BossZukan)).AddTo(subscriptions);
        BGMButton.OnClick.Subscribe(_ => OpenMusic(false)).AddTo(subscriptions);
        bossBGMButton.OnClick.Subscribe(_ => OpenMusic(true)).AddTo(subscriptions);
        tutorialButton.OnClick.Subscribe(_ => wm.ShowTutorial(true)).AddTo(subscriptions);
        helpButton.OnClick.Subscribe(_ => wm.ShowHelp(WindowId.Battle)).AddTo(subscriptions);
        ratingButton?.OnClick.Subscribe(_ => wm.RatingButton()).AddTo(subscriptions);
        quitButton.OnClick.Subscribe(_ => wm.ShowQuitWindow(true)).AddTo(subscriptions);
        View.PrivacyButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowId.Privacy)).AddTo(subscriptions);
        View.AchievementsButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowId.Achievements)).AddTo(subscriptions);

        var volume = settings.Volume;
        volumeText.Value = "音量:" + volume.Value.ToString(CultureInfo.InvariantCulture);
        volumeSlider.SetValue(volume.Value);
        volumeSlider.Value.Subscribe(v =>
        {
            volumeText.Value = "音量:" + v.ToString(CultureInfo.InvariantCulture);
            volume.Value = (int)v;
        }).AddTo(subscriptions);
        // written when the player lets go of the slider, not on every step of a drag
        volumeSlider.OnDragEnd.Subscribe(_ => volume.Save()).AddTo(subscriptions);

        int current = Array.IndexOf(Resolutions, settings.Resolution.Value) is var i and >= 0 ? i : Resolutions.Length - 1;
        resolutionToggle[current].IsOn.Value = true;
        for (int t = 0; t < resolutionToggle.Count; t++)
        {
            int index = t;
            resolutionToggle[t].IsOn.Skip(1).Subscribe(on => ResolutionToggled(index, on)).AddTo(subscriptions);
        }

        Bind(allMaxdropdown, settings.AllMaxPosition, main.AllMaxPosition);
        Bind(tapMaxdropdown, settings.TapMaxPosition, main.TapMaxPosition);
        Bind(damegeToggle, settings.ShowDamege);
        Bind(bulletToggle, settings.ShowShot);
        Bind(gatyaToggle, settings.ShowGatya);
        Bind(notationDropdown, settings.NumberForm, _ => { });
        var mute = settings.MuteInactive;
        muteInactiveToggle.IsOn.Value = mute.Value;
        muteInactiveToggle.IsOn.Subscribe(on =>
        {
            mute.Value = on;
            mute.Save();
        }).AddTo(subscriptions);

        var backUp = settings.AutoBackUp;
        autoBackUpToggle.IsOn.Value = backUp.Value;
        autoBackUpToggle.IsOn.Skip(1).Subscribe(on =>
        {
            if (on) wm.ShowHelp(WindowId.Setting);
            backUp.Value = on;
            backUp.Save();
        }).AddTo(subscriptions);

        bgmText.Value = "BGM変更";
        bossBgmText.Value = "ボスBGM変更";
    }

    // The window writes what it shows when it first opens, and every change after.
    private void Bind(Toggle toggle, SavedValue<int> setting)
    {
        toggle.IsOn.Value = setting.Value == 1;
        toggle.IsOn.Subscribe(on =>
        {
            setting.Value = on ? 1 : 0;
            setting.Save();
        }).AddTo(subscriptions);
    }

    private void Bind(Dropdown dropdown, SavedValue<int> setting, Action<int> apply)
    {
        dropdown.Value.Value = setting.Value;
        dropdown.Value.Subscribe(num =>
        {
            setting.Value = num;
            setting.Save();
            apply(num);
        }).AddTo(subscriptions);
    }

    private void OpenMusic(bool boss)
    {
        Session.Audio.isBoss = boss;
        wm.CheckWindow(WindowId.Bgm);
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
            for (int i = 0; i < resolutionToggle.Count; i++)
                if (i != index) resolutionToggle[i].IsOn.Value = false;
            ResolutionChange(Resolutions[index]);
        }
        else resolutionToggle[index].IsOn.Value = true;
        switching = false;
    }

    public void ResolutionChange(int num) => Settings.Resolution.Value = num;

    protected override void OnDestroyed() => subscriptions.Dispose();
}
