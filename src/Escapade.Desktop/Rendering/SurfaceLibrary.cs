using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// The painted textures on the GPU and a material for each, all sharing the lighting shader. Scene
/// material names map onto the textures here; an unknown name draws plain (its tint only).
/// </summary>
internal sealed class SurfaceLibrary : IDisposable
{
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        [""] = "white", ["plain"] = "white", ["white"] = "white",
        ["wall"] = "plaster", ["plaster"] = "plaster", ["brick"] = "brick",
        ["floor"] = "tiles", ["tiles"] = "tiles", ["planks"] = "planks",
        ["wood"] = "wood", ["door"] = "wood", ["metal"] = "metal", ["glass"] = "glass",
        ["fabric"] = "fabric", ["bed"] = "fabric", ["carpet"] = "fabric",
        ["ceiling"] = "plaster", ["concrete"] = "plaster", ["tile"] = "tiles", ["stairs"] = "planks",
    };

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Material> materials = new(StringComparer.OrdinalIgnoreCase);
    // Every name a scene may use, alias or material, to its material: a frame asks once per surface.
    private readonly Dictionary<string, Material> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Material plain;

    public SurfaceLibrary(Shader shader)
    {
        // Painting is pure CPU work and runs in parallel; uploading must stay on this (the GL) thread.
        var names = TexturePainter.Names;
        var painted = TexturePainter.PaintAll();
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            var texture = Upload(painted[i], TexturePainter.Size);
            textures[name] = texture;
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture; }
            materials[name] = material;
        }
        plain = materials["white"];
        foreach (var (name, material) in materials) byName[name] = material;
        foreach (var (alias, name) in Aliases) byName[alias] = materials[name];
    }

    public bool TryGetTexture(string name, out Texture2D texture) => textures.TryGetValue(name, out texture);

    public Material MaterialFor(string name) => byName.GetValueOrDefault(name, plain);

    /// <summary>The named material; false, and the plain one, for a name that is neither a material nor an alias.</summary>
    public bool TryGetMaterial(string name, out Material material)
    {
        if (byName.TryGetValue(name, out material)) return true;
        material = plain;
        return false;
    }

    private static unsafe Texture2D Upload(byte[] pixels, int size)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            // The smaller levels come painted too (TexturePainter.MipmapChain): no mipmaps to make here.
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = TexturePainter.MipmapLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        // Only the map table is the material's own: the shader and the textures are shared and go separately.
        foreach (var material in materials.Values) unsafe { Raylib.MemFree(material.Maps); }
        materials.Clear();
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
