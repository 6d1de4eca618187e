using R3;
using Zentaru.Engine.Save;

namespace Zentaru.Game.model;

/// <summary>
/// The state of a game apart from any widget: the purse, the progress, the settings and the
/// upgrades, all on one save store. The components of the battle scene forward to it and the
/// views subscribe to it.
/// </summary>
public sealed class GameModel
{
    public GameModel(SaveStore store)
    {
        Store = store;
        Settings = new GameSettings(store);
        Purse = new Purse(store, Settings);
        Progress = new Progress(store);
        Upgrades = new Upgrades(Purse);
    }

    /// <summary>The statistics lines as the achievements draw them.</summary>
    public Records Records { get; } = new();

    public SaveStore Store { get; }

    public Purse Purse { get; }

    public Progress Progress { get; }

    public GameSettings Settings { get; }

    public Upgrades Upgrades { get; }

    /// <summary>What the automatic cloud backup has to say on the battle screen; null when nothing.</summary>
    public ReactiveProperty<string?> BackupNote { get; } = new(null);
}
