using Zentaru.Engine.Hosting;
using Zentaru.Engine.Save;
using Zentaru.Engine.Testing;
using Zentaru.Game;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.services;

namespace Zentaru.Tests.Battle;

/// <summary>Starts the real battle scene headless, optionally from a prepared save.</summary>
public sealed class BattleRun
{
    public HeadlessHost Host { get; }
    public MemorySaveStorage Storage { get; }
    public Main Main { get; }
    public VariableBase Vars => Main.varBase;

    private BattleRun(HeadlessHost host, MemorySaveStorage storage)
    {
        Host = host;
        Storage = storage;
        Main = host.Scene.FindComponent<Main>()!;
    }

    /// <summary>The fake clock's day: a save stamped with it has had today's daily bonus already.</summary>
    public const string Today = "2026-12-23";

    /// <summary>A save file made before the run; it has had today's daily bonus unless the fill says otherwise.</summary>
    public static MemorySaveStorage Save(Action<SaveStore> fill)
    {
        var storage = new MemorySaveStorage();
        var store = new SaveStore(storage, "Save");
        store.Open();
        store.SaveString("Day", Today);
        fill(store);
        store.Sync();
        return storage;
    }

    /// <summary>Starts the battle; without a save given, from an empty save that has had today's daily bonus.</summary>
    public static BattleRun Start(MemorySaveStorage? storage = null, Action<HeadlessOptions>? configure = null)
    {
        storage ??= Save(_ => { });
        var host = new HeadlessHost(GameSetup.CreateScenes(), o =>
        {
            o.SaveStorage = storage;
            configure?.Invoke(o);
        }).Load(GameSetup.BattleScene);
        return new BattleRun(host, storage);
    }

    public SaveStore Reread()
    {
        var s = new SaveStore(Storage, "Save");
        s.Open();
        return s;
    }

    public ScoreManager Score => ScoreManager.instance!;
}
