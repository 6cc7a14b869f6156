using System.Collections.Concurrent;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Game.Frontend.Visuals;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes.Menus;

/// <summary>
/// What the menu shows behind its panels: the first level, empty and still, seen from where the
/// player starts through a camera that turns slowly on the spot. The menu copies the camera template
/// to the spawn point when it starts. Without a level to show, the camera looks at nothing and the
/// menu paints a skyline instead.
/// </summary>
public static class MenuView
{
    public const string TemplateName = "MenuView";
    public const float TurnDegreesPerSecond = 5f;

    private static readonly ConcurrentDictionary<string, PreparedLevel?> prepared = new(StringComparer.Ordinal);

    /// <summary>The level file the menu shows: the lowest-numbered level of the content folder, if any.</summary>
    public static string? BackdropLevelPath(string? contentDirectory)
    {
        if (contentDirectory is null) return null;
        foreach (var path in ContentPaths.LevelFiles(contentDirectory))
            if (LevelProgress.IsLevelScene(Path.GetFileNameWithoutExtension(path))) return path;
        return null;
    }

    /// <summary>
    /// The level's structure without its walkable surface (nothing walks in the menu). Read once per
    /// run: the menu comes back after every level, and the file does not change under a running game.
    /// A level that does not load gives no backdrop rather than no menu.
    /// </summary>
    public static PreparedLevel? Prepare(string? path)
    {
        if (path is null) return null;
        return prepared.GetOrAdd(path, static p =>
        {
            var loaded = LevelLoader.LoadFile(p);
            return loaded.Succeeded ? new PreparedLevel(loaded.Level!, LevelGeometry.Compute(loaded.Level!), null) : null;
        });
    }

    /// <summary>Builds the backdrop (if there is a level) and returns the camera template and where it goes.</summary>
    public static (GameObject Template, Transform SpawnPoint) Create(Scene scene, PreparedLevel? level)
    {
        var template = new GameObject(TemplateName);
        var camera = template.AddComponent<Camera>();
        camera.FieldOfView = 64f;
        camera.Background = new Rgba(0.02f, 0.03f, 0.06f);
        template.AddComponent<SlowTurn>().degreesPerSecond = TurnDegreesPerSecond;

        var spawnPoint = scene.CreateObject("MenuViewPoint");
        spawnPoint.Transform.Position = new Vector3(0f, LevelBuilder.EyeHeight, 0f);
        if (level is null) return (template, spawnPoint.Transform);

        var built = LevelBuilder.Build(scene, level, NoLevelComponents.Instance);
        LeaveOutOfPhysics(scene);
        if (built.Player is { } player)
        {
            spawnPoint.Transform.SetPositionAndRotation(player.Transform.Position + new Vector3(0f, LevelBuilder.EyeHeight, 0f), player.Transform.Rotation);
            // Only a start marker here: nobody plays in the menu, and the host must not take the mouse for looking.
            player.Tag = Tags.Untagged;
            player.SetActive(false);
        }
        return (template, spawnPoint.Transform);
    }

    /// <summary>
    /// The level behind the menu is only looked at: nothing in it moves, so its walls, doors and loose
    /// objects stay out of the physics world, whose steps would otherwise cost the menu about half a
    /// millisecond a frame for nothing.
    /// </summary>
    private static void LeaveOutOfPhysics(Scene scene)
    {
        // Doors and loose objects are built beside the level's root, so the whole scene is gone through.
        foreach (var obj in scene.Objects)
        {
            foreach (var body in obj.GetComponents<Rigidbody>()) body.Enabled = false;
            foreach (var collider in obj.GetComponents<Collider>()) collider.Enabled = false;
        }
    }
}
