using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>The named textures that cameras with a target texture render into (the minimap, say).</summary>
internal sealed class RenderTargets : IDisposable
{
    public const int DefaultSize = 512;

    private readonly Dictionary<string, RenderTexture2D> targets = new(StringComparer.Ordinal);

    /// <summary>The named target, made (or made again, when the size asked for changed) square of that many pixels.</summary>
    public RenderTexture2D GetOrCreate(string name, int size = DefaultSize)
    {
        size = Math.Clamp(size, 16, 4096);
        if (targets.TryGetValue(name, out var existing) && existing.Texture.Width != size)
        {
            Raylib.UnloadRenderTexture(existing);
            targets.Remove(name);
        }
        if (!targets.TryGetValue(name, out var target))
        {
            target = Raylib.LoadRenderTexture(size, size);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            targets[name] = target;
        }
        return target;
    }

    public bool TryGet(string name, out Texture2D texture)
    {
        bool found = targets.TryGetValue(name, out var target);
        texture = target.Texture;
        return found;
    }

    public void Dispose()
    {
        foreach (var target in targets.Values) Raylib.UnloadRenderTexture(target);
        targets.Clear();
    }
}
