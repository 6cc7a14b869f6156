using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;

namespace Escapade.Engine.Animation;

/// <summary>Steps every live <see cref="Animator"/> once per frame after the Update hooks (and after navigation moved agents).</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<Animator?> animators = new();
    private bool stepping;
    private int removed;

    public AnimationSystem(Runtime runtime) => this.runtime = runtime;

    public int Order => 200;

    /// <summary>The runtime's animation service, installed on first use.</summary>
    public static AnimationSystem Of(Runtime runtime)
    {
        var system = runtime.GetService<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem(runtime);
            runtime.SetService(system);
        }
        return system;
    }

    public int AnimatorCount => animators.Count - removed;

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int index = animators.IndexOf(animator);
        if (index < 0) return;
        if (stepping) { animators[index] = null; removed++; }
        else animators.RemoveAt(index);
    }

    void IFrameSystem.AfterUpdate()
    {
        float deltaTime = runtime.Clock.DeltaTime;
        stepping = true;
        try
        {
            for (int i = 0, count = animators.Count; i < count; i++)
            {
                var animator = animators[i];
                if (animator is null) continue;
                try { animator.Step(deltaTime); }
                catch (Exception error) { runtime.Log.Exception(error, animator); }
            }
        }
        finally
        {
            stepping = false;
            if (removed > 0) { animators.RemoveAll(static a => a is null); removed = 0; }
        }
    }

    void IFrameSystem.Shutdown()
    {
        animators.Clear();
        removed = 0;
    }
}
