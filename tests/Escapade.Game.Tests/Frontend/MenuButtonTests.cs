using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Frontend;
using Escapade.Game.Platform;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Frontend;

public class MenuButtonTests
{
    private static (HeadlessHost Host, MenuButton Button, ScriptedInput Input) Start()
    {
        MenuButton? button = null;
        var registry = new SceneRegistry()
            .Add("menu", scene => { button = scene.CreateObject("Play").AddComponent<MenuButton>(); button.sceneName = "next"; })
            .Add("next", _ => { });
        var host = new HeadlessHost(registry);
        var input = new ScriptedInput();
        host.Runtime.SetService<IGameInput>(input);
        host.LoadScene("menu");
        return (host, button!, input);
    }

    [Fact]
    public void ClickLoadsTheNamedScene()
    {
        var (host, button, _) = Start();
        button.ButtonClick();
        host.Step();
        Assert.Equal("next", host.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void HoldingTheBackKeyQuits()
    {
        var (host, _, input) = Start();
        host.Step();
        Assert.False(host.Runtime.QuitRequested);
        input.KeysHeld.Add("escape");
        host.Step();
        Assert.True(host.Runtime.QuitRequested);
    }
}
