using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes;

/// <summary>The task a level gives the player, in words: the level file's own, or one read from what the level holds.</summary>
public static class LevelTasks
{
    public const string Fallback = "Find a way out without being caught.";

    public static string Describe(LevelDefinition level)
    {
        if (level.Task.Length > 0) return level.Task;
        var lines = new List<string>();
        bool loot = level.OfKind(LevelObjectKind.Loot).Any();
        bool item = level.OfKind(LevelObjectKind.Item).Any();
        bool exitLock = level.OfKind(LevelObjectKind.Lock).Any(l => l.GetBool("exit", false));
        if (level.OfKind(LevelObjectKind.Key).Any()) lines.Add("Find the keys that open the locked doors.");
        if (loot) lines.Add("Take the loot and bring it home.");
        if (item) lines.Add("Find the item and use it where it belongs.");
        if (exitLock) lines.Add("Unlock the exit and get out.");
        if (lines.Count == 0) lines.Add(Fallback);
        lines.Add("Don't let the guard catch you.");
        return string.Join("\n", lines);
    }
}
