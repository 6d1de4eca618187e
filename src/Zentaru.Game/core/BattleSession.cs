using Zentaru.Game.battle;
using Zentaru.Game.growth;
using Zentaru.Game.model;
using Zentaru.Game.rewards;
using Zentaru.Game.services;
using Zentaru.Game.ui;

namespace Zentaru.Game.core;

/// <summary>
/// One battle: the game model and the scene's long-lived components, made when the battle scene
/// is built and handed to every component that needs another, so that nobody reaches for a
/// static instance. The parts built later than the session are filled in as they are built.
/// </summary>
public sealed class BattleSession
{
    private VariableBase? vars;
    private Main? main;
    private StatusManager? status;
    private ScoreManager? score;
    private AudioManager? audio;
    private WindowManager? windows;
    private Gatya? gatya;
    private AdsBottom? ads;
    private Tweet? share;

    public required GameModel Model { get; init; }

    public VariableBase Vars { get => Get(vars); set => Set(ref vars, value); }

    public Main Main { get => Get(main); set => Set(ref main, value); }

    public StatusManager Status { get => Get(status); set => Set(ref status, value); }

    public ScoreManager Score { get => Get(score); set => Set(ref score, value); }

    public AudioManager Audio { get => Get(audio); set => Set(ref audio, value); }

    public WindowManager Windows { get => Get(windows); set => Set(ref windows, value); }

    public Gatya Gatya { get => Get(gatya); set => Set(ref gatya, value); }

    public AdsBottom Ads { get => Get(ads); set => Set(ref ads, value); }

    public Tweet Share { get => Get(share); set => Set(ref share, value); }

    private static T Get<T>(T? part, [System.Runtime.CompilerServices.CallerMemberName] string name = "") where T : class =>
        part ?? throw new InvalidOperationException($"The battle scene has no {name} yet.");

    private static void Set<T>(ref T? part, T value, [System.Runtime.CompilerServices.CallerMemberName] string name = "") where T : class
    {
        if (part != null) throw new InvalidOperationException($"The battle scene's {name} is set already.");
        part = value;
    }
}
