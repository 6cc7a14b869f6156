using Escapade.Game.Scenes;

namespace Escapade.Game.Tests.Levels;

public class ContentPathsTests
{
    [Fact]
    public void AReleaseStartedFromAnotherFolderFindsTheContentBesideItsExecutable()
    {
        var root = Directory.CreateTempSubdirectory("escapade-release-");
        try
        {
            string release = Path.Combine(root.FullName, "escapade-1.0-linux-x64");
            Directory.CreateDirectory(Path.Combine(release, "content", "levels"));
            // Somewhere else entirely, under a checkout that has content of its own.
            string elsewhere = Path.Combine(root.FullName, "checkout", "some", "folder");
            Directory.CreateDirectory(elsewhere);
            Directory.CreateDirectory(Path.Combine(root.FullName, "checkout", "content", "levels"));

            Assert.Equal(Path.Combine(release, "content"), ContentPaths.Find(null, release, elsewhere));
            // A bare executable with no content beside it falls back to the checkout above the current folder.
            Assert.Equal(Path.Combine(root.FullName, "checkout", "content"), ContentPaths.Find(null, Path.Combine(root.FullName, "bare"), elsewhere));
        }
        finally { root.Delete(recursive: true); }
    }
}

public class SceneNameTests
{
    /// <summary>The names checked before the window opens are the scene list's names, whatever the level folder holds.</summary>
    [Fact]
    public void The_names_read_from_the_level_folder_are_the_scene_lists_names_in_order()
    {
        Assert.Equal(GameScenes.CreateRegistry().Definitions.Select(d => d.Name), GameScenes.Names());

        var content = Directory.CreateTempSubdirectory("escapade-names-");
        try
        {
            string levels = Path.Combine(content.FullName, ContentPaths.LevelsFolder);
            Directory.CreateDirectory(levels);
            // Numbered ones in number order, a level named like a fixed scene (which the scene keeps), a file that is no level.
            foreach (string file in new[] { "10.level", "2.level", "Loading.level", "attic.level", "notes.txt" })
                File.WriteAllText(Path.Combine(levels, file), "");
            var registry = GameScenes.CreateRegistry(Scenes.LevelBuilding.NoLevelComponents.Instance, content.FullName);
            Assert.Equal(registry.Definitions.Select(d => d.Name), GameScenes.Names(content.FullName));
            Assert.Equal(["Boot", "MainMenu", "Loading", "SchoolSceneMenu", "2", "10", "attic"], GameScenes.Names(content.FullName));
        }
        finally { content.Delete(recursive: true); }
    }
}
