/*
 * Plays 2,500 random steps from a fixed seed and checks that nothing throws and that the save
 * agrees with the live game. Each step queues or performs one action and then advances a frame,
 * which lets queued input take effect. When the game asks to quit, run is replaced by a new one on
 * the same storage, so later steps and the final checks use the newest run. A failing seed can be
 * replayed only while the order of the random draws stays the same.
 */
using System.Numerics;
using Zentaru.Engine.Input;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Robustness;

/// <summary>A player who clicks, holds, drags, scrolls and presses keys anywhere must never break the game.</summary>
public class MonkeyTests
{
    private static readonly Key[] Keys = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.A, Key.B, Key.Escape, Key.Enter };

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void RandomPlayNeverThrowsAndTheSaveStillReads(int seed, bool rich)
    {
        var run = BattleRun.Start(BattleRun.Save(s =>
        {
            // Seeds 1 and 3 play on the save as BattleRun.Save makes it; seed 2 starts rich and
            // far advanced, so random clicks can also reach expensive purchases.
            if (!rich) return;
            s.SaveLong("Isi", 5_000);
            s.SaveInt("Money", 99_999_999);
            s.SaveInt("MoneyKeta", 30);
            s.SaveInt("BossLevel", 120);
            s.SaveInt("MaxLevel", 150);
            for (int n = 0; n < 12; n++) s.SaveInt("KaihouFlag" + n, 1);
        }));
        var random = new Random(seed);
        int restarts = 0;
        // The upper bound of Next is exclusive, so x runs from -375 to 375 and y from -667 to 667
        // around the centre.
        Vector2 Anywhere() => new(random.Next(-375, 376), random.Next(-667, 668));
        for (int step = 0; step < 2500; step++)
        {
            var input = run.Host.Runtime.Input;
            // Of ten equal draws, five are clicks; hold and drag, scroll, key press, pause and
            // waiting get one each.
            switch (random.Next(10))
            {
                case < 5:
                    var p = Anywhere();
                    input.Enqueue(InputEvent.Down(p));
                    input.Enqueue(InputEvent.Up(p));
                    break;
                case 5:
                    var from = Anywhere();
                    input.Enqueue(InputEvent.Down(from));
                    run.Host.Frames(random.Next(1, 40));
                    // The offset may carry the pointer outside the range of Anywhere, and the
                    // release comes at an unrelated point.
                    input.Enqueue(InputEvent.Move(from + new Vector2(random.Next(-200, 201), random.Next(-200, 201))));
                    input.Enqueue(InputEvent.Up(Anywhere()));
                    break;
                case 6:
                    input.Enqueue(InputEvent.Scroll(Anywhere(), random.Next(-5, 6)));
                    break;
                case 7:
                    var k = Keys[random.Next(Keys.Length)];
                    input.Enqueue(InputEvent.KeyPress(k));
                    input.Enqueue(InputEvent.KeyRelease(k));
                    break;
                case 8:
                    run.Host.Pause();
                    run.Host.Resume();
                    break;
                default:
                    run.Host.Seconds(random.Next(1, 30) / 10.0);
                    break;
            }
            run.Host.Frame();
            // a quit chosen from the dialog closes the game; the player starts it again from the save
            if (run.Host.Runtime.QuitRequested)
            {
                // Read before run is replaced; equality afterwards shows that the stones had
                // reached the storage by the time of the quit.
                long stones = run.Vars.Isi.Value;
                run = BattleRun.Start(run.Storage);
                Assert.Equal(stones, run.Vars.Isi.Value);
                restarts++;
            }
        }
        Assert.True(run.Host.Runtime.FrameCount > 100);
        _ = restarts;
        // Written now so that the reread file and the live values describe the same moment. The
        // fallback of -1 makes a missing key fail.
        run.Vars.WriteFile();
        var saved = run.Reread();
        Assert.Equal(run.Vars.BossLevel.Value, saved.LoadInt("BossLevel", -1));
        Assert.Equal(run.Vars.Isi.Value, saved.LoadLong("Isi", -1));
        Assert.True(run.Vars.Isi.Value >= 0);
        Assert.True(run.Vars.money >= 0);
    }
}
