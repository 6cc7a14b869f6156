namespace Escapade.Engine.IO;

/// <summary>
/// Reads files the player or a level author can put anything in: a symlink to a device, a named pipe,
/// a directory or a huge file is refused with a reason instead of being waited on or read whole.
/// </summary>
public static class SmallFile
{
    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/>; otherwise null with why not.
    /// A file that does not exist gives null with <paramref name="missing"/> set and no reason.
    /// </summary>
    public static byte[]? TryRead(string path, int maxBytes, out string? whyNot, out bool missing)
    {
        whyNot = null;
        missing = false;
        try
        {
            string target = Path.GetFullPath(path);
            if (new FileInfo(target).LinkTarget is not null)
                target = File.ResolveLinkTarget(target, returnFinalTarget: true)?.FullName ?? target;
            if (Directory.Exists(target)) { whyNot = "it is a directory, not a file"; return null; }
            var file = new FileInfo(target);
            if (!file.Exists)
            {
                missing = target == Path.GetFullPath(path);
                if (!missing) whyNot = "it is a link to nothing";
                return null;
            }
            // Pipes and devices report no length; a plain file with nothing in it has nothing to read either,
            // so neither is opened (opening a pipe waits for a writer that may never come).
            if (file.Length == 0) { whyNot = "it is empty, or not a regular file (a pipe or a device)"; return null; }
            if (file.Length > maxBytes) { whyNot = $"it is {file.Length} bytes, more than the {maxBytes} allowed"; return null; }

            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new MemoryStream((int)file.Length);
            var chunk = new byte[Math.Min(81920, maxBytes + 1)];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                bytes.Write(chunk, 0, n);
                if (bytes.Length > maxBytes) { whyNot = $"it grew past the {maxBytes} bytes allowed while being read"; return null; }
            }
            return bytes.ToArray();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            whyNot = error.Message;
            return null;
        }
    }
}
