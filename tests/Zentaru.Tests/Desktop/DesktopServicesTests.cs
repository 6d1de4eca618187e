/*
 * Exercises the small desktop services one by one: toasts, the home page setting, sharing, link
 * opening, frame capture, and the pointer and main-thread queues. Clocks, clipboard and process
 * start are passed in as delegates, and notices and logs are kept in memory, so outcomes can be
 * read back without a screen or browser. The queue-like classes share one pattern: calls only
 * collect work, and a later Answer or Drain hands it out. Several cases also make a delegate
 * throw, to show that the failure is reported and does not reach the caller.
 */
using System.Diagnostics;
using Zentaru.Desktop.Input;
using Zentaru.Desktop.Services;
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;

namespace Zentaru.Tests.Desktop;

public class DesktopServicesTests
{
    [Fact]
    public void ToastsStackExpireAndDoNotRepeat()
    {
        var board = new ToastBoard();
        board.Show("セーブしました。");
        board.Update(3f);
        board.Show("画像を保存しました。");
        board.Show("セーブしました。"); // the same news again keeps the toast up
        board.Show("  ");
        // The repeated message did not add a second entry or move to the end, and the blank one
        // was ignored.
        Assert.Equal(["セーブしました。", "画像を保存しました。"], board.Shown.Select(t => t.Message));
        // Expiry follows the seconds given to Update, with no real waiting: one toast is left 3.7
        // s after the last Show, and none after 4.1 s.
        board.Update(3.7f);
        Assert.Single(board.Shown);
        board.Update(0.4f);
        Assert.Empty(board.Shown);
        // Nine different messages overflow the board, and the newest must still be last in the
        // list, so the older ones make room.
        for (int i = 0; i < 9; i++) board.Show("n" + i);
        Assert.Equal(ToastBoard.MaxShown, board.Shown.Count);
        Assert.Equal("n8", board.Shown[^1].Message);
    }

    // the home page is opened with the shell: only a whole web address is taken
    [Theory]
    [InlineData("", "")]
    [InlineData("  ", "")]
    [InlineData(" https://zentaru.example.org ", "https://zentaru.example.org/")]
    [InlineData("http://zentaru.example.org/play", "http://zentaru.example.org/play")]
    [InlineData("ftp://zentaru.example.org/", "")]
    [InlineData("file:///etc/passwd", "")]
    [InlineData("zentaru.example.org", "")]
    public void TheHomePageIsAWebAddressOrNothing(string given, string taken)
    {
        // The result is a normalised address and not the raw input: outer spaces are trimmed and a
        // bare host gains a closing slash.
        Assert.Equal(taken, HomePageSetting.Checked(given));
        Assert.Equal("", HomePageSetting.Configured); // this build carries none
    }

    [Fact]
    public void SharingCopiesThePictureUnderANewNameAndPutsTheTextOnTheClipboard()
    {
        using var dir = new TempFolder();
        var shot = dir["shared img.png"];
        File.WriteAllBytes(shot, [1, 2, 3]);
        var clipboard = new List<string>();
        var toasts = new MemoryNoticeBoard();
        var when = new DateTime(2026, 12, 23, 12, 0, 5);
        // The clock is fixed, so both shares below fall in the same second and want the same file
        // name, which forces the " (2)" suffix.
        var share = new DesktopShareService(dir["Pictures"], t => { clipboard.Add(t); return true; }, toasts, new MemoryLog(), () => when);

        string first = share.Share(shot, "#Velmora Zentaru");
        string second = share.Share(shot, "#Velmora Zentaru");

        var files = Directory.GetFiles(dir["Pictures"]).Select(f => Path.GetFileName(f)!).Order().ToArray();
        // The numbered copy sorts first because a space comes before a dot.
        Assert.Equal(["Velmora Zentaru 2026-12-23 12.00.05 (2).png", "Velmora Zentaru 2026-12-23 12.00.05.png"], files);
        Assert.Contains(dir["Pictures"], first);
        Assert.NotEqual(first, second);
        Assert.Equal(["#Velmora Zentaru", "#Velmora Zentaru"], clipboard);
        Assert.Equal([first, second], toasts.Messages);
    }

    [Fact]
    public void AShareThatCannotCopyTellsSoInsteadOfThrowing()
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        var share = new DesktopShareService(dir["Pictures"], _ => throw new DllNotFoundException("no SDL"), new MemoryNoticeBoard(), log);
        string line = share.Share(dir["missing.png"], "text");
        Assert.Contains("保存できませんでした", line);
        // Both halves fail here, the missing picture and the throwing clipboard. Two logged errors
        // show that the first failure does not keep the second half from being tried.
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void LinksOpenThroughTheShellAndFailuresAreToasted()
    {
        var started = new List<ProcessStartInfo>();
        var toasts = new MemoryNoticeBoard();
        var opener = new DesktopUrlOpener(toasts, new MemoryLog(), psi => { started.Add(psi); return null; });
        opener.Open("https://example.org/privacy");
        Assert.Single(started);
        // Needed for a web address: with UseShellExecute off, .NET would treat FileName as a
        // program to run.
        Assert.True(started[0].UseShellExecute);
        Assert.Equal("https://example.org/privacy", started[0].FileName);

        opener.Open("file:///etc/passwd");
        opener.Open("not a link");
        // Still one start: neither refused link reached the process delegate.
        Assert.Single(started);

        var failing = new DesktopUrlOpener(toasts, new MemoryLog(), _ => throw new System.ComponentModel.Win32Exception("no browser"));
        failing.Open("https://example.org/");
        // Two refused links and one failed start make three. The first link adds none, although
        // its delegate returned null, so null does not count as a failure.
        Assert.Equal(3, toasts.Messages.Count);
        Assert.Contains("https://example.org/", toasts.Messages[^1]);
    }

    [Fact]
    public void ACaptureIsAnsweredAfterTheFrameIsDrawnAndOnlyWhenAsked()
    {
        var capture = new FrameCapture();
        int encodes = 0;
        // Nobody has asked yet, so the encoder must not run; otherwise each drawn frame would pay
        // for an encoding.
        capture.Answer(() => { encodes++; return [9]; });
        Assert.Equal(0, encodes);
        var got = new List<byte[]?>();
        capture.Capture(got.Add);
        capture.Capture(got.Add);
        Assert.Empty(got);
        capture.Answer(() => { encodes++; return [7]; });
        // Two waiting requests share a single encoding and receive the same bytes.
        Assert.Equal(1, encodes);
        Assert.Equal(2, got.Count);
        Assert.All(got, b => Assert.Equal([7], b));
        capture.Capture(got.Add);
        // A failing encoder still answers its request, with null, so the caller is not left
        // waiting and the exception stays inside Answer.
        capture.Answer(() => throw new InvalidOperationException("lost device"));
        Assert.Null(got[^1]);
    }

    [Fact]
    public void PointerEventsKeepEveryPressAndCollapseMoves()
    {
        var q = new PointerQueue();
        var a = new System.Numerics.Vector2(10, 10);
        var b = new System.Numerics.Vector2(20, 30);
        q.Push(new RawPointerEvent(RawPointerKind.Move, a));
        q.Push(new RawPointerEvent(RawPointerKind.Move, b));
        for (int i = 0; i < 5; i++)
        {
            q.Push(new RawPointerEvent(RawPointerKind.Down, b));
            q.Push(new RawPointerEvent(RawPointerKind.Up, b));
        }
        q.Push(new RawPointerEvent(RawPointerKind.Move, b)); // no change: dropped
        q.Push(new RawPointerEvent(RawPointerKind.Wheel, b, 1));
        var got = new List<RawPointerEvent>();
        q.Drain(got);
        // 16 events go in and 12 come out: one move left of the first two, five downs, five ups
        // and the wheel.
        Assert.Equal(12, got.Count);
        // Of consecutive moves the last position wins, and it stays ahead of the presses that
        // followed it.
        Assert.Equal(new RawPointerEvent(RawPointerKind.Move, b), got[0]);
        Assert.Equal(5, got.Count(e => e.Kind == RawPointerKind.Down));
        Assert.Equal(5, got.Count(e => e.Kind == RawPointerKind.Up));
        Assert.Equal(RawPointerKind.Wheel, got[^1].Kind);
        got.Clear();
        q.Drain(got);
        Assert.Empty(got);
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextDrain()
    {
        var q = new MainThreadQueue();
        var order = new List<int>();
        q.Post(() =>
        {
            order.Add(1);
            // Posted from inside a running job, so it waits for the second drain. If it ran in the
            // same one, a job that kept posting itself would never let Drain return.
            q.Post(() => order.Add(3));
        });
        // Sits between two good jobs to show that an exception goes to the handler and the jobs
        // after it still run.
        q.Post(() => throw new IOException("boom"));
        q.Post(() => order.Add(2));
        var errors = new List<Exception>();
        q.Drain(errors.Add);
        Assert.Equal([1, 2], order);
        Assert.Single(errors);
        q.Drain();
        Assert.Equal([1, 2, 3], order);
    }
}
