/*
 * Runs the boss on the walk it inherits: starting a walk calls EnemyStatusInit, a hit that empties
 * its HP leads to EnemyDeath, and reaching the end gives Result(false). EnemyDeath pays out,
 * raises BossLevel and hands over to Result(true), which either ends the battle or, with
 * renzokuBoss at 1, sends the next boss walking.
 */
using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Game.core;

namespace Zentaru.Game.battle;

/// <summary>The boss: beaten before the end of its walk it raises the difficulty and pays stones.</summary>
public sealed class Boss : EnemyBase
{
    public SpriteRenderer auraSprite = null!;

    public override bool MoveFlag() => main.gameMode.Value == Main.BossBattle;

    /// <summary>
    /// Seconds for the whole walk, so a larger value means a slower boss.
    /// </summary>
    public override float MoveSpeed() => 18f;

    public override void EnemyStatusInit()
    {
        int level = varBase.BossLevel.Value;
        SetSprite(EnemyFormulas.BossPictureName(level));
        SetHP(EnemyFormulas.BossHpBase, level);
        SetMoney(EnemyFormulas.BossMoneyBase, level);
        auraSprite.Sprite = enemySprite.Sprite;
        ResetHpBar();
    }

    public override void EnemyDeath()
    {
        int level = varBase.BossLevel.Value;
        DropMoney();
        // A level divisible by ten drops an item for certain, any other on one draw in a hundred.
        if (level % 10 == 0 || Runtime.Services.Random.Range(0, 100) == 0)
        {
            var at = enemyBody.Position;
            main.ItemDrop(new Vector2(at.X, at.Y));
        }
        Session.Score.bossToubatsu.Value += 1;
        // Level 25 pays (24 / 10 + 1) × 2 = 6 stones, level 30 pays (29 / 10 + 1) × 5 = 15.
        stonesWon = EnemyFormulas.BossStones(level);
        varBase.Isi.Value += stonesWon;
        // back to back there is no banner: the stones show where the boss fell
        if (varBase.renzokuBoss == 1) ShowStones();
        // Raised before Result, because the next boss takes its picture, HP and money from
        // BossLevel.
        varBase.BossLevel.Value = level + 1;
        if (varBase.BossLevel.Value % 100 == 1) main.ChangeBackGround(3f, varBase.renzokuBoss == 1 ? 0f : 1f);
        Result(true);
    }

    /// <summary>The stones the last boss paid.</summary>
    public long stonesWon { get; private set; }

    public static readonly Color StoneColor = new(0, 0, 1, 1);

    private void ShowStones()
    {
        var at = enemyBody.Position;
        Span<char> text = stackalloc char[StonesPrefix.Length + TextNumbers.NumberChars];
        damegeText.ShowText(text[..TextNumbers.Write(text, StonesPrefix, stonesWon)], new Vector2(at.X, at.Y + 1f), StoneColor);
    }

    private const string StonesPrefix = "石+";

    public static string StonesText(long stones) => StonesPrefix + stones.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void ShowResting(bool resting)
    {
        base.ShowResting(resting);
        auraSprite.Enabled = !resting;
    }

    public override void Result(bool isWin)
    {
        if (!isWin) varBase.power.Value = 0;
        // A back-to-back win stays in BossBattle; in another mode MoveFlag would stop the new
        // walk.
        if (varBase.renzokuBoss == 0 || !isWin) main.gameMode.Value = isWin ? Main.Win : Main.Lose;
        EnemyMove(isWin && varBase.renzokuBoss == 1);
    }
}
