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
