using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.data;

namespace Zentaru.Game.services;

/// <summary>The widgets of the rewarded card.</summary>
public sealed record RewardedAdCardView
{
    public required GameObject Root { get; init; }
    /// <summary>The frame of the picture; hidden when the card shows a tip instead.</summary>
    public required GameObject PictureFrame { get; init; }
    public required Image Picture { get; init; }
    public required Text Caption { get; init; }
    /// <summary>The tip's box, shown when no picture has been unlocked yet.</summary>
    public required GameObject TipFrame { get; init; }
    public required Text Tip { get; init; }
    /// <summary>One of the player's characters beside the tip.</summary>
    public required Image TipCharacter { get; init; }
    public required Slider Countdown { get; init; }
    public required Text CountText { get; init; }
    public required Text Status { get; init; }
    public required Button CloseButton { get; init; }
    public required Text CloseLabel { get; init; }
}

/// <summary>
/// The game's own rewarded advertisement: a card of <see cref="Seconds"/> seconds, as long as a
/// phone's rewarded video, showing an illustration the player has unlocked (else a tip) with a
/// countdown. It counts on the game clock, so it stands still while the quit dialog holds the
/// game or the window is away; at the end the reward is earned, and closing it before the end
/// forfeits the reward.
/// </summary>
public sealed class RewardedAdCard : Component
{
    public const float Seconds = 30f;
    public const string TipPrefix = "ヒント：";
    public const string ForfeitLabel = "閉じる（石はもらえません）";
    public const string CloseLabel = "閉じる";
    public const float StatusSize = 28f;

    public required BattleSession Session { get; init; }

    public required HouseAdService Service { get; init; }

    public required RewardedAdCardView View { get; init; }

    private readonly CompositeDisposable subscriptions = new();
    private HouseAdShow? show;
    private int shownSeconds = -1;

    /// <summary>Seconds still to watch; 0 once the reward is earned.</summary>
    public float Remaining { get; private set; }

    public bool Showing => show != null;

    /// <summary>The gallery row shown now; −1 while a tip is shown.</summary>
    public int PictureRow { get; private set; } = -1;

    protected override void OnCreated()
    {
        Service.ShowRequested += Present;
        View.CloseButton.OnClick.Subscribe(_ => Close()).AddTo(subscriptions);
        Session.Windows.RewardPaid.Subscribe(Paid).AddTo(subscriptions);
    }

    /// <summary>
    /// The unlocked illustration to show for the <paramref name="watched"/>-th card (each card
    /// the next one), or −1 when none is unlocked yet.
    /// </summary>
    public static int PictureFor(IReadOnlyList<Gallery> gallery, int maxLevel, int watched)
    {
        int open = 0;
        foreach (var g in gallery)
            if (g.floor < maxLevel) open++;
        if (open == 0) return -1;
        int pick = (int)((uint)watched % (uint)open);
        for (int i = 0; i < gallery.Count; i++)
        {
            if (gallery[i].floor >= maxLevel) continue;
            if (pick-- == 0) return i;
        }
        return -1;
    }

    // each card one of the characters the player has, in turn
    private Sprite? CharacterFor(int watched)
    {
        var players = Session.Main.players;
        var rows = Session.Vars.playerStatus.pDataList;
        int have = ScoreManager.CharactersUnlocked(players);
        int pick = have == 0 ? 0 : (int)((uint)watched % (uint)have);
        for (int i = 0; i < players.Count && i + 1 < rows.Count; i++)
        {
            if (players[i].kaihouFlag <= 0) continue;
            if (pick-- == 0) return rows[i + 1].BigSprite(Runtime.Atlas);
        }
        return rows.Count > 1 ? rows[1].BigSprite(Runtime.Atlas) : null;
    }

    private void Present(HouseAdShow next)
    {
        show = next;
        Remaining = Seconds;
        shownSeconds = -1;
        var vars = Session.Vars;
        var gallery = Session.Windows.galleryData.GalleryList;
        PictureRow = PictureFor(gallery, vars.maxLevel, vars.koukokuNum);
        bool picture = PictureRow >= 0;
        View.PictureFrame.SetActive(picture);
        View.TipFrame.SetActive(!picture);
        if (picture)
        {
            var row = gallery[PictureRow];
            View.Picture.Sprite = Runtime.Atlas.GetSprite(row.charaSprite);
            View.Caption.Value = "「" + row.Name + "」";
        }
        else
        {
            var tips = AdsBottom.Tips;
            var tip = tips[(int)((uint)vars.koukokuNum % (uint)tips.Length)];
            View.Tip.Value = tip.StartsWith(TipPrefix, StringComparison.Ordinal) ? tip[TipPrefix.Length..] : tip;
            View.TipCharacter.Sprite = CharacterFor(vars.koukokuNum);
        }
        View.Countdown.MaxValue = Seconds;
        View.Countdown.SetValue(0);
        View.Status.Value = "最後まで見ると石が" + Session.Windows.adRewards.ToString(CultureInfo.InvariantCulture) + "個もらえます";
        View.Status.Color = scenes.Ui.Cream;
        View.Status.FontSize = StatusSize;
        View.CloseLabel.Value = ForfeitLabel;
        ShowCount();
        View.Root.SetActive(true);
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (show == null || show.Earned) return;
        // the game clock: still while the window is away, and while the quit dialog holds the tweens
        if (Runtime.Paused) return;
        Remaining = MathF.Max(0f, Remaining - deltaTime * Runtime.Tweens.TimeScale);
        View.Countdown.SetValue(Seconds - Remaining);
        if (Remaining > 0f)
        {
            ShowCount();
            return;
        }
        View.CountText.Value = "完了！";
        View.Status.Value = "石を受け取っています…";
        View.CloseLabel.Value = CloseLabel;
        show.Earn();
    }

    private void ShowCount()
    {
        int whole = (int)MathF.Ceiling(Remaining);
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        View.CountText.Value = "あと " + whole.ToString(CultureInfo.InvariantCulture) + " 秒";
    }

    private void Paid(long stones)
    {
        if (show == null) return;
        View.Status.Value = "石を" + stones.ToString(CultureInfo.InvariantCulture) + "個受け取りました！";
        View.Status.Color = scenes.Ui.Gold;
        View.Status.FontSize = StatusSize + 6;
    }

    /// <summary>Takes the card down; before the end of the countdown the reward is forfeit.</summary>
    public void Close()
    {
        if (show == null) return;
        var closing = show;
        show = null;
        View.Root.SetActive(false);
        closing.Close();
    }

    protected override void OnDestroyed()
    {
        Service.ShowRequested -= Present;
        subscriptions.Dispose();
    }
}
