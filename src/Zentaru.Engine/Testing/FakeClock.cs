/*
 * Time stands still until Now is set or Advance moves it; the ticks and the date both derive from
 * Now.
 */
using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>A clock that tests move by hand.</summary>
public sealed class FakeClock : ILocalClock
{
    public FakeClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public long NowTicks => Now.Ticks;

    public DateTime Today => Now.Date;

    public void Advance(TimeSpan t) => Now += t;
}
