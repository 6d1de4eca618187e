using R3;
using Zentaru.Engine.Audio;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.data;
using Zentaru.Game.model;

namespace Zentaru.Game.ui;

/// <summary>The background music: one chosen track for normal battles, one for bosses, or random tracks.</summary>
public sealed class AudioManager : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public static AudioManager? instance;

    public VariableBase varBase = null!;
    public Main main = null!;
    public BGMData bgmData = new(Array.Empty<string>());
    public IMusicPlayer audioSource = null!;
    public AudioClip? BGM1;
    public AudioClip? BGM2;
    public RecyclingList? bgmScrollView;
    public Text? bgmText;
    public readonly Subject<int> changeBGM = new();
    public bool isBoss;
    /// <summary>Plays the next random track when this one has played through; made once, set again for each track.</summary>
    public ITimer? bgmSequence;
    private bool bgmSequenceBoss;

    private readonly CompositeDisposable subscriptions = new();

    private GameSettings Settings => Session.Model.Settings;

    /// <summary>Volume in percent (the setting).</summary>
    public ReactiveProperty<int> Volume => Settings.Volume;

    /// <summary>The track selections, normal and boss (the settings): −1 random, s ≥ 0 track s + 1.</summary>
    public int bgmNum { get => Settings.Bgm.Value; set => Settings.Bgm.Value = value; }
    public int bossBgmNum { get => Settings.BossBgm.Value; set => Settings.BossBgm.Value = value; }

    public override int ExecutionOrder => Singleton.Order;

    protected override void OnCreated() => Singleton.Claim(ref instance, this);

    protected override void OnStart()
    {
        audioSource = Runtime.Services.Music;
        // the effects follow the same volume as the music
        Volume.Subscribe(v => audioSource.Volume = Runtime.Services.Sounds.Volume = v / 100f).AddTo(subscriptions);
        Settings.LoadMusicSettings();
        changeBGM.Subscribe(ChangeBGM).AddTo(subscriptions);
    }

    public void PlayBGM(bool boss)
    {
        if (boss ? main.gameMode.Value != Main.BossBattle : main.gameMode.Value != Main.Normal) return;
        bgmSequence?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        int s = boss ? bossBgmNum : bgmNum;
        int tracks = bgmData.TrackCount;
        if (tracks < 1) return;
        int n = s == -1 ? Runtime.Services.Random.Range(1, tracks + 1) : s + 1;
        var clip = Runtime.Services.AudioClips.Load(TrackPath(n));
        if (clip == null) return;
        if (boss) BGM2 = clip;
        else BGM1 = clip;
        audioSource.Play(clip, loop: s != -1);
        if (s == -1)
        {
            bgmSequenceBoss = boss;
            bgmSequence ??= Runtime.Time.CreateTimer(static a => ((AudioManager)a!).PlayBGM(((AudioManager)a!).bgmSequenceBoss),
                this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            bgmSequence.Change(TimeSpan.FromSeconds(clip.Seconds), Timeout.InfiniteTimeSpan);
        }
        PrepareNext();
    }

    /// <summary>The track the next change of battle plays, when it is known ahead.</summary>
    private AudioClip? upcoming;

    /// <summary>The other battle's track, when it is a chosen one, is made ready beside the playing one for the change.</summary>
    private void PrepareNext()
    {
        int s = main.gameMode.Value == Main.Normal ? bossBgmNum : bgmNum;
        upcoming = s >= 0 && s < bgmData.TrackCount ? Runtime.Services.AudioClips.Load(TrackPath(s + 1)) : null;
    }

    private string[] trackPaths = Array.Empty<string>();

    /// <summary>"Sound/bgm" + n, made once per track: the music changes at every battle.</summary>
    private string TrackPath(int n)
    {
        if (n >= trackPaths.Length)
        {
            var paths = new string[Math.Max(n + 1, bgmData.TrackCount + 1)];
            trackPaths.CopyTo(paths, 0);
            trackPaths = paths;
        }
        return trackPaths[n] ??= "Sound/bgm" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ChangeBGM(int num)
    {
        var selection = isBoss ? Settings.BossBgm : Settings.Bgm;
        selection.Value = num;
        selection.Save();
        ChangeText();
        PlayBGM(isBoss);
        PrepareNext();
    }

    public int Selection => isBoss ? bossBgmNum : bgmNum;

    public void ChangeText()
    {
        if (bgmText == null) return;
        int entry = Selection + 1;
        bgmText.Value = "現在の曲:\n" + (entry >= 0 && entry < bgmData.Name.Count ? bgmData.Name[entry] : "");
    }

    public bool BGMCheck(int num) => num != Selection;

    public void BGMScroll() => bgmScrollView?.ScrollTo(Selection + 1);

    protected override void OnDestroyed()
    {
        subscriptions.Dispose();
        bgmSequence?.Dispose();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
