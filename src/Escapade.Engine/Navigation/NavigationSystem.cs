using Escapade.Engine.Core;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Navigation;

/// <summary>
/// Holds the walkable surface of the active scene and moves every live <see cref="NavAgent"/> once per
/// frame, after the Update hooks. A surface belongs to the scene that was active when it was set, so
/// loading another scene drops it.
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly SteppedComponents<NavAgent> agents = new();
    private NavSurface? surface;
    private Scene? surfaceScene;

    public NavigationSystem(Runtime runtime) => this.runtime = runtime;

    public int Order => 100;

    /// <summary>The active scene's surface, or null when it has none.</summary>
    public NavSurface? Surface
    {
        get
        {
            if (surface is not null && !ReferenceEquals(surfaceScene, runtime.Scenes.Active))
            {
                surface = null;
                surfaceScene = null;
            }
            return surface;
        }
    }

    /// <summary>Makes a surface the active scene's one (null clears it).</summary>
    public void SetSurface(NavSurface? value)
    {
        surface = value;
        surfaceScene = value is null ? null : runtime.Scenes.Active;
    }

    /// <summary>Bakes level geometry and makes it the active scene's surface.</summary>
    public NavSurface Bake(NavGeometry geometry, NavBakeSettings? settings = null)
    {
        var baked = NavSurface.Bake(geometry, settings);
        SetSurface(baked);
        return baked;
    }

    internal void Register(NavAgent agent) => agents.Add(agent);

    internal void Unregister(NavAgent agent) => agents.Remove(agent);

    void IFrameSystem.AfterUpdate() =>
        agents.StepAll(runtime.Clock.DeltaTime, runtime.Log, static (agent, deltaTime) => agent.Step(deltaTime));

    void IFrameSystem.Shutdown()
    {
        agents.Clear();
        SetSurface(null);
    }
}
