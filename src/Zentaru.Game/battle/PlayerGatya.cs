using System.Numerics;
using R3;
using Zentaru.Engine.Physics;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Tweening;
using Zentaru.Game.core;
using Zentaru.Game.growth;
using Zentaru.Game.model;

namespace Zentaru.Game.battle;

/// <summary>
/// A Yukkuri fighter: when owned it keeps showing up near its home, hops down the field and
/// strikes the first enemy of the current mode it touches with the tap attack's attack.
/// </summary>
public sealed class PlayerGatya : PlayerBase
{
    public const float WalkToY = -345f;
    public const float WalkSeconds = 8.5f;

    public SpriteRenderer charaSprite = null!;
    public TriggerArea cc2d = null!;
    public Vector2 pos;
    public Tween? animSequence;
    public Vector2 startScale = new(4.6f, 5.6f);
    public Vector2 endScale = new(5.4f, 4.6f);

    private readonly CompositeDisposable subscriptions = new();

    public override void PlayerInit(int num)
    {
        charaNum = num - main.players.Count;
        lv = varBase.LoadLong(SaveKeys.GatyaCharaLv[charaNum], 0);
        itemLv = 0;
    }

    public override void PlayerStart()
    {
        var rows = varBase.gatyaStatus.pDataList;
        if (charaNum >= 0 && charaNum < rows.Count)
        {
            charaSprite.Sprite = varBase.charaAtlas.GetSprite(rows[charaNum].charaSprite);
            playerName = rows[charaNum].Name;
        }
        cc2d = GameObject.RequireComponent<TriggerArea>();
        cc2d.OnTriggerEnter.Subscribe(Strike).AddTo(subscriptions);
        var p = GameObject.LocalPosition;
        pos = new Vector2(p.X, p.Y);
        StatusInit();
        YukkuriMove(Runtime.Services.Random.Range(0f, 4f));
    }

    public override void StatusInit()
    {
        if (lv >= 1)
        {
            allAtk = main.tapAttack.allAtk;
            atkKeta = main.tapAttack.atkKeta;
        }
        UpdateText();
    }

    /// <summary>A fighter strikes with the tap attack's attack and has no price; one not owned has no attack to show.</summary>
    public override void UpdateText() => atkString = lv < 1 ? Unknown : Session.Model.Settings.Figure(allAtk, atkKeta);

    public const string Unknown = "???";

    public override void PlayerSave()
    {
        StatusInit();
        varBase.SaveLong(SaveKeys.GatyaCharaLv[charaNum], lv);
    }

    public override void PlayerReset(int num) => StatusInit();

    public void YukkuriHide(bool isShow)
    {
        charaSprite.Enabled = isShow;
        cc2d.AreaEnabled = isShow;
    }

    // the cycle's two pieces, made once and played again every cycle: the start (hidden, on a random lane)
    // at the next update, and the walk, which waits out the cool time, appears and walks up
    private Tween? start;
    private Action? startAction;

    public void YukkuriMove(float coolTime)
    {
        start?.Stop();
        playerSequence?.Stop();
        startAction ??= () =>
        {
            YukkuriHide(false);
            int k = Runtime.Services.Random.Range(-1, 2);
            GameObject.LocalPosition = new Vector3(pos.X + 40f * k, pos.Y, 0);
        };
        if (start == null || !start.Restart())
            start = Runtime.Tweens.DelayedCall(0f, startAction).SetLink(GameObject).SetReusable();
        var walk = playerSequence;
        if (walk == null || !walk.Restart())
        {
            walk = GameObject.DoLocalMoveY(WalkToY, WalkSeconds).SetEase(Ease.Linear).OnStart(Appear).OnComplete(MoveBack).SetReusable();
            playerSequence = walk;
        }
        walk.SetDelay(coolTime);
    }

    private void Appear()
    {
        if (lv == 0)
        {
            MoveBack();
            return;
        }
        YukkuriHide(true);
        var picture = charaSprite.GameObject;
        picture.LocalScale = new Vector3(5, 5, 0);
        picture.LocalPosition = Vector3.Zero;
        animSequence?.Kill();
        animSequence = Runtime.Tweens.Sequence()
            .Append(picture.DoScale(new Vector3(startScale, 0), 0.2f))
            .Join(picture.DoLocalMoveY(1f, 0.2f))
            .Append(picture.DoScale(new Vector3(endScale, 0), 0.2f))
            .Join(picture.DoLocalMoveY(0f, 0.2f))
            .SetLoops(-1)
            .SetLink(GameObject);
    }

    public void MoveBack()
    {
        playerSequence?.Stop();
        animSequence?.Kill();
        YukkuriMove(Runtime.Services.Random.Range(3.5f, 4.5f));
    }

    private void Strike(TriggerArea other)
    {
        if (lv <= 0) return;
        EnemyBase? target = null;
        if (other.GameObject.Tag == "Enemy" && main.gameMode.Value == Main.Normal) target = main.enemy;
        else if (other.GameObject.Tag == "Boss" && main.gameMode.Value == Main.BossBattle) target = main.boss;
        if (target == null) return;
        target.EnemyDamege(allAtk, atkKeta);
        MoveBack();
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
