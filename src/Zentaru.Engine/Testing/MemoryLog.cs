using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>A log that keeps its lines (and can echo them to the console).</summary>
public sealed class MemoryLog : IDebugLog
{
    private readonly bool echo;

    public MemoryLog(bool echo = false) => this.echo = echo;

    public List<string> Lines { get; } = new();

    public List<string> Errors { get; } = new();

    public void Log(string message)
    {
        Lines.Add(message);
        if (echo) Console.WriteLine(message);
    }

    public void LogError(string message)
    {
        Errors.Add(message);
        if (echo) Console.Error.WriteLine(message);
    }
}
