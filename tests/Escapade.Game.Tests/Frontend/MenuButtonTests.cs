/*
 * Checks a MenuButton in a headless host with two scenes: Start loads "menu", whose builder points
 * the button at "next", and a test then clicks or presses a key and steps the host.
 */
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Frontend;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Frontend;

public class MenuButtonTests
{
    private static (HeadlessHost Host, MenuButton Button) Start()
    {
        // Set by the "menu" builder below, so it is null until LoadScene has run.
        MenuButton? button = null;
        var registry = new SceneRegistry()
            .Add("menu", scene => { button = scene.CreateObject("Play").AddComponent<MenuButton>(); button.sceneName = "next"; })
            .Add("next", _ => { });
        var host = new HeadlessHost(registry);
        host.LoadScene("menu");
        return (host, button!);
    }

    [Fact]
    public void ClickLoadsTheNamedScene()
    {
        var (host, button) = Start();
        button.ButtonClick();
        host.Step();
        Assert.Equal("next", host.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void HoldingTheBackKeyQuits()
    {
        var (host, _) = Start();
        // A frame without the key shows that start-up alone does not request quitting.
        host.Step();
        Assert.False(host.Runtime.QuitRequested);
        host.Runtime.Input.SetKey(InputNames.BackKey, true);
        host.Step();
        Assert.True(host.Runtime.QuitRequested);
    }
}
