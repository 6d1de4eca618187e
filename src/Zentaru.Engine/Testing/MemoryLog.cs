using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>A log that keeps its latest lines (and can echo them to the console).</summary>
public sealed class MemoryLog : IDebugLog
{
    private readonly bool echo;

    public MemoryLog(bool echo = false) => this.echo = echo;

    /// <summary>The latest <see cref="LatestEntries.Kept"/> lines, oldest first.</summary>
    public List<string> Lines { get; } = LatestEntries.NewList();

    public List<string> Errors { get; } = new();

    public void Log(string message)
    {
        LatestEntries.Add(Lines, message);
        if (echo) Console.WriteLine(message);
    }

    public void LogError(string message)
    {
        Errors.Add(message);
        if (echo) Console.Error.WriteLine(message);
    }
}
