/*
 * Checks how queued pointer events reach widgets: which one is hit, which events it reports and
 * what value results. Canvas builds a one-scene host, MakeButton adds buttons that write their
 * events to a shared log, and each test then enqueues input or calls ClickAt and compares the log
 * or the widget's value. Raw events take effect only when a frame runs, so Enqueue must be
 * followed by Frame. Positions use the canvas's own units, and widgets are centred on their
 * position.
 */
using System.Numerics;
using R3;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Input;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Tests.Engine;

public class PointerRoutingTests
{
    /// <summary>
    /// Loads a scene whose root is scaled to 0.01 and filled by the callback. Tuple elements are
    /// evaluated left to right, so Load has run the builder and set the canvas before the second
    /// element is read; swapping them would return null.
    /// </summary>
    private static (HeadlessHost Host, GameObject Canvas) Canvas(Action<GameObject> build)
    {
        GameObject? canvas = null;
        var scenes = new SceneRegistry().Add("UI", 0, s =>
        {
            canvas = s.CreateRoot("Canvas");
            canvas.LocalScale = new Vector3(0.01f, 0.01f, 1);
            build(canvas);
        });
        return (new HeadlessHost(scenes).Load("UI"), canvas!);
    }

    /// <summary>
    /// Makes a 100 by 50 button whose events go to the log as "name event". At x = 60 it covers 10
    /// to 110. Press, release, exit and click are logged separately, so a test can check their
    /// order and also what was not reported.
    /// </summary>
    private static Button MakeButton(GameObject parent, string name, float x, float y, List<string> log)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = new Vector3(x, y, 0);
        o.Size = new Vector2(100, 50);
        var b = o.AddComponent(new Button());
        b.OnClick.Subscribe(_ => log.Add(name + " click"));
        b.OnPointerDown.Subscribe(_ => log.Add(name + " down"));
        b.OnPointerUp.Subscribe(_ => log.Add(name + " up"));
        b.OnPointerExit.Subscribe(_ => log.Add(name + " exit"));
        return b;
    }

    [Fact]
    public void FiveClicksBetweenTwoFramesAllCount()
    {
        var log = new List<string>();
        var (host, _) = Canvas(c => MakeButton(c, "A", 0, 0, log));
        for (int i = 0; i < 5; i++)
        {
            host.Runtime.Input.Enqueue(InputEvent.Down(Vector2.Zero));
            host.Runtime.Input.Enqueue(InputEvent.Up(Vector2.Zero));
        }
        // Ten events wait in the queue for this one frame. Keeping only the latest pointer state
        // per frame would lose clicks.
        host.Frame();
        Assert.Equal(5, log.Count(l => l == "A click"));
    }

    [Fact]
    public void TheTopmostWidgetTakesThePointerAndBlocksWhatLiesBeneath()
    {
        var log = new List<string>();
        var (host, _) = Canvas(c =>
        {
            MakeButton(c, "Below", 0, 0, log);
            var cover = c.CreateChild("Cover");
            cover.Size = new Vector2(200, 200);
            cover.AddComponent(new Panel { RaycastTarget = true });
            MakeButton(c, "Above", 60, 0, log);
        });
        // x = -20 is inside Below (-50 to 50) and Cover (-100 to 100) but left of Above (10 to
        // 110). Cover takes the pointer and has no log, so the log stays empty. At x = 60 Above
        // also lies under the pointer and wins, being the last child created.
        host.ClickAt(new Vector2(-20, 0));
        Assert.Empty(log);
        host.ClickAt(new Vector2(60, 0));
        Assert.Equal(new[] { "Above down", "Above up", "Above click" }, log);
    }

    [Fact]
    public void ReleasingOutsideIsNoClickAndDisabledButtonsReportNothing()
    {
        var log = new List<string>();
        Button? b = null;
        var (host, _) = Canvas(c => b = MakeButton(c, "A", 0, 0, log));
        host.Runtime.Input.Enqueue(InputEvent.Down(Vector2.Zero));
        // 300 is far beyond the button's right edge at 50, so the move logs an exit, and the
        // release there logs neither an up nor a click.
        host.Runtime.Input.Enqueue(InputEvent.Move(new Vector2(300, 0)));
        host.Runtime.Input.Enqueue(InputEvent.Up(new Vector2(300, 0)));
        host.Frame();
        Assert.Equal(new[] { "A down", "A exit" }, log);
        log.Clear();
        b!.Interactable = false;
        host.ClickAt(Vector2.Zero);
        Assert.Empty(log);
        Assert.False(b.Invoke());
    }

    [Fact]
    public void HiddenGroupsAndClippedListsLetNoClickThrough()
    {
        var log = new List<string>();
        var (host, canvas) = Canvas(c =>
        {
            var group = c.CreateChild("Group");
            group.AddComponent(new CanvasGroup { BlocksRaycasts = false });
            MakeButton(group, "InGroup", 0, 0, log);
            var clip = c.CreateChild("Clip");
            // The clip area covers y from 250 to 350. Its button sits 120 above the centre, at
            // 420, and covers 395 to 445, wholly outside the clip, so the second click below hits
            // the button's rectangle but not its visible area.
            clip.LocalPosition = new Vector3(0, 300, 0);
            clip.Size = new Vector2(100, 100);
            clip.AddComponent(new ScrollView());
            MakeButton(clip, "OutsideClip", 0, 120, log);
        });
        host.ClickAt(Vector2.Zero);
        host.ClickAt(new Vector2(0, 420));
        Assert.Empty(log);
    }

    [Fact]
    public void AButtonDeepInAFadedGroupLeavesTheClickToTheOneBeneath()
    {
        var log = new List<string>();
        var (host, _) = Canvas(c =>
        {
            MakeButton(c, "Below", 0, 0, log);
            var faded = c.CreateChild("Faded");
            faded.AddComponent(new CanvasGroup { Alpha = 0f });
            // The group with zero alpha is two levels above the button, so hit testing has to look
            // past the direct parent to find it.
            MakeButton(faded.CreateChild("Inner"), "Hidden", 0, 0, log);
        });
        host.ClickAt(Vector2.Zero);
        Assert.Equal(new[] { "Below down", "Below up", "Below click" }, log);
    }

    [Fact]
    public void TogglesSlidersAndDropDownsReportTheirValues()
    {
        Toggle? t = null;
        Slider? s = null;
        Dropdown? d = null;
        var (host, _) = Canvas(c =>
        {
            var to = c.CreateChild("Toggle");
            to.Size = new Vector2(80, 40);
            t = to.AddComponent(new Toggle());
            var so = c.CreateChild("Slider");
            so.LocalPosition = new Vector3(0, 200, 0);
            so.Size = new Vector2(200, 40);
            s = so.AddComponent(new Slider { WholeNumbers = true });
            s.MaxValue = 100;
            var dd = c.CreateChild("Drop");
            dd.LocalPosition = new Vector3(0, -200, 0);
            dd.Size = new Vector2(200, 40);
            d = dd.AddComponent(new Dropdown());
            d.Options.AddRange(new[] { "a", "b", "c" });
        });
        var seen = new List<bool>();
        // Subscribing delivers the current value at once, which is why false comes before the true
        // from the click.
        t!.IsOn.Subscribe(seen.Add);
        host.ClickAt(Vector2.Zero);
        Assert.Equal(new[] { false, true }, seen);

        var ends = new List<float>();
        s!.OnDragEnd.Subscribe(ends.Add);
        // The slider spans x from -100 to 100 for values from 0 to 100. The release at x = 50
        // counts as the final position: (50 + 100) / 200 of 100 is 75, and the drag end reports
        // that value once.
        host.Runtime.Input.Enqueue(InputEvent.Down(new Vector2(-100, 200)));
        host.Runtime.Input.Enqueue(InputEvent.Move(new Vector2(0, 200)));
        host.Runtime.Input.Enqueue(InputEvent.Up(new Vector2(50, 200)));
        host.Frame();
        Assert.Equal(75f, s.Value.Value);
        Assert.Equal(new[] { 75f }, ends);

        host.ClickAt(new Vector2(0, -200));
        Assert.True(d!.IsOpen);
        // Option names count from zero, so Option2 is "c". Choosing it also closes the list.
        host.Click("Option2");
        Assert.Equal(2, d.Value.Value);
        Assert.False(d.IsOpen);
    }

    [Fact]
    public void ARecyclingListMakesFewViewsAndScrollsWithTheWheel()
    {
        RecyclingList? list = null;
        var shown = new List<int>();
        var (host, _) = Canvas(c =>
        {
            var o = c.CreateChild("List");
            o.Size = new Vector2(400, 500);
            list = o.AddComponent(new RecyclingList { RowHeight = 100, Spacing = 0, RowTemplate = () => Row(shown) });
        });
        // Setting the count creates and fills the views without a frame. Five rows of 100 fit in
        // the height of 500, and seven views serve all 61 rows.
        list!.RowCount = 61;
        Assert.Equal(7, list.Views.Count);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, shown);
        // Scrolling by -5 moves the list down by 600, or 120 per unit.
        host.Runtime.Input.Enqueue(InputEvent.Scroll(Vector2.Zero, -5));
        host.Frame();
        Assert.Equal(600, list.Offset);
        // The rows are 6100 high in a 500 high view, so row 60, starting at 6000, cannot be
        // brought to the top. The offset stops at its maximum, and the row is still filled.
        list.ScrollTo(60);
        Assert.Equal(list.MaxOffset, list.Offset);
        Assert.Contains(60, shown);
    }

    private sealed class RowView : Component, IRecyclingRow
    {
        public List<int> Shown = null!;
        /// <summary>
        /// Records each index a view is given. The list is never cleared, so it holds the whole
        /// history of fills and not just the rows now in view.
        /// </summary>
        public void onUpdateItem(int index) => Shown.Add(index);
    }

    private static GameObject Row(List<int> shown)
    {
        var o = new GameObject("Row");
        o.Size = new Vector2(400, 100);
        o.AddComponent(new RowView { Shown = shown });
        return o;
    }
}
