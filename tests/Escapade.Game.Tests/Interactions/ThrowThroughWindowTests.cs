using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.Interactions;

/// <summary>
/// A throw is charged by holding the throw key and let go by releasing it. A window that pauses the
/// level (options, tasks, help) or the level's end calls the charge off: letting go then, or after
/// the window closed again, throws nothing, and the ball stays in the hand.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class ThrowThroughWindowTests
{
    // Standing before the ball in the interactions level, looking down at it, and taking it.
    private const string CarryingTheBall = """
        pref 1stTimeInGame 1
        seed 1
        scene interactions
        teleport Player 4.5 0.02 3.3
        face Player 180 53
        frames 10
        action Use E down
        frames 2
        action Use E up
        frames 5
        expect Player FirstPersonController.isCarrying == true
        action Throw F down
        frames 20
        expect Player FirstPersonController.isChargingThrow == true

        """;

    private const string Pause = "action Pause P down\nframes 1\naction Pause P up\nframes 3\n";
    private const string Tasks = "action Tasks T down\nframes 1\naction Tasks T up\nframes 3\n";
    private const string Help = "action Help H down\nframes 1\naction Help H up\nframes 3\n";
    // A short press of the back key clicks the open window's close button.
    private const string Close = "back\nframes 3\n";
    private const string LetGo = "action Throw F up\nframes 3\n";

    public static TheoryData<string, string> Cases() => new()
    {
        { "let go in the options window", Pause + LetGo + Close },
        { "held through the options window, let go after", Pause + Close + LetGo },
        { "let go in the tasks window", Tasks + LetGo + Close },
        { "held through the tasks window, let go after", Tasks + Close + LetGo },
        { "let go in the help window", Help + LetGo + Close },
        { "held through the help window, let go after", Help + Close + LetGo },
        { "let go as the level is won", "call Player FirstPersonController.WinGame\nframes 2\n" + LetGo },
        { "let go as the player is caught", "call Player FirstPersonController.GameOver\nframes 2\n" + LetGo },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_throw_charged_before_a_window_throws_nothing(string name, string script)
    {
        var game = new ScriptedGame(name);
        game.Play(CarryingTheBall + script + """
            frames 30
            expect Player FirstPersonController.isCarrying == true
            expect Player FirstPersonController.isChargingThrow == false
            expect Canvas UIController.throwForceSlider.GameObject.activeSelf == false
            expect Ball Rigidbody.UseGravity == false
            """);
    }

    /// <summary>After such a window the throw works as before: the next hold charges and its release throws.</summary>
    [Fact]
    public void The_next_hold_after_the_window_throws()
    {
        var game = new ScriptedGame("a throw after the options window");
        game.Play(CarryingTheBall + Pause + LetGo + Close + """
            action Throw F down
            frames 20
            expect Player FirstPersonController.isChargingThrow == true
            action Throw F up
            frames 30
            expect Player FirstPersonController.isCarrying == false
            expect Ball Rigidbody.UseGravity == true
            """);
    }
}
