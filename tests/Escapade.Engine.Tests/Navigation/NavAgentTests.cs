/*
 * Checks that a NavAgent walks over a baked surface: through a doorway, up stairs, and as near as
 * it can get to a place it cannot reach. Start bakes the given geometry while the scene is built
 * and returns the host with the agent. Tests set a destination, run enough frames for the walk to
 * finish, then check where the agent came to rest. The last two cover a missing surface and one
 * dropped by a scene change.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Navigation;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Navigation;

public class NavAgentTests
{
    private static (HeadlessHost Host, NavAgent Agent) Start(NavGeometry geometry, Vector3 position)
    {
        var registry = new SceneRegistry().Add("test", scene =>
        {
            scene.Runtime.Navigation.Bake(geometry);
            var walker = scene.CreateObject("Walker");
            // Placed before the agent component is added, so the agent starts out from this
            // position on a surface that is already baked.
            walker.Transform.Position = position;
            walker.AddComponent<NavAgent>();
        });
        var host = new HeadlessHost(registry);
        host.LoadScene("test");
        return (host, host.Runtime.Scenes.Find("Walker")!.GetComponent<NavAgent>()!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Agent_walks_through_the_doorway_and_stops_at_its_stopping_distance(float stoppingDistance)
    {
        var (host, agent) = Start(NavFixtures.RoomsWithWall(doorway: true), new Vector3(0, 0, -3));
        agent.StoppingDistance = stoppingDistance;
        agent.Speed = 3f;

        Assert.True(agent.SetDestination(new Vector3(0, 0, 3)));
        float topSpeed = 0f;
        bool crossedInDoorway = true;
        float lastZ = agent.Transform.Position.Z;
        // 600 frames are ten seconds, ample for a walk of some eight units at speed 3.
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            var p = agent.Transform.Position;
            // Judged only in the frame where z changes sign, when x must lie within the opening.
            // The flag starts out true, so an agent that never crosses is caught by the check on
            // lastZ instead.
            if (lastZ < 0 && p.Z >= 0) crossedInDoorway = p.X is > 2f and < 3f;
            lastZ = p.Z;
            topSpeed = MathF.Max(topSpeed, agent.Velocity.Length());
        }

        Assert.True(crossedInDoorway);
        Assert.True(agent.Transform.Forward.Z > 0.5f); // still facing the way it came in, not turned about
        Assert.True(lastZ > 0);
        // The agent halts short by the stopping distance, so 1.5 leaves 1.5 still to go.
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // It has to get up to its set speed of 3 without overshooting it.
        Assert.InRange(topSpeed, 2.9f, 3.01f);
    }

    [Fact]
    public void Agent_heading_for_a_closed_room_ends_at_the_nearest_reachable_point()
    {
        var (host, agent) = Start(NavFixtures.RoomsWithWall(doorway: false), new Vector3(-3, 0, -3));

        // A destination beyond reach is still accepted; only the path status tells that the route
        // falls short.
        Assert.True(agent.SetDestination(new Vector3(0, 0, 3)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        host.RunSeconds(6);

        var p = agent.Transform.Position;
        // It rests on its own side of the wall, level with the destination's x of 0 although it
        // started at -3.
        Assert.InRange(p.Z, -0.7f, -0.45f);
        Assert.InRange(p.X, -0.3f, 0.3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Agent_climbs_the_stairs_to_the_upper_floor()
    {
        var (host, agent) = Start(NavFixtures.TwoFloorsWithStairs(), new Vector3(0, 0, 0));

        Assert.True(agent.SetDestination(new Vector3(0, 3, -3)));
        host.RunSeconds(10);

        var p = agent.Transform.Position;
        Assert.Equal(3f, p.Y, 2);
        Assert.Equal(0f, p.X, 2);
        Assert.Equal(-3f, p.Z, 2);
    }

    [Fact]
    public void Without_a_surface_a_destination_is_refused()
    {
        var registry = new SceneRegistry().Add("bare", scene => scene.CreateObject("Walker").AddComponent<NavAgent>());
        var host = new HeadlessHost(registry);
        host.LoadScene("bare");
        var agent = host.Runtime.Scenes.Find("Walker")!.GetComponent<NavAgent>()!;

        // Nothing was baked, so the request returns false, whereas a coordinate that is not a
        // number throws even then.
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.HasPath);
        Assert.Throws<ArgumentException>(() => agent.SetDestination(new Vector3(float.NaN, 0, 0)));
    }

    [Fact]
    public void Loading_another_scene_drops_the_surface()
    {
        var registry = new SceneRegistry()
            .Add("level", scene => scene.Runtime.Navigation.Bake(NavFixtures.RoomsWithWall(doorway: true)))
            .Add("menu", _ => { });
        var host = new HeadlessHost(registry);
        host.LoadScene("level");
        Assert.NotNull(host.Runtime.Navigation.Surface);

        host.LoadScene("menu");

        Assert.Null(host.Runtime.Navigation.Surface);
    }
}
