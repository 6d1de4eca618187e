using Zentaru.Engine.Hosting;
using Zentaru.Engine.Save;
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

    public static MemorySaveStorage Save(Action<SaveStore> fill)
    {
        var storage = new MemorySaveStorage();
        var store = new SaveStore(storage, "Save");
        store.Open();
        fill(store);
        store.Sync();
        return storage;
    }

    public static BattleRun Start(MemorySaveStorage? storage = null, Action<HeadlessOptions>? configure = null)
    {
        storage ??= new MemorySaveStorage();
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
