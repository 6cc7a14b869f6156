using Escapade.Engine.Core;

namespace Escapade.Engine.Animation;

/// <summary>Steps every live <see cref="Animator"/> once per frame after the Update hooks (and after navigation moved agents).</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly SteppedComponents<Animator> animators = new();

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

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    void IFrameSystem.AfterUpdate() =>
        animators.StepAll(runtime.Clock.DeltaTime, runtime.Log, static (animator, deltaTime) => animator.Step(deltaTime));

    void IFrameSystem.Shutdown() => animators.Clear();
}
