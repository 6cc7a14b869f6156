using Escapade.Engine.Core;

namespace Escapade.Engine.Diagnostics;

/// <summary>Where the engine and the game write their one-line messages.</summary>
public interface ILog
{
    void Write(string line);
}

public static class LogExtensions
{
    public static void Exception(this ILog log, Exception error, Behaviour? source = null) =>
        log.Write(source is null ? $"error: {error}" : $"error in {source}: {error}");
}

public sealed class ConsoleLog : ILog
{
    public void Write(string line) => Console.Error.WriteLine(line);
}

/// <summary>Keeps every line; for tests and for the in-game debug overlay.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> lines = new();
    private readonly ILog? forward;

    public MemoryLog(ILog? forward = null) => this.forward = forward;

    public IReadOnlyList<string> Lines => lines;

    public void Write(string line)
    {
        lock (lines) lines.Add(line);
        forward?.Write(line);
    }
}
