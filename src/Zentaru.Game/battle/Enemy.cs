/*
 * Keeps normal enemies coming: each started walk rolls a new enemy in EnemyStatusInit, and Result
 * begins another walk whether the last one fell or got through. The cycle stops when the mode is
 * no longer Normal, because the base class then finds MoveFlag false and puts the enemy back to
 * rest.
 */
using System.Numerics;
using Zentaru.Engine.Sprites;

namespace Zentaru.Game.battle;

/// <summary>The normal enemy: a fresh one walks in whenever one falls or reaches the end.</summary>
public sealed class Enemy : EnemyBase
{
    public int tmpMoney;
    public int tmpMoneyKeta;
    public Animator reaAnim = null!;
    public bool isRare;

    public override bool MoveFlag() => main.gameMode.Value == Main.Normal;

    public override float MoveSpeed() => 9f;

    public override void EnemyStatusInit()
    {
        var random = Runtime.Services.Random;
        int level = varBase.BossLevel.Value;
        SetSprite(EnemyFormulas.NormalPictureName(level, random.Range(0, 3)));
        // Growth runs one level behind the difficulty: difficulty 1 grows 0 levels, leaving the
        // base HP of 50.
        SetHP(EnemyFormulas.NormalHpBase, EnemyFormulas.NormalEnemyLevel(level));
        SetMoney(EnemyFormulas.NormalMoneyBase, EnemyFormulas.NormalEnemyLevel(level));
        // Taken before the rare or random factor changes the money.
        tmpMoney = (int)money;
        tmpMoneyKeta = (int)moneyKeta;
        isRare = EnemyFormulas.IsRare(random.Range(0, EnemyFormulas.RareRollRange));
        reaAnim.SetBool("Rea", isRare);
        float hpDraw = isRare ? 0f : random.Range(EnemyFormulas.RandomFactorMin, EnemyFormulas.RandomFactorMax);
        float moneyDraw = isRare ? 0f : random.Range(EnemyFormulas.RandomFactorMin, EnemyFormulas.RandomFactorMax);
        (hp, hpKeta, money, moneyKeta) = EnemyFormulas.ApplyRareAndRandomFactors(hp, hpKeta, money, moneyKeta, isRare, hpDraw, moneyDraw);
        // Comes after the factors, so a full bar stands for the HP the enemy really starts with.
        ResetHpBar();
    }

    public override void EnemyDeath()
    {
        DropMoney();
        int r = Runtime.Services.Random.Range(0, 10_000);
        if (r < (isRare ? 5 : 10))
        {
            var at = enemyBody.Position;
            main.ItemDrop(new Vector2(at.X, at.Y));
        }
        Session.Score.enemyToubatsu.Value += 1;
        // Comes last, because it sends the enemy back to its start point, while the drop needs the
        // place where it fell.
        Result(true);
    }

    public override void Result(bool isWin) => EnemyMove(true);
}
