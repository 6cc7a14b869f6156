using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes;

/// <summary>Loads every level file of a content folder and prints every error: the level files' lint.</summary>
public static class LevelCheck
{
    /// <summary>Past this the rest of a file's errors are counted, not printed: the first ones are what to fix first.</summary>
    public const int MaxErrorsPerFile = 20;

    /// <summary>Checks the content folder the game itself would use.</summary>
    public static int Run(TextWriter output)
    {
        var content = ContentPaths.Find();
        if (content is not null) return Run(content, output);
        output.WriteLine($"no content folder found (beside the executable, above the current directory, or named by {ContentPaths.EnvironmentVariable})");
        return 1;
    }

    /// <summary>Returns 0 when every level loads, 1 when any has an error or there are no level files.</summary>
    public static int Run(string contentDirectory, TextWriter output)
    {
        var files = ContentPaths.LevelFiles(contentDirectory);
        if (files.Count == 0)
        {
            output.WriteLine($"no level files in {ContentPaths.LevelsDirectory(contentDirectory)}");
            return 1;
        }
        int errors = 0;
        var levels = new List<LevelDefinition>();
        foreach (var file in files)
        {
            var loaded = LevelLoader.LoadFile(file);
            if (loaded.Level is not null) levels.Add(loaded.Level);
            foreach (var error in loaded.Errors.Take(MaxErrorsPerFile)) output.WriteLine(error);
            if (loaded.TotalErrors > MaxErrorsPerFile)
                output.WriteLine($"{PrintableText.Of(file, cutWords: false)}: {loaded.TotalErrors - MaxErrorsPerFile} more error{(loaded.TotalErrors - MaxErrorsPerFile == 1 ? "" : "s")} not shown");
            errors += loaded.TotalErrors;
        }
        var textProblems = Localization.TextCheck.Run(contentDirectory, levels);
        foreach (var problem in textProblems.Take(MaxErrorsPerFile)) output.WriteLine(PrintableText.Of(problem, cutWords: false));
        if (textProblems.Count > MaxErrorsPerFile) output.WriteLine($"texts: {textProblems.Count - MaxErrorsPerFile} more problems not shown");
        errors += textProblems.Count;
        output.WriteLine(errors == 0
            ? $"{files.Count} level files, no errors"
            : $"{files.Count} level files, {errors} error{(errors == 1 ? "" : "s")}");
        return errors == 0 ? 0 : 1;
    }
}
