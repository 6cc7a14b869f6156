namespace Escapade.Desktop.Rendering;

/// <summary>
/// Which of a camera's two target textures it renders into this frame and which one the interface
/// shows. A camera that rendered last frame too renders into the other texture, so last frame's
/// picture, long finished, is the one shown; a camera that comes back after a pause (or renders for
/// the first time) has only its new picture, which is shown at once. A camera whose view did not
/// change keeps its latest picture for the frame, which counts as rendered then: the next new
/// picture goes into the other texture while the kept one shows.
/// </summary>
public sealed class TargetTurns
{
    private long newerFrame = long.MinValue, olderFrame = long.MinValue;

    /// <summary>Whether the camera has rendered at all.</summary>
    public bool HasPicture => newerFrame != long.MinValue;

    /// <summary>The texture (0 or 1) holding the latest picture.</summary>
    public int Newer { get; private set; }

    /// <summary>The texture to render into in this frame; asking again in the same frame gives the same one.</summary>
    public int RenderInto(long frame)
    {
        if (newerFrame == frame) return Newer;
        if (newerFrame == frame - 1)
        {
            Newer = 1 - Newer;
            olderFrame = newerFrame;
        }
        newerFrame = frame;
        return Newer;
    }

    /// <summary>The latest picture still holds in this frame; it is the one shown.</summary>
    public void Keep(long frame)
    {
        if (newerFrame == frame) return;
        newerFrame = frame;
        olderFrame = long.MinValue;
    }

    /// <summary>The texture to show in this frame: last frame's picture when there is one and a newer one is being drawn, else the latest.</summary>
    public int Shown(long frame) =>
        newerFrame == frame && olderFrame == frame - 1 ? 1 - Newer : Newer;
}
