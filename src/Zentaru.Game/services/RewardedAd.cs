namespace Zentaru.Game.services;

/// <summary>A rewarded advertisement held by <see cref="AdsBottom"/>: it can be destroyed, and it tells when it ends.</summary>
public sealed class RewardedAd
{
    public bool Destroyed { get; private set; }

    public event Action? FullScreenContentClosed;

    public event Action? FullScreenContentFailed;

    public void Destroy() => Destroyed = true;

    internal void RaiseClosed()
    {
        if (!Destroyed) FullScreenContentClosed?.Invoke();
    }

    internal void RaiseFailed()
    {
        if (!Destroyed) FullScreenContentFailed?.Invoke();
    }
}
