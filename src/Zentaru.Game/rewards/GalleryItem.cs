using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.data;
using Zentaru.Game.model;
using Zentaru.Game.ui;

namespace Zentaru.Game.rewards;

/// <summary>
/// One milestone of the gallery: once a difficulty above its floor has been reached it pays its
/// stones once and shows its illustration; until then it shows only what it asks for.
/// </summary>
public sealed class GalleryItem : Component, IRecyclingRow
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public const string Taken = "獲得済み";
    public const string Unknown = "石???個";

    public WindowManager wm = null!;
    public Text titleText = null!;
    public Text illustText = null!;
    public Button showButton = null!;
    public Text isiText = null!;
    public Button getButton = null!;
    /// <summary>The illustration's thumbnail on the show button; a dark silhouette while locked.</summary>
    public Image? thumbnail;
    /// <summary>"石+N" rising from the take button once the reward is paid, with the group that fades it.</summary>
    public Text? gainText;
    public CanvasGroup? gainGroup;
    public int count = -1;
    public long isi;
    public bool getFlag;

    private readonly CompositeDisposable subscriptions = new();

    private VariableBase Vars => wm.varBase;

    private IReadOnlyList<Gallery> Rows => wm.galleryData.GalleryList;

    public static string RewardKey(int floor) => SaveKeys.Reward[floor];

    protected override void OnCreated()
    {
        wm = Session.Windows;
        getButton.OnClick.Subscribe(_ => Take()).AddTo(subscriptions);
        showButton.OnClick.Subscribe(_ =>
        {
            wm.gSelectNo = count;
            wm.CheckWindow(WindowId.Illust);
        }).AddTo(subscriptions);
        Observable.IntervalFrame(60, Runtime.Frames).Subscribe(_ => Tick()).AddTo(subscriptions);
    }

    private void Tick()
    {
        if (GameObject.ActiveInHierarchy) Check(count);
    }

    protected override void OnShown() => Check(count);

    public void onUpdateItem(int index)
    {
        if (index != count)
        {
            // the rising stones belong to the row they were paid on
            gain?.Kill();
            if (gainGroup != null) gainGroup.Alpha = 0f;
        }
        count = index;
        Check(count);
    }

    public void Check(int num)
    {
        if (num < 0 || num >= Rows.Count) return;
        var row = Rows[num];
        int f = row.floor;
        bool cleared = f < Vars.maxLevel;
        long fighter4 = wm.main.playerGatyas.Count > 4 ? wm.main.playerGatyas[4].lv : 0;
        isi = (long)((Vars.GetTmpLv(fighter4) + 1f) * f);
        getFlag = Vars.LoadFlag(RewardKey(f), false);
        // checked every second while the gallery is open: the figures go into the texts' own characters
        titleText.SetNumber("難易度", f, "クリア報酬");
        illustText.Value = row.Name;
        showButton.Interactable = cleared;
        if (getFlag || !cleared) isiText.Value = getFlag ? Taken : Unknown;
        else isiText.SetNumber("石", isi, "個");
        getButton.Interactable = !getFlag && cleared;
        if (thumbnail != null)
        {
            thumbnail.Sprite = Runtime.Atlas.GetSprite(row.charaSprite);
            thumbnail.Color = cleared ? Color.White : new Color(0.12f, 0.1f, 0.2f, 1f);
        }
    }

    private void Take()
    {
        if (count < 0 || count >= Rows.Count) return;
        Check(count);
        // the button may lag the save: a taken or locked reward pays nothing
        if (getFlag || !getButton.Interactable) return;
        Vars.Isi.Value += isi;
        Vars.SaveFlag(RewardKey(Rows[count].floor), true);
        Check(count);
        if (gainText != null && gainGroup != null)
        {
            gainText.Value = battle.Boss.StonesText(isi);
            gain?.Kill();
            gain = gainGroup.Rise(GainFrom, 40f, 1.2f);
        }
    }

    /// <summary>Where "石+N" starts: over the take button.</summary>
    public static readonly System.Numerics.Vector2 GainFrom = new(256, -20);

    private Zentaru.Engine.Tweening.Tween? gain;

    protected override void OnDestroyed() => subscriptions.Dispose();
}
