using Zentaru.Game.battle;

namespace Zentaru.Tests.Battle;

public class YukkuriFighterTests
{
    public static TheoryData<int, bool> EveryFighterOnBothEnemies()
    {
        var d = new TheoryData<int, bool>();
        for (int n = 0; n < 7; n++)
        {
            d.Add(n, false);
            d.Add(n, true);
        }
        return d;
    }

    // One fighter owned and no character fighting: every hit the enemy takes is that fighter's.
    // A fighter cycle is a rest of 3.5 … 4.5 s and a walk of at most 8.5 s; five cycles are about a minute.
    [Theory]
    [MemberData(nameof(EveryFighterOnBothEnemies))]
    public void EveryFighterStrikesTheNormalEnemyAndTheBossWithinAFewWalks(int fighter, bool boss)
    {
        var run = BattleRun.Start(BattleRun.Save(s =>
        {
            s.SaveInt("Tutorial", 1);
            s.SaveInt("BossLevel", 2); // tough enough that a strike of the tap attack's 18 never kills
            s.SaveInt("MaxLevel", 2);
            s.SaveLong("CharaLv0", 0);
            s.SaveInt("KaihouFlag0", 0);
            s.SaveLong("GatyaCharaLv" + fighter, 1);
        }));
        var main = run.Main;
        EnemyBase target = boss ? main.boss : main.enemy;
        var f = main.playerGatyas[fighter];
        int strikes = 0;
        for (int frame = 0; frame < 60 * 65 && strikes < 2; frame++)
        {
            if (boss && main.gameMode.Value == Main.Normal) main.gameMode.Value = Main.BossBattle;
            int hp = target.hp;
            bool walking = f.cc2d.AreaEnabled;
            run.Host.Frame();
            // a strike: the fighter vanishes before the end of its walk as the enemy loses HP
            bool vanished = walking && !f.cc2d.AreaEnabled && f.GameObject.LocalPosition.Y > PlayerGatya.WalkToY + 1;
            if (vanished && target.hp < hp) strikes++;
        }
        Assert.True(strikes >= 2, $"fighter {fighter} struck the {(boss ? "boss" : "normal enemy")} {strikes} times in 65 s");
    }
}
