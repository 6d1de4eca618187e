using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.battle;

/// <summary>
/// An enemy on the field: rests at its start point or walks 865 units up the field;
/// takes hits on Keta numbers, and pays out when it falls.
/// </summary>
public abstract class EnemyBase : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public const float PathLength = 865f;
    public const float ImmuneDistance = 25f;

    public Main main = null!;
    public VariableBase varBase = null!;
    public DamegeTextMain damegeText = null!;
    public Slider hpSlider = null!;
    public GameObject enemyBody = null!;
    public SpriteRenderer enemySprite = null!;
    public Vector2 startPos;
    public int hp;
    public int hpKeta;
    public float money;
    public float moneyKeta;
    public int tmpDmg;
    public int tmpDmgKeta;
    /// <summary>The walk up the field (reused from one enemy to the next).</summary>
    public Tween? moveSequence;

    public abstract bool MoveFlag();
    public abstract float MoveSpeed();
    public abstract void EnemyStatusInit();
    public abstract void EnemyDeath();
    public abstract void Result(bool isWin);

    // the rest point is taken before anyone can start a walk (the battle controller's start sets the first mode)
    protected override void OnCreated()
    {
        var p = GameObject.LocalPosition;
        startPos = new Vector2(p.X, p.Y);
        ShowResting(true);
    }

    public void SetSprite(string sName) => enemySprite.Sprite = varBase.charaAtlas.GetSprite(sName);

    // every walk starts a fresh enemy: its grown numbers are looked up, not grown again level by level
    private readonly GrowthRows growth = new();

    public void SetHP(int defHP, int lv) => (hp, hpKeta) = growth.HP(defHP, lv);

    public void SetMoney(int defMoney, int lv)
    {
        long fighter2 = main.playerGatyas.Count > 2 ? main.playerGatyas[2].lv : 0;
        var (start, startKeta) = EnemyFormulas.NarrowAll(EnemyFormulas.BaseMoney(defMoney, varBase.bonus, fighter2,
            main.itemLv[0], main.itemLv[1], main.itemLv[2]));
        (money, moneyKeta) = growth.Money(start, startKeta, lv, varBase.verNo);
    }

    public void EnemyMove(bool isReset)
    {
        GameObject.LocalPosition = new Vector3(startPos.X, startPos.Y, 0);
        moveSequence?.Stop();
        ShowResting(!isReset);
        if (!isReset) return;
        // one walk per enemy, made once and played again for every enemy that walks
        var walk = moveSequence;
        if (walk == null || !walk.Restart())
        {
            walk = GameObject.DoLocalMoveY(startPos.Y + PathLength, MoveSpeed()).SetEase(Ease.Linear).SetReusable();
            walk.OnStart(EnemyStatusInit).OnUpdate(Walking).OnComplete(WalkedThrough);
            moveSequence = walk;
        }
        walk.TimeScale = 1f;
    }

    private void Walking()
    {
        var walk = moveSequence!;
        if (!MoveFlag())
        {
            GameObject.LocalPosition = new Vector3(startPos.X, startPos.Y, 0);
            ShowResting(true);
            walk.Stop();
            return;
        }
        walk.TimeScale = main.skillFlag[1] ? 0.5f : 1f;
    }

    private void WalkedThrough() => Result(false);

    public void LevelReset() => EnemyMove(true);

    /// <summary>How far the walk has come, 0 at the rest point to 1 at its end.</summary>
    public float WalkDone => Math.Clamp((GameObject.LocalPosition.Y - startPos.Y) / PathLength, 0f, 1f);

    /// <summary>Seconds until the walk ends at its present pace (the slowing skill halves it).</summary>
    public float SecondsLeft => (1f - WalkDone) * MoveSpeed() / (main.skillFlag[1] ? 0.5f : 1f);

    private readonly char[] damage = new char[KetaNotation.MaxChars];

    public void EnemyDamege(int dmg, int dmgKeta)
    {
        float y = GameObject.LocalPosition.Y;
        if (y < startPos.Y + ImmuneDistance || y > startPos.Y + PathLength || !MoveFlag()) return;
        int before = hp;
        (hp, tmpDmg, tmpDmgKeta) = EnemyFormulas.EnemyDamege(before, hpKeta, dmg, dmgKeta, main.skillFlag[0], varBase.power.Value);
        if (varBase.showDamege == 1)
        {
            var at = enemyBody.Position;
            // written into characters of its own: a hit makes no string
            int n = Session.Model.Settings.WriteDamage(damage, tmpDmg, tmpDmgKeta);
            damegeText.ShowDamageText(damage.AsSpan(0, n), new Vector2(at.X, at.Y));
        }
        hpSlider.SetValue(hp);
        if (hp <= 0) EnemyDeath();
    }

    public void DropMoney()
    {
        if (main.skillFlag[2])
        {
            money = MathF.Truncate(money * 1.5f);
            if (money >= 100_000_000f)
            {
                money /= 10.0f;
                moneyKeta += 1;
            }
        }
        varBase.AddMoney((int)money, (int)moneyKeta);
    }

    /// <summary>
    /// A resting enemy waits out of sight behind the menu bar: its picture and HP bar are
    /// hidden, while its body still stops the bullets that touch it.
    /// </summary>
    protected virtual void ShowResting(bool resting)
    {
        enemySprite.Enabled = !resting;
        hpSlider.GameObject.SetActive(!resting);
    }

    /// <summary>Sets the HP bar's range and value to the fresh HP.</summary>
    protected void ResetHpBar()
    {
        hpSlider.MaxValue = Math.Max(hp, 1);
        hpSlider.SetValue(hp);
    }
}
