namespace Escapade.Engine.IO;

/// <summary>
/// Files a run writes for the player to keep (a report, a recording): checked before the run, so a
/// path that cannot take the file is said at once rather than after minutes of play, and written
/// through FILE.part and a move, so an earlier file stays whole if writing fails half-way.
/// </summary>
public static class OutputFile
{
    /// <summary>Null when a file can be written at <paramref name="path"/>; otherwise why not. Leaves nothing behind.</summary>
    public static string? WhyNotWritable(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception bad) when (bad is ArgumentException or NotSupportedException or PathTooLongException) { return bad.Message; }
        if (Directory.Exists(full)) return "it is a folder";
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return $"the folder {folder} does not exist";
        if (File.Exists(full) && new FileInfo(full).IsReadOnly) return "the file is read-only";
        string probe = PartOf(full);
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (IOException) when (File.Exists(probe))
        {
            return null; // a part file from an earlier run: the folder takes files
        }
        catch (Exception bad) when (bad is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return bad.Message;
        }
    }

    /// <summary>The file a text is written to before it is moved into place.</summary>
    public static string PartOf(string fullPath) => fullPath + ".part";

    /// <summary>Writes the text to FILE.part, then moves it onto FILE.</summary>
    public static void WriteAllText(string path, string text)
    {
        string full = Path.GetFullPath(path);
        string part = PartOf(full);
        File.WriteAllText(part, text);
        File.Move(part, full, overwrite: true);
    }
}
