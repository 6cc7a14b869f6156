using System.Globalization;
using Escapade.Game.Player;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.Levels;

/// <summary>
/// Food is taken by walking into it. Much of it lies on tables, desks and counters: every piece in the
/// shipped levels must still be taken by a player who walks up to it, and then be eaten.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class FoodReachTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        for (int level = 1; level <= 15; level++) data.Add(level.ToString(CultureInfo.InvariantCulture));
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryPieceOfFoodIsTakenByWalkingUpToItAndEaten(string name)
    {
        var level = LevelLoader.LoadFile(LevelFixtures.LevelPath(name)).Level!;
        var foods = level.OfKind(LevelObjectKind.Food).ToList();
        var game = new ScriptedGame($"food of level {name}");
        // Without the enemy in the way; it would catch a player who walks about its rooms.
        game.Play($"pref 1stTimeInGame 1\nseed 1\nscene {name}\nset Enemy activeSelf false\nframes 2\n");
        var player = game.Player.GetComponent<FirstPersonController>()!;
        var missed = new List<string>();
        foreach (var food in foods)
        {
            int before = player.donutCount;
            // Walk at it from a step away, from one side after another until one is open.
            float floor = 3f * MathF.Floor(food.Position.Y / 3f + 0.01f);
            for (int side = 0; side < 8 && player.donutCount == before; side++)
            {
                float angle = side * MathF.PI / 4f;
                float x = food.Position.X + 1.3f * MathF.Sin(angle), z = food.Position.Z + 1.3f * MathF.Cos(angle);
                float yaw = (side * 45f + 180f) % 360f;
                game.Play(string.Create(CultureInfo.InvariantCulture,
                    $"teleport Player {x} {floor + 0.02f} {z}\nface Player {yaw} 0\naxis Vertical 1\nframes 70\naxis Vertical 0\nframes 2\n"));
            }
            if (player.donutCount == before) missed.Add($"line {food.Line}: food at {food.Position}");
        }
        Assert.True(missed.Count == 0, $"level {name}: no way to walk into\n" + string.Join("\n", missed));

        if (foods.Count == 0) return;
        float stamina = player.stamina = 40f;
        game.Play("action Eat Q down\nframes 2\naction Eat Q up\nframes 2\n");
        Assert.Equal(foods.Count - 1, player.donutCount);
        Assert.True(player.stamina > stamina + 20f, $"eating gave stamina {stamina} -> {player.stamina}");
    }
}
