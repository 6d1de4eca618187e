/*
 * Checks the battle's pool of floating texts: the order in which slots are reused, how each kind
 * of text fades, and where its hop lands. The tests show texts through the pool and then look up
 * the latest one at pool.count, so they must read it before showing the next.
 */
using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Game.battle;

namespace Zentaru.Tests.Battle;

public class FloatingTextTests
{
    [Fact]
    public void ThePoolRotatesStrictlyAndTheFiftyFirstTextReusesTheFirstOneUsed()
    {
        var run = BattleRun.Start();
        var pool = run.Main.damegeText;
        Assert.Equal(50, pool.texts.Count);
        pool.ShowText("a", Vector2.Zero, Color.Black);
        Assert.Equal(1, pool.count);
        // The count is 1 after the first text, so 49 more bring it to 50, which wraps to 0.
        for (int i = 0; i < 49; i++) pool.ShowText("b" + i, Vector2.Zero, Color.Black);
        Assert.Equal(0, pool.count);
        pool.ShowText("again", Vector2.Zero, Color.Black);
        Assert.Equal(1, pool.count);
        // The first text went into slot 1 and the fiftieth into slot 0, so the fifty-first lands
        // in slot 1 again.
        Assert.Equal("again", pool.damegeTexts[1].damegeText.Value);
    }

    [Fact]
    public void DamageNumbersFadeInWhileOtherTextsStartOpaque()
    {
        var run = BattleRun.Start();
        var pool = run.Main.damegeText;
        pool.ShowDamageText("123", Vector2.Zero);
        var dmg = pool.damegeTexts[pool.count];
        Assert.Equal(0.25f, dmg.canvasGroup.Alpha);
        pool.ShowText("item", Vector2.Zero, Color.Black);
        var item = pool.damegeTexts[pool.count];
        Assert.Equal(1f, item.canvasGroup.Alpha);
        pool.ShowText("red", Vector2.Zero, Color.Red);
        // A red text starts at 0.25 even through ShowText, where the black one started at 1.
        Assert.Equal(0.25f, pool.damegeTexts[pool.count].canvasGroup.Alpha);

        run.Host.Seconds(0.75);
        Assert.True(dmg.canvasGroup.Alpha > 0.9f);
        Assert.Equal(1f, item.canvasGroup.Alpha);
        run.Host.Seconds(0.1);
        Assert.Equal(0f, dmg.canvasGroup.Alpha);
        Assert.Equal(0f, item.canvasGroup.Alpha);
    }

    [Fact]
    public void TheHopLandsSixtyUnitsLowerInABossBattleWithTheSlowingSkill()
    {
        var run = BattleRun.Start();
        var t = run.Main.damegeText.damegeTexts[3];
        t.TextInit("9", Vector2.Zero, Color.Red);
        t.DamageText(Main.Normal, false);
        float normal = t.nextPos.Y;
        t.TextInit("9", Vector2.Zero, Color.Red);
        t.DamageText(Main.BossBattle, true);
        float slowBoss = t.nextPos.Y;
        // both drawn from [y − 60, y − 30]; the boss and skill offsets add 60 more
        Assert.InRange(normal, -60.3f, -29.7f);
        // The band moves from -60…-30 to -120…-90, with 0.3 of slack at each end, so the two
        // ranges can't overlap.
        Assert.InRange(slowBoss, -120.3f, -89.7f);
    }
}
