using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>A log that keeps its latest lines (and can echo them to the console).</summary>
public sealed class MemoryLog : IDebugLog
{
    /// <summary>Lines kept; older ones are let go, so an hours-long run neither grows nor takes new memory for its log.</summary>
    public const int KeptLines = 1024;

    private readonly bool echo;

    public MemoryLog(bool echo = false) => this.echo = echo;

    /// <summary>The latest <see cref="KeptLines"/> lines, oldest first.</summary>
    public List<string> Lines { get; } = new(KeptLines);

    public List<string> Errors { get; } = new();

    public void Log(string message)
    {
        if (Lines.Count >= KeptLines) Lines.RemoveAt(0);
        Lines.Add(message);
        if (echo) Console.WriteLine(message);
    }

    public void LogError(string message)
    {
        Errors.Add(message);
        if (echo) Console.Error.WriteLine(message);
    }
}
