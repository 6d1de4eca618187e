using R3;
using Zentaru.Engine.Audio;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>
/// The small sounds of the battle: button clicks, taps on the field, coins from a fallen enemy
/// (at most a few a second), and the jingles of a won or lost boss battle. Each clip comes at its
/// own level against the music; the volume setting reaches them as it reaches the music.
/// </summary>
public sealed class SoundEffects : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public Main main = null!;

    private AudioClip? click, tap, coin, win, lose;
    private double lastCoin = -1;
    private readonly CompositeDisposable subscriptions = new();

    protected override void OnStart()
    {
        var clips = Runtime.Services.AudioClips;
        click = clips.Load("Sound/se_button");
        tap = clips.Load("Sound/se_tap");
        coin = clips.Load("Sound/se_coin");
        win = clips.Load("Sound/se_win");
        lose = clips.Load("Sound/se_lose");
        Runtime.ButtonClicked += OnButton;
        main.gameMode.Where(m => m == Main.Win).Subscribe(_ => Play(win)).AddTo(subscriptions);
        main.gameMode.Where(m => m == Main.Lose).Subscribe(_ => Play(lose)).AddTo(subscriptions);
        // a coin for every fallen normal enemy (the counter's current value is skipped)
        Session.Score.enemyToubatsu.Skip(1).Subscribe(_ => Coin()).AddTo(subscriptions);
    }

    private void OnButton(Button b)
    {
        if (b.Style != ButtonStyle.Invisible) Play(click);
    }

    public void Tap() => Play(tap);

    public void Coin()
    {
        // a fast battle would otherwise turn the coins into a hum
        if (Runtime.RealTime - lastCoin < 0.25) return;
        lastCoin = Runtime.RealTime;
        Play(coin);
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null) Runtime.Services.Sounds.PlayOneShot(clip);
    }

    protected override void OnDestroyed()
    {
        subscriptions.Dispose();
        Runtime.ButtonClicked -= OnButton;
    }
}
