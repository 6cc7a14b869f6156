/*
 * Tests where the boot screen leads and when. The first test asks FirstLevel about registries of
 * empty scenes; the second runs the boot scene and expects the change between 2.7 and 2.9 s.
 */
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelBuilding;

namespace Escapade.Game.Tests.Frontend;

public class BootTests
{
    /// <summary>
    /// Names are compared as numbers, so 2 comes before 15, and are returned as written, as with
    /// 07. Without a numbered level another scene is taken, but never the boot scene itself: alone,
    /// it gives an empty name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "arena", "testrooms" }, "arena")]
    [InlineData(new[] { "arena", "7", "2", "15" }, "2")]
    [InlineData(new[] { "07", "interactions" }, "07")]
    [InlineData(new string[0], "")]
    public void TheBootScreenGoesToTheLowestNumberedLevel(string[] scenes, string expected)
    {
        var registry = new SceneRegistry().Add(GameScenes.Boot, _ => { });
        foreach (var name in scenes) registry.Add(name, _ => { });
        Assert.Equal(expected, GameScenes.FirstLevel(registry));
    }

    [Fact]
    public void TheBootScreenShowsItsTitleThenLoadsTheFirstLevel()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(NoLevelComponents.Instance));
        host.LoadScene(GameScenes.Boot);
        Assert.NotNull(host.Runtime.Scenes.Find("Title"));
        host.RunSeconds(2.7f);
        Assert.Equal(GameScenes.Boot, host.Runtime.Scenes.ActiveName);
        host.RunSeconds(0.2f);
        Assert.Equal(GameScenes.FirstLevel(host.Runtime.Scenes.Registry), host.Runtime.Scenes.ActiveName);
        Assert.NotEqual(GameScenes.Boot, host.Runtime.Scenes.ActiveName);
    }
}
