using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>The named textures that cameras with a target texture render into (the minimap, say).</summary>
internal sealed class RenderTargets : IDisposable
{
    public const int DefaultSize = 512;

    private readonly Dictionary<string, RenderTexture2D> targets = new(StringComparer.Ordinal);

    public RenderTexture2D GetOrCreate(string name)
    {
        if (!targets.TryGetValue(name, out var target))
        {
            target = Raylib.LoadRenderTexture(DefaultSize, DefaultSize);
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
