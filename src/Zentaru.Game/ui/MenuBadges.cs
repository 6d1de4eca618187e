using Zentaru.Engine.Scenes;
using Zentaru.Game.core;
using Zentaru.Game.model;
using Zentaru.Game.rewards;

namespace Zentaru.Game.ui;

/// <summary>
/// The badges of the menu bar: one on a window's button while something in that window can be taken
/// now, gone once it is taken. 報酬: a gallery reward cleared and not yet taken; ニューゲーム: a New Game+
/// that would raise the money bonus; アイテム: a timed skill the stones pay for while none is running.
/// Read from the model a few times a second, without allocating.
/// </summary>
public sealed class MenuBadges : Component
{
    /// <summary>Frames between two looks at the model.</summary>
    public const int CheckFrames = 15;

    public required BattleSession Session { get; init; }

    public required MenuBarView View { get; init; }

    private string[] rewardKeys = Array.Empty<string>();
    private int[] floors = Array.Empty<int>();
    private GameObject? gallery, newGame, item;
    private int wait;

    protected override void OnStart()
    {
        var rows = Session.Windows.galleryData.GalleryList;
        floors = rows.Select(r => r.floor).ToArray();
        rewardKeys = floors.Select(GalleryItem.RewardKey).ToArray();
        foreach (var e in View.Windows)
        {
            if (e.Window == WindowId.Gallery) gallery = e.Badge;
            else if (e.Window == WindowId.NewGame) newGame = e.Badge;
            else if (e.Window == WindowId.Item) item = e.Badge;
        }
        Refresh();
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (++wait < CheckFrames) return;
        wait = 0;
        Refresh();
    }

    /// <summary>Looks at the model now.</summary>
    public void Refresh()
    {
        var progress = Session.Model.Progress;
        var main = Session.Main;
        Show(gallery, GalleryRewardWaiting(progress.MaxLevel.Value));
        Show(newGame, main.gameMode.Value == battle.Main.Normal && Reset.RaisesBonus(progress.BossLevel.Value, progress.Bonus.Value));
        Show(item, SkillAffordable(progress.Isi.Value, main.skillFlag));
    }

    private static void Show(GameObject? badge, bool on)
    {
        if (badge != null && badge.ActiveSelf != on) badge.SetActive(on);
    }

    private bool GalleryRewardWaiting(int maxLevel)
    {
        var store = Session.Model.Store;
        for (int i = 0; i < floors.Length; i++)
            if (floors[i] < maxLevel && !store.LoadBool(rewardKeys[i], false)) return true;
        return false;
    }

    /// <summary>True when no timed skill runs and the stones pay for one of them.</summary>
    public static bool SkillAffordable(long stones, IReadOnlyList<bool> running)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i]) return false;
        foreach (int charge in ItemWindow.SkillCharge)
            if (stones >= charge) return true;
        return false;
    }
}
