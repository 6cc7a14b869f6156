using Escapade.Game.Autoplay;

namespace Escapade.Game.Tests.Autoplay;

public class BotHandsTests
{
    private static List<string> Frame(BotHands hands)
    {
        var lines = new List<string>();
        hands.Emit(lines);
        return lines;
    }

    /// <summary>
    /// One frame's thinking may let go of run and take it up again (a walk ends, the next begins):
    /// pressing a button the game still holds is refused, so the finger must just stay on.
    /// </summary>
    [Fact]
    public void LiftingAndHoldingAgainInOneFrameKeepsTheFingerOnWithoutASecondPress()
    {
        var hands = new BotHands();
        hands.Hold("RunButton");
        Assert.Equal(["press RunButton"], Frame(hands));

        hands.Lift("RunButton");
        hands.Hold("RunButton");
        Assert.Empty(Frame(hands));
        Assert.Empty(Frame(hands));
        Assert.True(hands.IsHeld("RunButton"));

        hands.Lift("RunButton");
        Assert.Empty(Frame(hands));
        Assert.Equal(["release RunButton"], Frame(hands));

        hands.Hold("RunButton");
        Assert.Equal(["press RunButton"], Frame(hands));
    }
}
