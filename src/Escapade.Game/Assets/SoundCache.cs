using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Escapade.Game.Assets;

/// <summary>
/// Synthesized sounds kept on disk between runs, so a start does not build them again. A file is
/// named by a hash of everything its samples come from (the sound's name, its rate and the build
/// of the code that makes it), so a changed game never finds an old sound; and each file carries a
/// hash of its own samples, so a damaged or cut-off file is made anew, never played.
/// </summary>
public sealed class SoundCache
{
    private static readonly byte[] Magic = "ESCSND1\n"u8.ToArray();
    private const int HashLength = 32;

    public SoundCache(string directory) => Directory = directory;

    public string Directory { get; }

    /// <summary>The user's cache folder for the game (XDG_CACHE_HOME on Linux), or null where there is none.</summary>
    public static string? DefaultDirectory()
    {
        string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            root = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } home ? Path.Combine(home, ".cache") : null;
        }
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, "escapade", "sounds");
    }

    /// <summary>The cached samples of a sound, or a fresh build of them that is then stored.</summary>
    public float[] GetOrBuild(string name, int rate, Func<float[]> build)
    {
        string path = PathFor(name, rate);
        if (TryRead(path) is { } cached) return cached;
        var samples = build();
        TryWrite(path, samples);
        return samples;
    }

    public string PathFor(string name, int rate)
    {
        var generator = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId;
        var key = SHA256.HashData(Encoding.UTF8.GetBytes($"{name}\n{rate}\n{generator}"));
        return Path.Combine(Directory, Convert.ToHexString(key, 0, 16).ToLowerInvariant() + ".pcm");
    }

    private static float[]? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            int body = bytes.Length - Magic.Length - HashLength;
            if (body < 0 || body % sizeof(float) != 0 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null;
            var data = bytes.AsSpan(Magic.Length, body);
            if (!SHA256.HashData(data).AsSpan().SequenceEqual(bytes.AsSpan(Magic.Length + body))) return null;
            return MemoryMarshal.Cast<byte, float>(data).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // Written whole under a temporary name and then moved into place, so a run started meanwhile
    // (or a crash halfway) never sees half a file under the real name.
    private void TryWrite(string path, float[] samples)
    {
        string temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var data = MemoryMarshal.AsBytes(samples.AsSpan());
            using (var file = File.Create(temporary))
            {
                file.Write(Magic);
                file.Write(data);
                file.Write(SHA256.HashData(data));
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception ignored) when (ignored is IOException or UnauthorizedAccessException) { }
        }
    }
}
