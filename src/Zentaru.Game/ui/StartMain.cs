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

    /// <summary>The privacy-policy page (a configuration value).</summary>
    public const string PrivacyPolicyUrl = "https://velmora-zentaru.example/privacy";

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
    public bool flag;
    public string nowWindowName = "";

    private SaveStore store = null!;
    private readonly CompositeDisposable subscriptions = new();

    protected override void OnStart()
    {
        var cloud = Runtime.Services.Cloud;
        store = new SaveStore(Runtime.Services.SaveStorage, "Save");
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
        closeButton.OnClick.Subscribe(_ =>
        {
            if (nowWindowName is Menu or ResultPage) ShowWindow(Home);
            else if (nowWindowName is BackUpPage or RestorePage) ShowWindow(Menu);
        }).AddTo(subscriptions);
        privacyButton.OnClick.Subscribe(_ => ShowPrivacyPolicy()).AddTo(subscriptions);
        tapArea.OnPointerDown.Subscribe(_ => ScreenTap()).AddTo(subscriptions);
        ShowWindow(Home);
    }

    public void ScreenTap()
    {
        if (flag) return;
        var fade = FadeManager.Instance(Runtime);
        if (fade == null) return;
        flag = true;
        fade.LoadLevel(GameSetup.BattleScene, 1f);
    }

    public void ShowPrivacyPolicy() => Runtime.Services.Urls.Open(PrivacyPolicyUrl);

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
        bool restored = false;
        if (success && !string.IsNullOrEmpty(value))
        {
            // a cloud text that is not Base64, or not a whole save file, leaves the local file as it was
            var bytes = TryDecode(value);
            restored = bytes != null && store.WriteRawBytes(bytes);
        }
        retultText.Value = restored ? "復元しました。" : "復元に失敗しました。";
        ShowWindow(ResultPage);
    }

    private static byte[]? TryDecode(string text)
    {
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    protected override void OnDestroyed()
    {
        subscriptions.Dispose();
        Runtime.Services.Cloud.SaveCompleted -= CloudSaveComplete;
    }
}
