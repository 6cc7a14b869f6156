/*
 * Runs the standard animations headless and checks the poses they give to real transforms. Start
 * builds a scene with one root, its named parts and an Animator, and hands back the host; a test
 * then sets parameters on the animator, advances the host by frames or seconds, and reads local
 * rotations or the current state name. Poses change only as the host steps, so a parameter set
 * without a following step shows nothing yet. Angles are compared within ranges in mid-swing and
 * to two decimals at rest.
 */
using System.Numerics;
using Escapade.Engine.Animation;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Animation;

public class AnimatorTests
{
    private const string OpenDoor = "OpenDoor", WalkSpeed = "WalkSpeed", Dizzy = "Dizzy";

    /// <summary>
    /// Each entry in parts is a slash-separated path below Root, and the objects along it are
    /// created as needed. The host gets a MemoryLog, which the last test casts back from the
    /// runtime to count its lines.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, GameObject Root) Start(AnimationController controller, params string[] parts)
    {
        var registry = new SceneRegistry().Add("test", scene =>
        {
            var root = scene.CreateObject("Root");
            foreach (var path in parts)
            {
                var parent = root.Transform;
                // Find comes first so that paths with a common beginning share one object: "A/B"
                // and "A/C" give a single A with two children.
                foreach (var name in path.Split('/'))
                    parent = parent.Find(name) ?? scene.CreateObject(name, parent).Transform;
            }
            root.AddComponent<Animator>().Controller = controller;
        });
        var log = new MemoryLog();
        var host = new HeadlessHost(registry, log: log);
        host.LoadScene("test");
        var found = host.Runtime.Scenes.Find("Root")!;
        return (host, found.GetComponent<Animator>()!, found);
    }

    /// <summary>
    /// Wrapped to a signed angle so that a door opened the other way reads -90, not 270, and the
    /// range checks work on both sides of zero.
    /// </summary>
    private static float Yaw(Transform part) => MathEx.WrapSigned(MathEx.ToEuler(part.LocalRotation).Y);

    [Fact]
    public void Door_swings_open_then_closed_about_its_hinge()
    {
        var (host, animator, root) = Start(StandardAnimations.DoorSwing(OpenDoor), "Hinge");
        var hinge = root.Transform.Find("Hinge")!;

        animator.SetBool(OpenDoor, true);
        // The swing is caught on its way at 0.3 s, and 0.3 + 0.35 = 0.65 s is enough to finish it.
        host.RunSeconds(0.3f);
        Assert.InRange(Yaw(hinge), 20f, 70f);
        host.RunSeconds(0.35f);
        Assert.Equal(90f, Yaw(hinge), 2);
        Assert.Equal(StandardAnimations.DoorOpen, animator.CurrentStateName);

        animator.SetBool(OpenDoor, false);
        host.RunSeconds(0.65f);
        Assert.Equal(0f, Yaw(hinge), 2);
        Assert.False(animator.GetBool(OpenDoor));
    }

    [Fact]
    public void Door_with_a_swing_back_bool_opens_either_way_and_keeps_its_side_until_it_has_closed()
    {
        const string SwingBack = "SwingBack";
        var (host, animator, root) = Start(StandardAnimations.DoorSwing(OpenDoor, swingBackParameter: SwingBack), "Hinge");
        var hinge = root.Transform.Find("Hinge")!;

        // The side is chosen before the door is told to open, since it counts only when the
        // opening starts.
        animator.SetBool(SwingBack, true);
        animator.SetBool(OpenDoor, true);
        host.RunSeconds(0.65f);
        Assert.Equal(-90f, Yaw(hinge), 2);
        Assert.Equal(StandardAnimations.DoorOpenBack, animator.CurrentStateName);

        // Flipping the side of an open door does not swing it through the doorway.
        animator.SetBool(SwingBack, false);
        host.RunSeconds(0.65f);
        Assert.Equal(-90f, Yaw(hinge), 2);

        // Shut half way and opened again the other way, it passes through rest to the other side.
        animator.SetBool(OpenDoor, false);
        // Only 0.3 s of the closing runs, so the hinge is still on the negative side when the door
        // is told to open again, now with SwingBack off.
        host.RunSeconds(0.3f);
        Assert.InRange(Yaw(hinge), -70f, -5f);
        animator.SetBool(OpenDoor, true);
        host.RunSeconds(0.65f);
        Assert.Equal(90f, Yaw(hinge), 2);
        Assert.Equal(StandardAnimations.DoorOpen, animator.CurrentStateName);
    }

    [Fact]
    public void A_held_door_stays_where_it_stopped_and_shuts_from_there_once_let_go()
    {
        var (host, animator, root) = Start(StandardAnimations.DoorSwing(OpenDoor), "Hinge");
        var hinge = root.Transform.Find("Hinge")!;
        animator.SetBool(OpenDoor, true);
        host.RunSeconds(0.65f);
        animator.SetBool(OpenDoor, false);
        // Stops the closing after 0.2 s, well short of its end, so there is a transition in
        // progress to hold.
        host.RunSeconds(0.2f);

        animator.Held = true;
        float stopped = Yaw(hinge);
        Assert.InRange(stopped, 30f, 88f);
        host.RunSeconds(1f);
        Assert.Equal(stopped, Yaw(hinge), 3);
        // Holding suspends the transition instead of ending it, which is why letting go can carry
        // on from the same angle.
        Assert.True(animator.IsInTransition);

        animator.Held = false;
        host.Step();
        // One frame may close the door by 10 degrees at most. If the second spent held had counted
        // toward the transition, the hinge would already be near zero here.
        Assert.InRange(Yaw(hinge), stopped - 10f, stopped);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, Yaw(hinge), 2);
    }

    /// <summary>
    /// Reversing a half-finished opening has to start from the present angle. One frame after the
    /// change the hinge may have moved back by 5 degrees at most, so a closing that began from the
    /// fully open pose would fail.
    /// </summary>
    [Fact]
    public void Door_closed_half_way_swings_back_from_where_it_is()
    {
        var (host, animator, root) = Start(StandardAnimations.DoorSwing(OpenDoor), "Hinge");
        var hinge = root.Transform.Find("Hinge")!;

        animator.SetBool(OpenDoor, true);
        host.RunSeconds(0.3f);
        float halfWay = Yaw(hinge);
        animator.SetBool(OpenDoor, false);
        host.Step();

        Assert.InRange(Yaw(hinge), halfWay - 5f, halfWay);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(2.8f)]
    public void Walk_cycle_pace_follows_the_walking_speed(float speed)
    {
        var rig = new CharacterRig();
        var (host, animator, root) = Start(StandardAnimations.Character(WalkSpeed, Dizzy, rig), rig.LeftLeg, rig.RightLeg, rig.LeftArm, rig.RightArm);
        var leftLeg = root.Transform.Find(rig.LeftLeg)!;

        animator.SetFloat(WalkSpeed, speed);
        var swing = new List<float>();
        // Samples the leg's pitch after each of 120 frames, so that both the phase and the extent
        // of the swing can be judged afterwards.
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            swing.Add(MathEx.WrapSigned(MathEx.ToEuler(leftLeg.LocalRotation).X));
        }

        Assert.Equal(StandardAnimations.Walk, animator.CurrentStateName);
        // The phase is distance walked over stride length: 120 frames at 1/60 s and a speed of 0.7
        // cover 1.4 units, and the expected value is 1.4 / StrideLength. It is not wrapped to a
        // single cycle, and all 120 frames have to count, the first included.
        Assert.Equal(120 * host.FrameTime * speed / rig.StrideLength, animator.NormalizedTime, 3);
        // A leg that swings by LegSwing to either side spans twice that from end to end. The lower
        // bound asks for at least half of this span.
        Assert.InRange(swing.Max() - swing.Min(), rig.LegSwing, 2 * rig.LegSwing + 0.01f);
    }

    [Fact]
    public void At_zero_speed_the_figure_stands_and_while_dizzy_it_wobbles()
    {
        var rig = new CharacterRig();
        var (host, animator, root) = Start(StandardAnimations.Character(WalkSpeed, Dizzy, rig), rig.LeftLeg, rig.RightLeg, rig.LeftArm, rig.RightArm);
        var body = root.Transform.Find(rig.Body)!;

        animator.SetFloat(WalkSpeed, 2f);
        host.RunSeconds(1f);
        animator.SetFloat(WalkSpeed, 0f);
        host.RunSeconds(1f);
        Assert.Equal(StandardAnimations.Idle, animator.CurrentStateName);
        // Compared exactly: once idle, no remainder of the walk may be left in the leg.
        Assert.Equal(Quaternion.Identity, root.Transform.Find(rig.LeftLeg)!.LocalRotation);

        animator.SetBool(Dizzy, true);
        host.RunSeconds(0.5f);
        Assert.Equal(StandardAnimations.Dizzy, animator.CurrentStateName);
        Assert.True(MathEx.QuaternionAngle(Quaternion.Identity, body.LocalRotation) > 2f);
    }

    [Fact]
    public void Unknown_parameter_is_ignored_and_reported_once()
    {
        var (host, animator, _) = Start(StandardAnimations.DoorSwing(OpenDoor), "Hinge");
        var log = (MemoryLog)host.Runtime.Log;
        // Lines already logged while the scene loaded are subtracted below.
        int before = log.Lines.Count;

        animator.SetFloat("Nope", 1f);
        animator.SetFloat("Nope", 2f);
        animator.SetFloat(OpenDoor, 1f); // a bool, not a float

        Assert.Equal(0f, animator.GetFloat("Nope"));
        Assert.False(animator.GetBool(OpenDoor));
        // Three bad calls give two lines: "Nope" is reported once although it is set twice and
        // then read, and OpenDoor once for being set as the wrong type.
        Assert.Equal(2, log.Lines.Count - before);
    }
}
