using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Game.core;

namespace Zentaru.Game.battle;

/// <summary>The battle controller: runs the battle scene's start-up and owns the battle mode.</summary>
public sealed class Main : Component
{
    public const string Normal = "通常戦闘";
    public const string BossBattle = "ボス戦";
    public const string Win = "勝利";
    public const string Lose = "敗北";

    public VariableBase varBase = null!;

    public readonly ReactiveProperty<string> gameMode = new("");

    // the controller's set-up must come before every other component of the scene
    public override int ExecutionOrder => -1000;

    protected override void OnCreated()
    {
        varBase.VarBaseInit();
    }

    protected override void OnStart()
    {
        gameMode.Value = Normal;
    }

    public bool GetBattleStatus() => gameMode.Value == Normal || gameMode.Value == BossBattle;
}
