/*
 * Every property reads the machine's local time afresh, so two reads can differ.
 */
namespace Zentaru.Engine.Services;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : ILocalClock
{
    public long NowTicks => DateTime.Now.Ticks;
    public DateTime Now => DateTime.Now;
    public DateTime Today => DateTime.Today;
}
