namespace Escapade.Game.Scenes;

/// <summary>
/// Finds the game's content folder: the one named by ESCAPADE_CONTENT, else "content" beside the
/// executable (the desktop build copies it there), else the first "content" folder holding levels
/// found walking up from the current directory (running from a source checkout).
/// </summary>
public static class ContentPaths
{
    public const string EnvironmentVariable = "ESCAPADE_CONTENT";
    public const string LevelsFolder = "levels";

    public static string? Find() =>
        Find(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    public static string? Find(string? overridePath, string executableDirectory, string currentDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var beside = Path.Combine(executableDirectory, "content");
        if (Directory.Exists(Path.Combine(beside, LevelsFolder))) return Path.GetFullPath(beside);
        for (var dir = new DirectoryInfo(currentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, LevelsFolder))) return candidate;
        }
        return null;
    }

    public static string LevelsDirectory(string contentDirectory) => Path.Combine(contentDirectory, LevelsFolder);

    /// <summary>Level files of a content folder, in name order; empty when it has none.</summary>
    public static IReadOnlyList<string> LevelFiles(string contentDirectory)
    {
        var dir = LevelsDirectory(contentDirectory);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var files = Directory.GetFiles(dir, "*" + LevelFileExtension);
        Array.Sort(files, CompareLevelFiles);
        return files;
    }

    private const string LevelFileExtension = Escapade.Game.Scenes.LevelFiles.LevelLoader.Extension;

    /// <summary>Numbered levels first in number order ("2" before "10"), then the others by name.</summary>
    private static int CompareLevelFiles(string a, string b)
    {
        string na = Path.GetFileNameWithoutExtension(a), nb = Path.GetFileNameWithoutExtension(b);
        bool ia = int.TryParse(na, out int va), ib = int.TryParse(nb, out int vb);
        if (ia && ib) return va.CompareTo(vb);
        if (ia != ib) return ia ? -1 : 1;
        return string.CompareOrdinal(na, nb);
    }
}
