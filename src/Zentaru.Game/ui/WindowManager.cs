using R3;
using Zentaru.Engine.Input;
using Zentaru.Engine.Scenes;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.data;
using Zentaru.Game.model;

namespace Zentaru.Game.ui;

/// <summary>
/// The one owner of the shown window: every navigation goes through <see cref="CheckWindow"/>,
/// which shows the window registered under a name and hides the others ("ホーム" = none).
/// Also switches the overlays (gacha, help, rating, tutorial, quit dialog) and answers the back
/// key (Escape): it closes what lies on top, one thing per press, and opens the quit dialog only
/// when nothing is open.
/// </summary>
public sealed class WindowManager : Component
{
    private static string Home => WindowTable.Name(WindowId.Home);

    public static WindowManager? instance;

    public VariableBase varBase = null!;
    public Main main = null!;
    public readonly ReactiveProperty<string> nowWindowName = new(WindowTable.Name(WindowId.Home));
    public string[] windowName = Array.Empty<string>();
    public GameObject windowBase = null!;
    public GameObject[] mainWindow = Array.Empty<GameObject>();
    public GameObject? gatyaWindow;
    public GameObject? resultWindow;
    public GameObject? helpWindow;
    public GameObject? ratingWindow;
    public GameObject? tutorialWindow;
    public GameObject? quitWindow;
    public int selectNo;
    public float helpPos = 1f;
    public GalleryData galleryData = new(Array.Empty<Gallery>());
    public int gSelectNo;
    public long adRewards;

    private readonly CompositeDisposable subscriptions = new();
    private readonly List<(GameObject Root, Action Close)> layers = new();
    private readonly Subject<long> rewardPaid = new();

    /// <summary>The stones each advertisement reward paid, as it is paid.</summary>
    public Observable<long> RewardPaid => rewardPaid;

    public override int ExecutionOrder => Singleton.Order;

    protected override void OnCreated() => Singleton.Claim(ref instance, this);

    protected override void OnStart()
    {
        // the phone's back key is Escape on the desktop: each press steps back once (a tap shorter
        // than a frame counts too), so holding it does not close the dialog it has just opened
        Observable.EveryUpdate(Runtime.Frames)
            .Where(_ => Runtime.Input.WasKeyPressed(Key.Escape))
            .Subscribe(_ => Back())
            .AddTo(subscriptions);

        if (varBase.LoadOption(SaveKeys.Tutorial, 0) == 0)
        {
            varBase.SaveOption(SaveKeys.Tutorial, 1);
            ShowTutorial(true);
        }
    }

    /// <summary>The shown window; null for a name the game does not have.</summary>
    public WindowId? Now => WindowTable.Find(nowWindowName.Value)?.Id;

    /// <summary>Shows the named window, or returns home when it is the one already shown.</summary>
    public void CheckWindow(string name)
    {
        string home = Home;
        nowWindowName.Value = nowWindowName.Value == name ? home : name;
        string now = nowWindowName.Value;
        windowBase.SetActive(now != home);
        for (int i = 0; i < mainWindow.Length; i++)
            mainWindow[i].SetActive(i < windowName.Length && windowName[i] == now);
        // without a home page there is nowhere to send a review, so nobody is asked for one
        if (name == home && HasHomePage && varBase.BossLevel.Value >= 30 && varBase.LoadOption(SaveKeys.Hyouka, 0) == 0) ShowRating();
    }

    /// <summary>The game's home page, where a review goes; empty when the game has none.</summary>
    public string HomePage => Runtime.Services.HomePage;

    public bool HasHomePage => HomePage.Length > 0;

    public void CheckWindow(WindowId id) => CheckWindow(WindowTable.Name(id));

    /// <summary>Leads the shown window to its parent (the header's close button); false when it has none.</summary>
    public bool CloseWindow()
    {
        if (WindowTable.Find(nowWindowName.Value)?.Parent is not { } parent) return false;
        CheckWindow(parent);
        return true;
    }

    /// <summary>
    /// A pop-up that sits over the windows (help, tutorial, gacha, a welcome-back window …) and
    /// how the back key closes it. Whichever is drawn on top closes first.
    /// </summary>
    public void AddLayer(GameObject root, Action close) => layers.Add((root, close));

    /// <summary>
    /// The back key: cancels the quit dialog when it is open; else closes an open option list,
    /// else the topmost pop-up, else leads the window to its parent; with nothing open it opens
    /// the quit dialog.
    /// </summary>
    public void Back()
    {
        if (IsShown(quitWindow))
        {
            ShowQuitWindow(false);
            return;
        }
        if (Runtime.Popups.CloseTop()) return;
        if (TopLayer() is { } close)
        {
            close();
            return;
        }
        if (CloseWindow()) return;
        // a name the table does not know has no parent to go to: the way home is the way out
        if (nowWindowName.Value != Home) CheckWindow(WindowId.Home);
        else ShowQuitWindow(true);
    }

    private Action? TopLayer()
    {
        Action? top = null;
        GameObject? topRoot = null;
        foreach (var (root, close) in layers)
        {
            if (!IsShown(root)) continue;
            if (topRoot == null || DrawOrder.Compare(root, topRoot) > 0)
            {
                top = close;
                topRoot = root;
            }
        }
        return top;
    }

    /// <summary>The gacha plays over the open field; the shop comes back when both of its windows are closed.</summary>
    public void ShowGatya(bool flag1, bool flag2)
    {
        gatyaWindow?.SetActive(flag1);
        resultWindow?.SetActive(flag2);
        if (flag1 || flag2) CheckWindow(WindowId.Home);
        else CheckWindow(WindowId.Item);
    }

    public void ShowHelp(string name)
    {
        if (WindowTable.Find(name)?.HelpPosition is { } pos) helpPos = pos;
        helpWindow?.SetActive(name != Home);
    }

    public void ShowHelp(WindowId id) => ShowHelp(WindowTable.Name(id));

    public void ShowTutorial(bool flag) => tutorialWindow?.SetActive(flag);

    /// <summary>Showing the dialog pauses the game (see <see cref="QuitMenu"/>); hiding it resumes.</summary>
    public void ShowQuitWindow(bool isShow) => quitWindow?.SetActive(isShow);

    public void ShowRating()
    {
        ratingWindow?.SetActive(true);
        varBase.SaveOption(SaveKeys.Hyouka, 1);
    }

    public void RatingButton()
    {
        if (HasHomePage) Runtime.Services.Urls.Open(HomePage);
    }

    public void HyoukaButton(bool isHyouka)
    {
        ratingWindow?.SetActive(false);
        if (isHyouka && HasHomePage) Runtime.Services.Urls.Open(HomePage);
    }

    /// <summary>Pays one rewarded advertisement: the stones worked out before it was shown.</summary>
    public void GetReward()
    {
        long paid = adRewards;
        varBase.Isi.Value += paid;
        varBase.koukokuNum += 1;
        varBase.SaveOption(SaveKeys.KoukokuNum, varBase.koukokuNum);
        rewardPaid.OnNext(paid);
    }

    /// <summary>True while the quit dialog or a pop-up over the windows (tutorial, help, rating, gacha …) is shown.</summary>
    public bool OverlayOpen
    {
        get
        {
            if (IsShown(quitWindow)) return true;
            foreach (var (root, _) in layers)
                if (IsShown(root)) return true;
            return false;
        }
    }

    private static bool IsShown(GameObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy;

    protected override void OnDestroyed()
    {
        subscriptions.Dispose();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
