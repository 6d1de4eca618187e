/*
 * Checks that the bulk switch and its separate caption are hidden together for the tap attack in
 * row 0 and shown together for a character.
 */
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Screens;

public class StatusBulkSwitchTests
{
    [Fact]
    public void TheBulkSwitchCaptionGoesAndComesWithTheSwitch()
    {
        var run = WindowRun.Start();
        run.OpenStatus(0);
        Assert.False(run.Shown("BatchToggle"));
        Assert.False(run.Shown("BatchToggleLabel"));

        run.Host.Click("CloseButton");
        run.OpenStatus(1);
        Assert.True(run.Shown("BatchToggle"));
        Assert.True(run.Shown("BatchToggleLabel"));
    }
}
