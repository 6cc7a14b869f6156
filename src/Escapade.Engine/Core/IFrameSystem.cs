namespace Escapade.Engine.Core;

/// <summary>
/// An engine service that takes part in the frame (physics, navigation, animation, audio, input).
/// Each method has a fixed place in the frame; see <see cref="Runtime"/>.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first within each stage.</summary>
    int Order => 0;

    /// <summary>At the start of the frame, after the clock advanced and before any start.</summary>
    void BeginFrame() { }

    /// <summary>Once per physics step, after every FixedUpdate hook of that step.</summary>
    void FixedStep(float deltaTime) { }

    /// <summary>After Update hooks, delayed calls and routines; before LateUpdate hooks.</summary>
    void AfterUpdate() { }

    /// <summary>After LateUpdate hooks, before destruction and scene changes take effect.</summary>
    void EndFrame() { }

    /// <summary>When the runtime shuts down.</summary>
    void Shutdown() { }
}
