/*
 * Checks bullets and taps in a headless battle: which picture a bullet gets, how the tap attack
 * cycles its pool and builds power, and when a hit counts. Some tests call TapScreen, BulletStatus
 * or EnemyDamege directly to isolate one step, while others click the field or let the battle run.
 * A bullet's boxCollider.AreaEnabled serves throughout as the sign that it is in flight.
 */
using System.Numerics;
using Zentaru.Engine.Hosting;
using Zentaru.Game.battle;

namespace Zentaru.Tests.Battle;

public class BulletAndTapTests
{
    [Theory]
    [InlineData(0, 1, "Shot_1")]
    [InlineData(21, 22, "Shot_22")]
    [InlineData(22, 3, "Shot3")]
    [InlineData(25, 6, "Shot6")]
    [InlineData(30, 1, "Shot1")]
    public void BulletPicturesByCharacter(int character, int spriteNum, string name)
    {
        // Characters 0 to 21 use their index plus one, later ones their last digit plus one, so 25
        // gives 6. Characters 0 and 30 both get 1, and only the underscore in the name tells their
        // pictures apart.
        Assert.Equal(spriteNum, character < 22 ? character + 1 : character % 10 + 1);
        Assert.Equal(name, Bullet.SpriteName(character, spriteNum));
    }

    [Fact]
    public void TheTapAttackUsesShotZeroAndCyclesThroughThirtyBullets()
    {
        var run = BattleRun.Start();
        var tap = run.Main.tapAttack;
        Assert.Equal("Shot_0", tap.bullets[0].shotSprite.Sprite!.Name);
        Assert.Equal(30, tap.bullets.Length);
        // Thirty taps bring bulletCount back to 0, so the next tap takes the first bullet again.
        for (int i = 0; i < 30; i++) tap.TapScreen(new Vector2(0, 1));
        Assert.Equal(0, tap.bulletCount);
        tap.TapScreen(new Vector2(0, 1));
        Assert.Equal(1, tap.bulletCount);
    }

    /// <summary>
    /// At power 10 the first tap adds nothing and the second adds one; at 50 even ten taps are not
    /// enough for a point.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(10, 1, 10)]
    [InlineData(10, 2, 11)]
    [InlineData(50, 10, 50)]
    public void ComboPowerClimbsMoreSlowlyAsItGrows(int power, int taps, int expected)
    {
        var run = BattleRun.Start();
        run.Vars.power.Value = power;
        for (int i = 0; i < taps; i++) run.Main.tapAttack.TapScreen(new Vector2(0, 1));
        Assert.Equal(expected, run.Vars.power.Value);
    }

    [Fact]
    public void AClickOnTheFieldFiresATapBulletAndTapsDoNothingOutsideBattle()
    {
        // past the first start, so the tutorial does not cover the field
        var run = BattleRun.Start(BattleRun.Save(s => s.SaveInt("Tutorial", 1)));
        run.Host.ClickAt(new Vector2(100, 0));
        var b = run.Main.tapAttack.bullets[0];
        // The click at 100 arrives as 1 in the bullet's start position, a hundredth of the value.
        Assert.Equal(new Vector2(1, 0), b.startPos);
        Assert.True(b.boxCollider.AreaEnabled);
        Assert.Equal(1, run.Vars.power.Value);

        run.Main.gameMode.Value = Main.Win;
        run.Main.tapAttack.TapScreen(new Vector2(0, 1));
        // The click already moved the count to 1, so an unchanged 1 means the tap after the win
        // fired nothing.
        Assert.Equal(1, run.Main.tapAttack.bulletCount);
    }

    [Fact]
    public void HiddenBulletsStillFlyAndHit()
    {
        var run = BattleRun.Start(BattleRun.Save(s => s.SaveInt("ShowShot", 0)));
        run.Host.Seconds(4);
        var shots = run.Main.players[0].bullets;
        Assert.All(shots, b => Assert.False(b.shotSprite.Enabled));
        run.Host.Seconds(20);
        Assert.True(run.Score.enemyToubatsu.Value > 0);
    }

    [Fact]
    public void AHitReadsTheAttackAtTheMomentOfTheHit()
    {
        var run = BattleRun.Start();
        var enemy = run.Main.enemy;
        // The enemy has to be walking before the shot, because a resting one takes no damage.
        run.Host.Until(() => enemy.GameObject.LocalPosition.Y > enemy.startPos.Y + 100, 600, "enemy walks in");
        var c = run.Main.players[0];
        var bullet = c.bullets[0];
        bullet.BulletStatus(Bullet.Move, 1);
        // Changed after the bullet is launched, so 7777 can reach bullet.atk only if the attack is
        // read later than the launch.
        c.allAtk = 7777;
        int before = enemy.hp;
        run.Host.Until(() => !bullet.boxCollider.AreaEnabled, 120, "bullet lands");
        Assert.Equal(7777, bullet.atk);
        // A kill is accepted as well, since hp can no longer be compared with the earlier value
        // once the enemy has fallen.
        Assert.True(enemy.hp <= before - 7777 || run.Score.enemyToubatsu.Value > 0);
    }

    [Fact]
    public void ABulletThatMissesFliesOnUntilItLeavesTheField()
    {
        var run = BattleRun.Start();
        run.Main.gameMode.Value = Main.Win; // nobody walks, the boss rests far below
        var b = run.Main.players[0].bullets[0];
        run.Main.gameMode.Value = Main.Normal;
        b.BulletStatus(Bullet.Move, 1);
        run.Main.enemy.EnemyMove(false);
        var start = b.GameObject.Position;
        run.Host.Seconds(0.5);
        var mid = b.GameObject.Position;
        run.Host.Until(() => !b.boxCollider.AreaEnabled, 600, "bullet stops");
        Assert.NotEqual(start, mid);
        // A bullet that has stopped is back at its start position, ready to be fired again.
        Assert.Equal(new Vector3(b.startPos, 0), b.GameObject.Position);
    }

    [Fact]
    public void ARestingEnemyStopsABulletButTakesNothing()
    {
        var run = BattleRun.Start();
        run.Main.gameMode.Value = Main.BossBattle;
        run.Host.Frame();
        var enemy = run.Main.enemy;
        int hp = enemy.hp;
        // Called directly, without a bullet: during a boss battle the ordinary enemy rests, and
        // even this damage leaves its hp unchanged.
        enemy.EnemyDamege(999_999, 0);
        Assert.Equal(hp, enemy.hp);
    }
}
