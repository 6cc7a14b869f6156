using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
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
    private readonly List<NavAgent?> agents = new();
    private NavSurface? surface;
    private Scene? surfaceScene;
    private bool stepping;
    private int removed;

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

    public int AgentCount => agents.Count - removed;

    internal void Register(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        int index = agents.IndexOf(agent);
        if (index < 0) return;
        if (stepping)
        {
            agents[index] = null;
            removed++;
        }
        else agents.RemoveAt(index);
    }

    void IFrameSystem.AfterUpdate()
    {
        float deltaTime = runtime.Clock.DeltaTime;
        stepping = true;
        try
        {
            // Agents that join during the loop wait for the next frame.
            for (int i = 0, count = agents.Count; i < count; i++)
            {
                var agent = agents[i];
                if (agent is null) continue;
                try { agent.Step(deltaTime); }
                catch (Exception error) { runtime.Log.Exception(error, agent); }
            }
        }
        finally
        {
            stepping = false;
            if (removed > 0)
            {
                agents.RemoveAll(static a => a is null);
                removed = 0;
            }
        }
    }

    void IFrameSystem.Shutdown()
    {
        agents.Clear();
        removed = 0;
        SetSurface(null);
    }
}
