using System.Globalization;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.Levels;

/// <summary>
/// Standing on any stair of a building and looking straight up, a player sees a ceiling of the
/// building's own (or the foot of a wall it climbs under): not the underside of a floor, drawn with
/// the floor's texture, and not the sky.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class StairwellCeilingTests
{
    [Theory]
    [InlineData("3")]
    [InlineData("4")]
    [InlineData("5")]
    [InlineData("6")]
    [InlineData("7")]
    [InlineData("8")]
    [InlineData("9")]
    [InlineData("10")]
    [InlineData("11")]
    [InlineData("12")]
    [InlineData("13")]
    [InlineData("14")]
    [InlineData("15")]
    [InlineData("floors")]
    public void LookingUpFromEveryStairShowsACeilingWithRoomToStand(string level)
    {
        var definition = LevelLoader.LoadFile(LevelFixtures.LevelPath(level)).Level!;
        var stairs = LevelGeometry.Compute(definition).Stairs;
        Assert.NotEmpty(stairs);
        var game = new ScriptedGame("looking up the stairs");
        game.Play($"scene {level}\nset Enemy NavAgent.Enabled false\nframes 5\n");
        var eye = game.Runtime.Scenes.Find("MainCamera")!.Transform;
        foreach (var run in stairs)
        {
            var along = Vector3.Transform(Vector3.UnitZ, Engine.Mathematics.MathEx.Euler(0f, run.Yaw, 0f));
            // The middle of every cell of the run, and its top end.
            for (float t = run.Width / 2f; t < run.Run; t += run.Width)
            {
                var feet = run.BottomCenter + along * t + Vector3.UnitY * (run.Rise * t / run.Run + 0.05f);
                game.Play(FormattableString.Invariant($"teleport Player {feet.X} {feet.Y} {feet.Z}\nface Player 0 -89.9\nframes 3\n"));
                string where = FormattableString.Invariant($"level {level}, stairs of storey {run.Storey} at {feet.X:0.0} {feet.Z:0.0}");
                Assert.True(game.Runtime.Physics.Raycast(eye.Position, eye.Forward, 30f, out var hit, Layers.AllMask, Engine.Physics.TriggerQuery.Ignore), $"{where}: the sky overhead");
                // Where the stairs start under a wall of the storey above, that wall's foot is the soffit.
                Assert.True(hit.GameObject.Name.StartsWith(nameof(BlockKind.Ceiling), StringComparison.Ordinal)
                            || hit.GameObject.Name.StartsWith(nameof(BlockKind.Wall), StringComparison.Ordinal),
                    $"{where}: '{hit.GameObject.Name}' overhead, drawn with {hit.GameObject.GetComponent<MeshRenderer>()?.Material}");
                Assert.True(hit.Distance > 0.2f, $"{where}: the ceiling {hit.Distance:0.00} m over the eyes");
            }
        }
    }
}
