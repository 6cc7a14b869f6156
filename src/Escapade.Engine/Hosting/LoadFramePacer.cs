using Escapade.Engine.Scenes;

namespace Escapade.Engine.Hosting;

/// <summary>
/// Stands between a host's measured frame time and the runtime. The frames right after a scene
/// load are measured across the load itself and the new scene's first, slow draw (meshes and
/// textures going up); fed as they are, the next frame would run a burst of catch-up physics steps
/// and stutter just as the player looks at the new scene. Those few frames run at a nominal time
/// instead; every other frame passes through unchanged.
/// </summary>
public sealed class LoadFramePacer
{
    /// <summary>
    /// Measured, the frame that loads, the new scene's first draw and its first physics steps (still
    /// being compiled on a fresh start) are each slow once; the frame after each of them is paced.
    /// </summary>
    public const int SettlingFrames = 4;

    private int settling;

    public LoadFramePacer(SceneManager scenes, float nominalFrameTime = 1f / 60f)
    {
        if (!(nominalFrameTime > 0f) || !float.IsFinite(nominalFrameTime))
            throw new ArgumentOutOfRangeException(nameof(nominalFrameTime), nominalFrameTime, "A frame time is a positive number of seconds.");
        NominalFrameTime = nominalFrameTime;
        scenes.SceneLoaded += _ => Settle();
    }

    /// <summary>Paces the next frames as after a load: for a scene that loaded before this pacer was made.</summary>
    public void Settle() => settling = SettlingFrames;

    public float NominalFrameTime { get; }

    /// <summary>Whether the next frame is still one of those after a load.</summary>
    public bool Settling => settling > 0;

    /// <summary>The frame time to run the next frame with, given the one the host measured.</summary>
    public float FrameTime(float measured)
    {
        if (settling == 0) return measured;
        settling--;
        return float.IsFinite(measured) && measured >= 0f ? Math.Min(measured, NominalFrameTime) : NominalFrameTime;
    }
}
