/*
 * Walks the level's player forward into a crate and checks that a loose crate slides along +Z
 * while a kinematic one stays put.
 */
using System.Numerics;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Player;

[Collection(LevelSceneCollection.Name)]
public class PushingTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // a kinematic body is not nudged
    public void WalkingIntoABodyPushesItOnlyWhenItIsLoose(bool kinematic, bool expectMoved)
    {
        Rigidbody? box = null;
        var level = TestLevel.Start(addToScene: scene =>
        {
            var obj = scene.CreateObject("Crate");
            obj.Transform.Position = new Vector3(0f, 0.5f, 1.5f);
            obj.AddComponent<BoxCollider>();
            box = obj.AddComponent<Rigidbody>();
            box.Mass = 1f;
            box.IsKinematic = kinematic;
        });
        // The start is read after 0.3 s, so movement while the crate settles on the floor does not
        // count as a push.
        level.Run(0.3f);
        float startZ = box!.Transform.Position.Z;

        level.Input.SetAxis(InputNames.Vertical, 1f);
        level.Run(1.5f);

        Assert.Equal(expectMoved, box.Transform.Position.Z - startZ > 0.05f);
    }
}
