namespace Escapade.Game.Scenes.LevelFiles;

/// <summary>One problem found in a level file, pointing at the character where it starts (1-based).</summary>
public sealed record LevelError(string File, int Line, int Column, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Message}";
}

/// <summary>Thrown when a scene is asked for whose level file does not load; carries every error.</summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(IReadOnlyList<LevelError> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<LevelError> Errors { get; }
}
