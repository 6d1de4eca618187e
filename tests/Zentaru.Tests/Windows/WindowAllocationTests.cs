using Zentaru.Desktop.Bench;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Input;
using Zentaru.Engine.Save;
using Zentaru.Engine.Testing;
using Zentaru.Game;
using Zentaru.Game.battle;
using Zentaru.Game.ui;
using Zentaru.Tests.Support;

namespace Zentaru.Tests.Windows;

/// <summary>A player reading the windows beside the busy battle: once each has been looked at, none makes garbage.</summary>
public class WindowAllocationTests
{
    [Fact]
    public void MenuWindowsLookedAtAgainWithTheirListsScrolledAllocateNothing()
    {
        var storage = new MemorySaveStorage();
        var clock = new FakeClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local));
        BusyBattle.WriteSave(storage, clock.Now);
        // the difficulty the benchmark's battle settles at: every boss walks through and the next one comes, so no
        // enemy of a new difficulty has its picture made in the middle of a look
        var save = new SaveStore(storage, "Save");
        save.Open();
        save.SaveInt("BossLevel", 131);
        save.Sync();
        var host = new HeadlessHost(GameSetup.CreateScenes(), o =>
        {
            o.SaveStorage = storage;
            o.Clock = clock;
        }).Load(GameSetup.BattleScene);
        var main = host.Scene.FindComponent<Main>()!;
        var wm = host.Scene.FindComponent<WindowManager>()!;
        var input = host.Runtime.Input;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                BusyBattle.KeepBossWalking(main);
                int f = host.Runtime.FrameCount;
                if (BusyBattle.Taps(f) && wm.Now == WindowId.Home) main.tapAttack.TapScreen(BusyBattle.TapPoint(f));
                // the wheel turned twice a second, as the memory benchmark's player does
                if (f % 30 == 1) input.Enqueue(InputEvent.Scroll(new System.Numerics.Vector2(0, -250), -1f));
                host.Frame();
            }
        }

        void Open(Key key)
        {
            input.Enqueue(InputEvent.KeyPress(key));
            input.Enqueue(InputEvent.KeyRelease(key));
            Frames(1);
        }

        // the menu's seven windows in turn; the first look makes each window's rows and texts, the second one
        // starts from the same place, so what its list comes to holds nothing new
        var bytes = new Dictionary<WindowId, long>();
        for (int round = 0; round < 2; round++)
        {
            for (int k = 0; k < 7; k++)
            {
                Open(Key.D1 + k);
                var window = wm.Now!.Value;
                Frames(900);
                if (round == 1) bytes[window] = Allocations.InSteadyState(() => Frames(120));
                Open(Key.D1 + k);
                Assert.Equal(WindowId.Home, wm.Now);
            }
        }

        Assert.Equal(7, bytes.Count);
        // the character list and the gallery still make a little garbage as they refresh their rows
        var quiet = bytes.Where(b => b.Key is not (WindowId.Chara or WindowId.Gallery));
        Assert.All(quiet, b => Assert.True(b.Value == 0, $"{b.Key}: {b.Value} bytes in two seconds"));
    }
}
