/*
 * Turns level files or inline level text into loaded headless scenes for the level tests. Load and
 * Build both end in Start, which registers a single scene, loads it and returns the host with the
 * LevelBuildResult that the Recorder received from the builder. BuildPlayable takes the same
 * parsing route but attaches the game's real components, so it returns only the host. Each call
 * makes its own host and recorder, so these helpers share no state between tests.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Tests.Levels;

internal static class LevelFixtures
{
    /// <summary>
    /// Searches from the folder of the test binaries, and throws rather than returning null so that
    /// a missing content folder is reported as such and not as a bad path later.
    /// </summary>
    public static string ContentDirectory =>
        ContentPaths.Find(null, AppContext.BaseDirectory, AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the content folder was not found above the test binaries");

    /// <summary>
    /// The name is the bare level name, such as "arena"; the extension is added here.
    /// </summary>
    public static string LevelPath(string name) => Path.Combine(ContentPaths.LevelsDirectory(ContentDirectory), name + ".level");

    /// <summary>Loads one shipped level headless and keeps what its build made.</summary>
    public static (HeadlessHost Host, LevelBuildResult Build, Recorder Hooks) Load(string name)
    {
        // The same recorder goes into the scene definition and into Start, which reads the build
        // result from it after loading.
        var hooks = new Recorder();
        return Start(LevelScenes.Definition(name, LevelPath(name), hooks), name, hooks);
    }

    /// <summary>Builds a level written in the test itself.</summary>
    public static (HeadlessHost Host, LevelBuildResult Build, Recorder Hooks) Build(string text)
    {
        var loaded = LevelLoader.Parse(text, "inline.level");
        // Parse errors stop the test here with their text, so the use of loaded.Level below can
        // rely on a level being present.
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        var hooks = new Recorder();
        return Start(new SceneDefinition("inline", (scene, _) => LevelBuilder.Build(scene, loaded.Level!, hooks)), "inline", hooks);
    }

    /// <summary>
    /// A 7 × 7 room with a run of three stairs up its second column to a floor above, the player in
    /// a corner; <paramref name="lowerFloorOptions"/> go on the lower floor's line.
    /// </summary>
    public static string Stairwell(string upperHeight, string lowerFloorOptions = "") => $"""
        level inline
        floor 1 height=0 origin=0,0{lowerFloorOptions}
        #######
        #.....#
        #.^...#
        #.^...#
        #.^...#
        #.....#
        #######
        end
        floor 2 height={upperHeight} origin=0,0
        #######
        #.....#
        #. ...#
        #. ...#
        #. ...#
        #.....#
        #######
        end
        player at 4.5 0 1.5
        """;

    /// <summary>Builds a level written in the test itself with the game's own components, as the game would.</summary>
    public static HeadlessHost BuildPlayable(string text, string name, int seed = 0)
    {
        // The scene name doubles as the file name in error messages, so "yard" reports its errors
        // as yard.level.
        var loaded = LevelLoader.Parse(text, name + ".level");
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        // With the real component factory in place of a Recorder there is no build result to hand
        // back; callers find objects through the host's scenes.
        var definition = new SceneDefinition(name, (scene, _) => LevelBuilder.Build(scene, loaded.Level!, GameLevelComponents.Create()));
        var host = new HeadlessHost(new SceneRegistry().Add(definition), seed: seed);
        host.LoadScene(name);
        return host;
    }

    /// <summary>
    /// Built is set only by the builder's OnLevelBuilt hook, so a null after loading means that the
    /// build never reached its end, and the helper throws instead of returning a half-made scene.
    /// </summary>
    private static (HeadlessHost, LevelBuildResult, Recorder) Start(SceneDefinition definition, string name, Recorder hooks)
    {
        var host = new HeadlessHost(new SceneRegistry().Add(definition));
        host.LoadScene(name);
        return (host, hooks.Built ?? throw new InvalidOperationException($"level '{name}' did not build"), hooks);
    }

    /// <summary>Notes every extension hook the builder calls, in order.</summary>
    public sealed class Recorder : ILevelComponentFactory
    {
        public LevelBuildResult? Built { get; private set; }
        /// <summary>
        /// Entries are plain strings, so a test can compare the whole sequence at once; changing a
        /// format below breaks the expected lists in the tests.
        /// </summary>
        public List<string> Calls { get; } = new();

        public void OnPlayer(GameObject player, GameObject camera, LevelObject entry) => Calls.Add($"player {camera.Name}");
        public void OnEnemy(GameObject enemy, LevelObject entry, IReadOnlyList<GameObject> waypoints) => Calls.Add($"enemy {waypoints.Count} waypoints");
        public void OnDoor(DoorParts door) => Calls.Add($"door {door.Id} locked={door.Locked}");
        /// <summary>
        /// Names the door by its Id, which ties the lock to the door it was attached to.
        /// </summary>
        public void OnLock(GameObject lockObject, DoorParts door, int requiredKey, bool isExitLock) => Calls.Add($"lock {lockObject.Name} on {door.Id} key={requiredKey} exit={isExitLock}");
        public void OnHidingPlace(GameObject bed, GameObject hideCamera) => Calls.Add($"hide {bed.Name} {hideCamera.Name}");
        public void OnGlass(GameObject pane, GameObject intact, GameObject shards) => Calls.Add($"glass {intact.Name} {shards.Name}");
        public void OnPickup(GameObject pickup, LevelObject entry) => Calls.Add($"pickup {pickup.Name}");
        public void OnLevelBuilt(LevelBuildResult result) => Built = result;
    }
}
