/*
 * Checks how a door answers to whoever enters and leaves its frame trigger, without a player or a
 * full level. DoorAndWalker builds one door and a kinematic walker whose tag decides how the door
 * treats it. The tests place the walker inside or outside the trigger, run frames so the door can
 * notice, and read its state and hinge angle.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Scenes;
using Escapade.Game.Level;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Interactions;

public class DoorTests
{
    /// <summary>A door across the doorway at the origin (its frame trigger reaches 3 m to each side) and a walker.</summary>
    private static (HeadlessHost Host, DoorContrScript Door, GameObject Walker) DoorAndWalker(string walkerTag, bool locked = true)
    {
        DoorContrScript door = null!;
        GameObject walker = null!;
        var host = new HeadlessHost(new SceneRegistry().Add("doors", scene =>
        {
            door = Scenery.Door(scene, new Vector3(0f, 1.05f, 0f), locked);
            walker = scene.CreateObject("Walker");
            walker.Tag = walkerTag;
            // Starts well outside the 3 m reach of the trigger, so the door begins shut and
            // unvisited.
            walker.Transform.Position = new Vector3(0f, 1f, -8f);
            walker.AddComponent<CapsuleCollider>();
            walker.AddComponent<Rigidbody>().IsKinematic = true;
        }));
        host.LoadScene("doors");
        host.Step();
        return (host, door, walker);
    }

    /// <summary>
    /// The yaw is not wrapped here; callers wrap it so that a quarter turn reads as -90 and not
    /// 270.
    /// </summary>
    private static float HingeYaw(DoorContrScript door) => MathEx.ToEuler(door.Transform.Parent!.LocalRotation).Y;

    [Theory]
    [InlineData(Tags.Enemy, true)]
    [InlineData(Tags.Player, false)]
    public void ALockedDoorOpensForTheEnemyAloneAndSwingsShutBehindIt(string walkerTag, bool opens)
    {
        var (host, door, walker) = DoorAndWalker(walkerTag);

        walker.Transform.Position = new Vector3(0f, 1f, -2f);
        host.RunSeconds(1f);
        Assert.Equal(opens, door.isOpen);
        Assert.Equal(opens, door.animController!.GetBool(AnimationParameters.OpenDoor));
        // Open, the leaf stands across the far half of the doorway, away from the walker at -Z.
        Assert.Equal(opens ? -90f : 0f, MathEx.WrapSigned(HingeYaw(door)), 1);
        // The leaf's centre lies 0.45 m from the hinge, so a quarter turn carries it from z 0 to
        // 0.45.
        Assert.Equal(opens ? 0.45f : 0f, door.Transform.Position.Z, 2);

        walker.Transform.Position = new Vector3(0f, 1f, 8f);
        host.RunSeconds(1f);
        Assert.False(door.isOpen);
        Assert.Equal(0f, MathEx.WrapSigned(HingeYaw(door)), 1);
        // Opening for the enemy must not unlock the door for others.
        Assert.False(door.isUnlocked);
    }

    [Fact]
    public void TheEnemyLeavingClosesADoorSomeoneElseOpened()
    {
        var (host, door, walker) = DoorAndWalker(Tags.Enemy, locked: false);
        walker.Transform.Position = new Vector3(0f, 1f, -2f);
        host.Step();
        host.Step();
        // Closing first ends the opening the enemy caused, so the door now stands open through
        // someone else's call.
        door.CloseDoor();
        door.OpenDoor(); // as the player's door button would, while the enemy stands in the frame

        walker.Transform.Position = new Vector3(0f, 1f, -8f);
        // Two frames, as on entering, give the trigger time to report that the walker has left.
        host.Step();
        host.Step();

        Assert.False(door.isOpen);
    }
}
