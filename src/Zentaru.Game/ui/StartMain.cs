using R3;
using Zentaru.Engine.Save;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.ui;

/// <summary>
/// The title screen: a tap starts the game (through the fade), the privacy-policy link,
/// and the backup menu that copies the save file to the cloud service and back.
/// </summary>
public sealed class StartMain : Component
{
    public const string Home = "ホーム";
    public const string Menu = "バックアップ・復元";
    public const string BackUpPage = "バックアップ";
    public const string RestorePage = "復元";
    public const string Running = "実行中";
    public const string ResultPage = "結果";
    /// <summary>Desktop: the save as text, to the clipboard or a file and back.</summary>
    public const string TransferPage = "書き出し・読み込み";

    /// <summary>The privacy policy the game carries, shown in the title's window.</summary>
    public const string PrivacyPage = content.PrivacyText.Title;

    public CanvasGroup eventSystem = null!;
    public GameObject windowBase = null!;
    public string[] windowName = Array.Empty<string>();
    public GameObject[] mainWindow = Array.Empty<GameObject>();
    public Text titleText = null!;
    public Button closeButton = null!;
    public Button optionButton = null!;
    public Button privacyButton = null!;
    public Button bWindowButton = null!, backUpButton = null!, bCloseButton = null!;
    public Button rWindowButton = null!, restoreButton = null!, rCloseButton = null!;
    public Button resultButton = null!;
    public PointerArea tapArea = null!;
    public Text retultText = null!;
    public Text loadingText = null!;
    public Text backUpText = null!;
    /// <summary>The quit dialog over the title, opened by the back key.</summary>
    public GameObject quitWindow = null!;
    public bool flag;
    public string nowWindowName = "";

    private SaveStore store = null!;
    private readonly CompositeDisposable subscriptions = new();

    /// <summary>The save file as the title sees it (never opened: the battle scene reads it).</summary>
    public SaveStore Store => store;

    /// <summary>Raised at the end of every <see cref="ShowWindow"/> with the window's name.</summary>
    public event Action<string>? WindowShown;

    /// <summary>Raised when a restore from the backup folder has ended, with how it went.</summary>
    public event Action<RestoreReport>? RestoreReported;

    protected override void OnStart()
    {
        var cloud = Runtime.Services.Cloud;
        store = new SaveStore(Runtime.Services.SaveStorage, "Save");
        var clock = Runtime.Services.Clock;
        store.Clock = () => clock.Now;
        cloud.SaveCompleted += CloudSaveComplete;

        optionButton.OnClick.Subscribe(_ =>
        {
            if (!cloud.IsSignedIn) cloud.SignIn(_ => { });
            ShowWindow(Menu);
        }).AddTo(subscriptions);
        bWindowButton.OnClick.Subscribe(_ => ShowWindow(BackUpPage)).AddTo(subscriptions);
        backUpButton.OnClick.Subscribe(_ => CloudSave()).AddTo(subscriptions);
        bCloseButton.OnClick.Subscribe(_ => ShowWindow(Menu)).AddTo(subscriptions);
        rWindowButton.OnClick.Subscribe(_ => ShowWindow(RestorePage)).AddTo(subscriptions);
        restoreButton.OnClick.Subscribe(_ => CloudLoad()).AddTo(subscriptions);
        rCloseButton.OnClick.Subscribe(_ => ShowWindow(Menu)).AddTo(subscriptions);
        resultButton.OnClick.Subscribe(_ => ShowWindow(Home)).AddTo(subscriptions);
        closeButton.OnClick.Subscribe(_ => CloseWindow()).AddTo(subscriptions);
        privacyButton.OnClick.Subscribe(_ => ShowPrivacyPolicy()).AddTo(subscriptions);
        tapArea.OnPointerDown.Subscribe(_ => ScreenTap()).AddTo(subscriptions);
        ShowWindow(Home);
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (Runtime.Input.WasKeyPressed(Engine.Input.Key.Escape)) Back();
    }

    /// <summary>
    /// The back key: cancels the quit dialog when it is open; else closes an open option list,
    /// else walks the title's window back one level; on the bare title it opens the quit dialog.
    /// Nothing while an operation runs or the game is starting.
    /// </summary>
    public void Back()
    {
        if (quitWindow.ActiveSelf)
        {
            quitWindow.SetActive(false);
            return;
        }
        if (flag || nowWindowName == Running) return;
        if (Runtime.Popups.CloseTop()) return;
        if (!CloseWindow()) quitWindow.SetActive(true);
    }

    /// <summary>Back one level (the close button): false on the bare title and while an operation runs.</summary>
    public bool CloseWindow()
    {
        switch (nowWindowName)
        {
            case Menu or ResultPage or PrivacyPage:
                ShowWindow(Home);
                return true;
            case BackUpPage or RestorePage or TransferPage:
                ShowWindow(Menu);
                return true;
            default:
                return false;
        }
    }

    public void ScreenTap()
    {
        if (flag) return;
        var fade = FadeManager.Instance(Runtime);
        if (fade == null) return;
        flag = true;
        fade.LoadLevel(GameSetup.BattleScene, 1f);
    }

    public void ShowPrivacyPolicy() => ShowWindow(PrivacyPage);

    public void ShowWindow(string name)
    {
        nowWindowName = name;
        if (name != Running && name != ResultPage) titleText.Value = name;
        windowBase.SetActive(name != Home);
        for (int i = 0; i < mainWindow.Length; i++) mainWindow[i].SetActive(windowName[i] == name);
        closeButton.GameObject.SetActive(name != Running);
        bool hasSave = store.FileExists();
        backUpButton.Interactable = hasSave;
        backUpText.Value = hasSave ? "バックアップ" : "セーブがありません";
        WindowShown?.Invoke(name);
    }

    public void CloudSave()
    {
        eventSystem.BlocksRaycasts = false;
        ShowWindow(Running);
        loadingText.Value = "バックアップ中";
        var bytes = store.ReadRawBytes();
        if (bytes == null)
        {
            CloudSaveComplete(false);
            return;
        }
        Runtime.Services.Cloud.SaveString("save", Convert.ToBase64String(bytes));
    }

    public void CloudSaveComplete(bool success)
    {
        if (Runtime.CurrentScene?.BuildIndex != 0) return;
        eventSystem.BlocksRaycasts = true;
        ShowWindow(ResultPage);
        retultText.Value = success ? "バックアップしました。" : "バックアップに失敗しました。";
    }

    public void CloudLoad()
    {
        ShowWindow(Running);
        loadingText.Value = "復元中";
        eventSystem.BlocksRaycasts = false;
        Runtime.Services.Cloud.LoadString("save", CloudLoadComplete);
    }

    public void CloudLoadComplete(bool success, string? value)
    {
        eventSystem.BlocksRaycasts = true;
        ShowWindow(ResultPage);
        // anything but a whole save of this game leaves the local file as it was; a restore
        // keeps the save it replaces aside, so it can be undone
        var report = !success ? new RestoreReport(false, SaveRestore.SourceUnreadable)
            : string.IsNullOrEmpty(value) ? new RestoreReport(false, SaveRestore.NoBackup)
            : SaveRestore.Apply(store, SaveRestore.FromText(value));
        retultText.Value = report.Restored ? "復元しました。" : "復元に失敗しました。";
        RestoreReported?.Invoke(report);
    }

    protected override void OnDestroyed()
    {
        subscriptions.Dispose();
        Runtime.Services.Cloud.SaveCompleted -= CloudSaveComplete;
    }
}
