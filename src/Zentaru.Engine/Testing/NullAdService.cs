/*
 * Answers ad requests without any ad: Initialize reports an empty adapter list, and LoadRewarded
 * neither calls back nor changes CanShowRewarded, which the host sets itself.
 */
using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>Advertisements that never exist (headless runs).</summary>
public sealed class NullAdService : IAdService
{
    public bool BannerShown { get; private set; }

    public bool CanShowRewarded { get; set; }

    public void Initialize(Action<IReadOnlyList<(string Adapter, bool Ready)>> done) => done(Array.Empty<(string, bool)>());

    public void ShowBanner(bool show) => BannerShown = show;

    public void LoadRewarded(Action<string?> failed) { }

    public void ShowRewarded(Action reward, Action closed, Action<string> failed)
    {
        if (!CanShowRewarded)
        {
            failed("not ready");
            return;
        }
        // The reward comes before the close, both within this call, and CanShowRewarded stays set
        // for the next one.
        reward();
        closed();
    }
}
