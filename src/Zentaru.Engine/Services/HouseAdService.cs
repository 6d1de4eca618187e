namespace Zentaru.Engine.Services;

/// <summary>
/// Advertisements of the game's own, for a platform without an advertising network (the
/// desktop): the banner is a shown flag, and a rewarded advertisement is handed to the game,
/// which shows a card of its own and says when the reward is earned and when the card closes.
/// It is ready whenever the game has a card to show and none is up.
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const string AdapterName = "HouseAds";

    public bool BannerShown { get; private set; }

    /// <summary>The card now up; null when none is.</summary>
    public HouseAdShow? Showing { get; private set; }

    /// <summary>Raised when an advertisement is to be shown: the game puts up its card.</summary>
    public event Action<HouseAdShow>? ShowRequested;

    public bool CanShowRewarded => Showing == null && ShowRequested != null;

    public void Initialize(Action<IReadOnlyList<(string Adapter, bool Ready)>> done) => done([(AdapterName, true)]);

    public void ShowBanner(bool show) => BannerShown = show;

    /// <summary>The game's own card is always at hand: nothing to load, nothing fails.</summary>
    public void LoadRewarded(Action<string?> failed)
    {
    }

    public void ShowRewarded(Action reward, Action closed, Action<string> failed)
    {
        if (Showing != null)
        {
            failed("An advertisement is already showing.");
            return;
        }
        var requested = ShowRequested;
        if (requested == null)
        {
            failed("Nothing here shows the game's own advertisements.");
            return;
        }
        var show = new HouseAdShow(reward, () =>
        {
            Showing = null;
            closed();
        });
        Showing = show;
        requested(show);
    }
}

/// <summary>One showing of a house advertisement: the card earns its reward at most once and closes once.</summary>
public sealed class HouseAdShow
{
    private readonly Action reward;
    private readonly Action closed;

    internal HouseAdShow(Action reward, Action closed)
    {
        this.reward = reward;
        this.closed = closed;
    }

    public bool Earned { get; private set; }

    public bool Closed { get; private set; }

    /// <summary>The player has watched it to the end: the reward callback runs (once).</summary>
    public void Earn()
    {
        if (Earned || Closed) return;
        Earned = true;
        reward();
    }

    /// <summary>The card goes away, earned or not: the close event runs (once).</summary>
    public void Close()
    {
        if (Closed) return;
        Closed = true;
        closed();
    }
}
