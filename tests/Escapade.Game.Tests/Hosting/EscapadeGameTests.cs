/*
 * Checks what a host can learn from the game it runs. The first test installs the game on a
 * Runtime, starts it in two scenes and follows the HostHints service as the player view comes and
 * goes. The second sets the static control type and reads the static LookRouting that must follow
 * it.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Game.Assets;
using Escapade.Game.Frontend;
using Escapade.Game.Scenes;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Hosting;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because the control
/// type is static.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class EscapadeGameTests
{
    [Fact]
    public void AHostThatStartsTheGameLearnsWhereThePlayerLooksAndWhatStartUpBuilt()
    {
        var runtime = new Runtime(EscapadeGame.CreateScenes(), log: new MemoryLog());
        EscapadeGame.Install(runtime);
        var hints = runtime.GetService<HostHints>()!;
        Assert.NotNull(runtime.GetService<SoundBank>());
        Assert.Contains("sounds built in", hints.StartupNote);
        Assert.False(hints.SceneHasPlayerView);

        EscapadeGame.Start(runtime);
        Assert.Equal(GameScenes.Boot, runtime.Scenes.ActiveName);
        Assert.False(hints.SceneHasPlayerView);

        EscapadeGame.Start(runtime, GameScenes.Arena);
        Assert.True(hints.SceneHasPlayerView);
        runtime.RunFrame(1f / 60f);
        // Leaves the arena through the scene manager instead of Start; the hint must follow that
        // route as well.
        runtime.Scenes.Load(GameScenes.Boot);
        runtime.RunFrame(1f / 60f);
        Assert.False(hints.SceneHasPlayerView);
        runtime.Shutdown();
    }

    [Theory]
    [InlineData(ControlTypeScript.Joystick, LookMode.Stick)]
    [InlineData(7, LookMode.Stick)]
    [InlineData(ControlTypeScript.Swipe, LookMode.Swipe)]
    public void EveryChangeOfTheControlTypeReachesTheHostsLookRouting(int controlType, LookMode expected)
    {
        int before = ControlTypeScript.currentControlType;
        try
        {
            ControlTypeScript.currentControlType = controlType;
            Assert.Equal(expected, LookRouting.Mode);
            Assert.Equal(Escapade.Game.Player.MouseLook.SwipeDivisor, LookRouting.DragPerStickUnit);
        }
        finally { ControlTypeScript.currentControlType = before; }
        // Putting the old value back is itself a change, so the routing must have followed it too.
        Assert.Equal(before == ControlTypeScript.Swipe ? LookMode.Swipe : LookMode.Stick, LookRouting.Mode);
    }
}
