/*
 * Passes each message as one line to one of two writers, which a caller may supply.
 */
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>Debug lines on standard output, errors on standard error.</summary>
public sealed class ConsoleLog : IDebugLog
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public ConsoleLog(TextWriter? output = null, TextWriter? errors = null)
    {
        // The console's writer is fetched once here, so a later Console.SetOut does not redirect
        // this log.
        this.output = output ?? Console.Out;
        this.errors = errors ?? Console.Error;
    }

    public void Log(string message) => output.WriteLine(message);

    public void LogError(string message) => errors.WriteLine(message);
}
