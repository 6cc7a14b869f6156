/*
 * Picks up a crate with the use key, looks down by 0, 40 or 80 degrees and then gives no input for
 * two seconds, during which neither the player nor the crate in the hand may shift.
 */
using System.Numerics;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Interactions;

[Collection(LevelSceneCollection.Name)]
public class CarrierTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(80f)]
    public void ACarriedObjectNeverPushesItsCarrier(float pitchDown)
    {
        var level = TestLevel.Start(addToScene: scene => Scenery.Crate(scene, new Vector3(0f, Scenery.EyeHeight, 1.5f)));
        level.Run(0.1f);
        level.Input.TapButton(ActionNames.Use);
        level.Run(0.2f);
        Assert.True(level.Player.isCarrying);

        level.Player.Face(0f, pitchDown);
        level.Run(0.2f);
        // Confirms the view really tilted: at 40 degrees the forward Y must be at most 0.03 -
        // 0.643 = -0.613.
        Assert.True(level.Player.m_ViewCamera!.Transform.Forward.Y <= 0.01f - MathF.Sin(pitchDown * MathF.PI / 180f) + 0.02f);
        var start = level.Position;
        level.Run(2f);

        Assert.True(Vector3.Distance(start, level.Position) < 0.02f, $"the player slid from {start} to {level.Position} with no input");
        Assert.True(level.Player.isCarrying);
        Assert.True(Vector3.Distance(level.Player.pickTarget!.Transform.Position, level.Player.holdPoint!.Position) < 0.05f,
            "the carried object was knocked out of the hand");
    }
}
