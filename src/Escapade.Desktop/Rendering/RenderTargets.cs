using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// The named textures that cameras with a target texture render into (the minimap, say).
///
/// A camera that renders every frame gets two textures in turn (<see cref="TargetTurns"/>): the
/// interface shows the picture finished the frame before while this frame's is drawn into the other.
/// Drawing a texture that was rendered moments earlier in the same frame makes a software renderer
/// stop and finish everything queued so far before it can go on (about 1.4 ms a frame here for the
/// minimap); a picture one frame old costs nothing to show and looks the same.
///
/// Each target also keeps the draw list of its latest picture: a camera whose view did not change
/// since (the map while nobody on it moves) keeps that picture instead of drawing it again.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    public const int DefaultSize = 512;

    public sealed class Target
    {
        public readonly RenderTexture2D[] Textures = new RenderTexture2D[2];
        public readonly TargetTurns Turns = new();
        public int Size;
        /// <summary>The draw list of the picture in the newer texture, once there is one.</summary>
        public DrawList.View Pictured = new();
        /// <summary>This frame's draw list, built before it is known whether it needs drawing.</summary>
        public DrawList.View Building = new();
        public bool HasPicture;
    }

    private readonly Dictionary<string, Target> targets = new(StringComparer.Ordinal);
    private long frame;

    /// <summary>Starts a frame: textures rendered from here on are this frame's.</summary>
    public void BeginFrame() => frame++;

    /// <summary>The named target, made (or made again, when the size asked for changed) square of that many pixels.</summary>
    public Target Get(string name, int size = DefaultSize)
    {
        size = Math.Clamp(size, 16, 4096);
        if (targets.TryGetValue(name, out var existing) && existing.Size != size)
        {
            Unload(existing);
            targets.Remove(name);
        }
        if (!targets.TryGetValue(name, out var target))
        {
            target = new Target { Size = size };
            targets[name] = target;
        }
        return target;
    }

    /// <summary>
    /// Both textures of the named camera's pair, made now (at that size) for a scene still to come;
    /// which one it renders into first and which one is shown stays as if nothing had been drawn.
    /// </summary>
    public RenderTexture2D[] Prepare(string name, int size = DefaultSize)
    {
        var target = Get(name, size);
        // Whatever is drawn into them now is not a camera's picture.
        target.HasPicture = false;
        return [Texture(target, 0), Texture(target, 1)];
    }

    /// <summary>Whether the view just built makes the picture the target already holds.</summary>
    public static bool AlreadyPictured(Target target) => target.HasPicture && target.Building.SamePicture(target.Pictured);

    /// <summary>The texture to draw this frame's view into; the view built becomes the target's picture.</summary>
    public RenderTexture2D RenderInto(Target target)
    {
        int slot = target.Turns.RenderInto(frame);
        (target.Pictured, target.Building) = (target.Building, target.Pictured);
        target.HasPicture = true;
        return Texture(target, slot);
    }

    /// <summary>The target's picture stands for this frame as well.</summary>
    public void Keep(Target target) => target.Turns.Keep(frame);

    /// <summary>The texture not shown in this frame: a benchmark may draw into it without changing what is seen.</summary>
    public RenderTexture2D Spare(Target target) => Texture(target, 1 - target.Turns.Shown(frame));

    private static RenderTexture2D Texture(Target target, int slot)
    {
        if (target.Textures[slot].Id == 0)
        {
            target.Textures[slot] = Raylib.LoadRenderTexture(target.Size, target.Size);
            Raylib.SetTextureFilter(target.Textures[slot].Texture, TextureFilter.Bilinear);
        }
        return target.Textures[slot];
    }

    /// <summary>The named camera's picture to show now.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        // A pair made ahead (Prepare) holds no picture of its camera until the camera renders.
        bool found = targets.TryGetValue(name, out var target) && target.Turns.HasPicture;
        texture = found ? target!.Textures[target.Turns.Shown(frame)].Texture : default;
        return found;
    }

    private static void Unload(Target target)
    {
        foreach (var texture in target.Textures)
            if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
    }

    public void Dispose()
    {
        foreach (var target in targets.Values) Unload(target);
        targets.Clear();
    }
}
