using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Game.Level;
using Escapade.Game.Scenes;
using Escapade.Game.Tests.Enemy;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.Interactions;

/// <summary>
/// A door swings away from whoever opens it, so its leaf never sweeps through them: the player at
/// the door prompt stays where they stood and walks straight through, from either side; the enemy
/// walking up to a door from either side finds the leaf swinging ahead of it.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class DoorSwingTests
{
    public static TheoryData<string, float, float, float> Doorways => new()
    {
        // the door's frame in the first level, where the player stands (x 4.5) and which way they face
        { "StudyDoor", 11.5f, 10.8f, 0f },   // from the hall, 0.7 m off
        { "StudyDoor", 11.5f, 12.2f, 180f }, // from inside the study
        { "Door1_10_4", 8.5f, 7.6f, 0f },    // the bedroom door, from the hall, 0.9 m off
        { "Door1_10_4", 8.5f, 9.4f, 180f },  // from the bedroom
    };

    [Theory]
    [MemberData(nameof(Doorways))]
    public void ThePlayerAtTheDoorPromptIsNotMovedByTheDoorAndWalksStraightThrough(string door, float doorZ, float standZ, float yaw)
    {
        float away = MathF.Sign(doorZ - standZ);
        var game = new ScriptedGame($"opening {door} from z {standZ}");
        game.Play($"seed 1\npref 1stTimeInGame 1\npref Sensitivity 4.9\nscene 1\nframes 10\n"
            + $"teleport Player 4.5 0 {standZ}\nface Player {yaw} 0\nrun 0.3\n"
            + "expect Canvas UIController.doorButton.activeSelf == true\n"
            + "action Use E down\nframes 2\naction Use E up\nrun 1\n"
            + $"expect {door}/Hinge/Leaf DoorContrScript.isOpen == true\n"
            + $"expect Player position ~= 4.5 0.02 {standZ} within 0.03\n");

        // Open, the leaf stands across the far half of the doorway, beside the hinge.
        var leaf = game.PositionOf($"{door}/Hinge/Leaf");
        Assert.True((leaf.Z - doorZ) * away > 0.4f, $"the leaf of {door} is at z {leaf.Z:0.00}, not beyond the doorway at {doorZ} seen from {standZ}");

        game.Play("axis Vertical 1\nrun 1.2\naxis Vertical 0\nrun 0.2\n");
        var through = game.Player.Transform.Position;
        Assert.True((through.Z - doorZ) * away > 0.8f, $"the player got only to z {through.Z:0.00} through the doorway at {doorZ}");
        Assert.Equal(4.5f, through.X, 0.05f);
    }

    [Theory]
    [InlineData("ClassA", SwingSides.Either)]
    [InlineData("Lab", SwingSides.InFront)]       // the corridor's noticeboard hangs beside it
    [InlineData("FireWest", SwingSides.Behind)]   // lockers stand in the way in front
    [InlineData("FireEast", SwingSides.Behind)]
    public void ADoorSwingsOnlyIntoAHalfOfItsDoorwayThatWallsAndFurnitureLeaveFree(string id, SwingSides sides)
    {
        var (_, build, _) = Levels.LevelFixtures.Load("3");
        var door = Assert.Single(build.Doors, d => d.Id == id);
        Assert.Equal(sides, door.SwingSides);
    }

    private const float LeafZ = 2f;

    /// <summary>How far the enemy stands from the leaf, in the floor plan: from its centre to the nearest point of the leaf's middle line.</summary>
    private static float EnemyToLeaf(DoorContrScript door, Vector3 enemy)
    {
        var hinge = door.Transform.Parent!.Position;
        var tip = hinge + 2f * (door.Transform.Position - hinge);
        var a = new Vector2(hinge.X, hinge.Z);
        var b = new Vector2(tip.X, tip.Z);
        var p = new Vector2(enemy.X, enemy.Z);
        float t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * (b - a));
    }

    [Theory]
    [InlineData(1f)]  // walking south, from +Z
    [InlineData(-1f)] // walking north, from -Z
    public void TheEnemyFindsTheLeafSwingingAheadOfItFromEitherSideAndShutsItBehind(float from)
    {
        DoorContrScript door = null!;
        var start = new Vector3(0f, 0f, LeafZ + from * 7f);
        var end = new Vector3(0f, 0f, LeafZ - from * 8f);
        // It starts looking away from the player, who stands at the origin until moved aside.
        var game = EnemyLevel.Start(start, from > 0 ? 0f : 180f, new[] { end, start },
            walkable: (new Vector3(0f, 0f, LeafZ), new Vector3(6f, 0f, 20f)),
            addToScene: scene => door = Scenery.Door(scene, new Vector3(0f, 1.05f, LeafZ), locked: true));
        game.Enemy.sightDistance = 0.01f;
        game.Level.Player.Transform.Position = new Vector3(2.8f, 0f, LeafZ);
        var enemy = game.Enemy;

        float nearest = float.MaxValue, narrowest = float.MaxValue, leafSide = 0f;
        game.Level.Host.AfterFrame = _ =>
        {
            var at = enemy.Transform.Position;
            float swing = MathF.Abs(MathEx.WrapSigned(MathEx.ToEuler(door.Transform.Parent!.LocalRotation).Y));
            if (swing > 1f && swing < 89f) nearest = MathF.Min(nearest, EnemyToLeaf(door, at));
            if (MathF.Abs(at.Z - LeafZ) < 0.35f + 0.03f) narrowest = MathF.Min(narrowest, swing);
            if (swing > 80f) leafSide = MathF.Sign(door.Transform.Position.Z - LeafZ);
        };
        Assert.True(game.Level.Host.RunUntil(() => (enemy.Transform.Position.Z - LeafZ) * from < -3.5f, 900), $"the enemy did not get through: at {enemy.Transform.Position}");
        game.Run(1f);

        Assert.Equal(-from, leafSide); // swung open ahead of the enemy, not toward it
        Assert.True(nearest > EnemyRigBuilder.CapsuleRadius, $"the swinging leaf came within {nearest:0.00} m of the enemy's middle");
        Assert.True(narrowest >= 60f, $"the enemy passed the leaf while it stood open only {narrowest:0} degrees");
        Assert.False(door.isOpen);
        Assert.Equal(0f, MathEx.WrapSigned(MathEx.ToEuler(door.Transform.Parent!.LocalRotation).Y), 1);
    }

    public static TheoryData<float, float, float, float> ShutFromTheLeafsSide => new()
    {
        // the study door of the first level (x 4.5, z 11.5): opened from one side, shut from the other,
        // standing between the open leaf and the doorway; then walking on, away from the doorway
        { 10.8f, 0f, 12.1f, 0f },   // opened from the hall, shut from inside the study
        { 12.2f, 180f, 10.9f, 180f }, // opened from the study, shut from the hall
    };

    [Theory]
    [MemberData(nameof(ShutFromTheLeafsSide))]
    public void ALeafShutFromItsOwnSideStopsShortOfThePlayerAndShutsOnceTheyWalkOn(float openZ, float openYaw, float standZ, float walkYaw)
    {
        var game = new ScriptedGame($"shutting the study door from z {standZ}");
        game.Play($"seed 1\npref 1stTimeInGame 1\npref Sensitivity 4.9\nscene 1\nframes 10\n"
            + $"teleport Player 4.5 0 {openZ}\nface Player {openYaw} 0\nrun 0.3\n"
            + "action Use E down\nframes 2\naction Use E up\nrun 1\n"
            + "expect StudyDoor/Hinge/Leaf DoorContrScript.isOpen == true\n"
            // In the leaf's sweep, facing the open leaf beside the hinge.
            + $"teleport Player 4.6 0 {standZ}\nface Player 270 0\nrun 0.3\n"
            + "expect Canvas UIController.doorButton.activeSelf == true\n"
            + "action Use E down\nframes 2\naction Use E up\nrun 1.5\n"
            + "expect StudyDoor/Hinge/Leaf DoorContrScript.isOpen == false\n"
            + $"expect Player position ~= 4.6 0.02 {standZ} within 0.03\n"
            + "expect StudyDoor/Hinge/Leaf DoorContrScript.IsHeldByPlayer == true\n");
        // Stopped part-way, short of the player.
        float swing = MathF.Abs(MathEx.WrapSigned(MathEx.ToEuler(game.Runtime.Scenes.Find("StudyDoor/Hinge")!.Transform.LocalRotation).Y));
        Assert.InRange(swing, 10f, 88f);

        game.Play($"face Player {walkYaw} 0\naxis Vertical 1\nrun 0.6\naxis Vertical 0\nrun 1\n"
            + "expect StudyDoor/Hinge/Leaf DoorContrScript.IsHeldByPlayer == false\n");
        Assert.Equal(0f, MathEx.WrapSigned(MathEx.ToEuler(game.Runtime.Scenes.Find("StudyDoor/Hinge")!.Transform.LocalRotation).Y), 1);
    }

    public static TheoryData<float, float, float> StoppedShortOfThePlayer => new()
    {
        { 10.8f, 0f, 12.1f },   // opened from the hall, stopped short of the player inside the study
        { 12.2f, 180f, 10.9f }, // opened from the study, stopped short of the player in the hall
    };

    [Theory]
    [MemberData(nameof(StoppedShortOfThePlayer))]
    public void ALeafStoppedShortOfThePlayerOpensAgainOnItsOwnSideWithoutCarryingThem(float openZ, float openYaw, float standZ)
    {
        var game = new ScriptedGame($"opening the study door again from z {standZ} while it is stopped short of the player");
        game.Play($"seed 1\npref 1stTimeInGame 1\npref Sensitivity 4.9\nscene 1\nframes 10\n"
            + $"teleport Player 4.5 0 {openZ}\nface Player {openYaw} 0\nrun 0.3\n"
            + "action Use E down\nframes 2\naction Use E up\nrun 1\n"
            + $"teleport Player 4.6 0 {standZ}\nface Player 270 0\nrun 0.3\n"
            + "action Use E down\nframes 2\naction Use E up\nrun 1.5\n"
            + "expect StudyDoor/Hinge/Leaf DoorContrScript.IsHeldByPlayer == true\n");
        float opened = HingeYaw(game);

        // The door prompt still shows on the stopped leaf; a second E opens it again.
        game.Play("expect Canvas UIController.doorButton.activeSelf == true\n"
            + "action Use E down\nframes 2\naction Use E up\nrun 1.5\n"
            + "expect StudyDoor/Hinge/Leaf DoorContrScript.isOpen == true\n"
            + $"expect Player position ~= 4.6 0.02 {standZ} within 0.03\n");
        Assert.Equal(90f, MathF.Abs(HingeYaw(game)), 1);
        Assert.Equal(MathF.Sign(opened), MathF.Sign(HingeYaw(game)));
    }

    private static float HingeYaw(ScriptedGame game) =>
        MathEx.WrapSigned(MathEx.ToEuler(game.Runtime.Scenes.Find("StudyDoor/Hinge")!.Transform.LocalRotation).Y);
}

