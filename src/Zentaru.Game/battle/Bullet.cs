/*
 * Flies a pooled bullet at the current enemy and deals its owner's damage on contact. BulletStart
 * comes first, once main and shotSprite are set, and subscribes to the trigger area; after that
 * BulletStatus switches between rest and flight, directly or through TapPos. A hit, or leaving the
 * wall area, sends the bullet back to startPos.
 */
using System.Numerics;
using R3;
using Zentaru.Engine.Physics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Tweening;
using Zentaru.Game.growth;

namespace Zentaru.Game.battle;

/// <summary>A pooled bullet: rests at its start point ("Stop") or flies straight on ("Move").</summary>
public sealed class Bullet : Component
{
    public const string Stop = "Stop";
    public const string Move = "Move";

    public Main main = null!;
    public GameObject rb = null!;
    public TriggerArea boxCollider = null!;
    public SpriteRenderer shotSprite = null!;
    public Vector2 targetPos;
    public Vector2 startPos;
    public int type;
    public int num;
    public int atk;
    public int atkKeta;
    public Tween? bulletTween;

    private readonly CompositeDisposable subscriptions = new();

    /// <summary>Picture name: "Shot_" + n for pools numbered below 22, else "Shot" + n.</summary>
    public static string SpriteName(int num, int spriteNum) => (num < 22 ? "Shot_" : "Shot") + spriteNum;

    public void BulletStart(Vector2 pos, int type, int num, int spriteNum)
    {
        this.type = type;
        this.num = num;
        rb = GameObject;
        boxCollider = GameObject.RequireComponent<TriggerArea>();
        shotSprite.Sprite = main.varBase.charaAtlas.GetSprite(SpriteName(num, spriteNum));
        startPos = pos;
        BulletStatus(Stop, 0);
        // Calling BulletStart again would add a second subscription, and one contact would then
        // hit twice.
        boxCollider.OnTriggerEnter.Where(o => o.GameObject.Tag is "Boss" or "Enemy").Subscribe(Hit).AddTo(subscriptions);
        boxCollider.OnTriggerExit.Where(o => o.GameObject.Tag == "Wall").Subscribe(_ => BulletStatus(Stop, 0)).AddTo(subscriptions);
    }

    public void BulletStatus(string str, int isShow)
    {
        // the flight tween is kept and replayed: stopping pauses it, so no bullet makes a tween per shot
        bulletTween?.Pause();
        GameObject.Position = new Vector3(startPos.X, startPos.Y, 0);
        bool moving = str == Move;
        shotSprite.Enabled = moving && isShow == 1;
        // The area follows the movement alone, so a bullet fired with isShow 0 is unseen but can
        // still hit.
        boxCollider.AreaEnabled = moving;
        if (!moving) return;

        // Any mode other than Normal aims at the boss. The aim is taken once per shot, so the
        // flight does not follow a walking enemy.
        var target = main.gameMode.Value == Main.Normal ? (EnemyBase)main.enemy : main.boss;
        var body = target.enemyBody.Position;
        targetPos = new Vector2(body.X, body.Y + 0.75f);
        var end = new Vector3(targetPos.X, targetPos.Y, 0);
        // The aim point is reached in one second whatever the distance; the endless incremental
        // loop then repeats the same offset, which carries the bullet straight on until it is
        // stopped.
        if (bulletTween == null || !bulletTween.ChangeEndValue(end) || !bulletTween.Restart())
            bulletTween = GameObject.DoMove(end, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        var from = GameObject.Position;
        var dir = targetPos - new Vector2(from.X, from.Y);
        // the picture's up axis points along the flight
        GameObject.Rotation = dir.LengthSquared() > 0 ? MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI - 90f : 0f;
    }

    public void TapPos(Vector2 pos, int isShow)
    {
        // Set first, since BulletStatus places the bullet at startPos; it also returns here after
        // the shot.
        startPos = pos;
        GameObject.Position = new Vector3(pos.X, pos.Y, 0);
        BulletStatus(Move, isShow);
    }

    private void Hit(TriggerArea other)
    {
        PlayerBase owner = type switch
        {
            0 => main.players[num],
            1 => main.tapAttack,
            _ => main.playerGatyas[num],
        };
        // Read on impact, so an attack value that changes during the flight counts.
        atk = owner.allAtk;
        atkKeta = owner.atkKeta;
        EnemyBase target = other.GameObject.Tag == "Enemy" ? main.enemy : main.boss;
        target.EnemyDamege(atk, atkKeta);
        // The bullet is spent even when EnemyDamege ignores the hit, as it does in the first 25
        // units of the walk.
        BulletStatus(Stop, 0);
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
