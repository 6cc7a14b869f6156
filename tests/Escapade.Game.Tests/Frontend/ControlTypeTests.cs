/*
 * Checks the in-level choice between swipe and joystick controls: the stored preference, the
 * static current type, the buttons with their signs, and the on-screen control sets. The type and
 * the buttons change at once, while the sets follow about 2.2 seconds later in game time, so the
 * tests advance the clock in measured runs around that moment. The current type is static and
 * outlives a test, which is why the class joins the shared level-scene collection.
 */
using Escapade.Game.Frontend;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Frontend;

[Collection(LevelSceneCollection.Name)]
public class ControlTypeTests
{
    /// <summary>
    /// Reads both sets as a pair, so one assertion also catches both being shown together.
    /// </summary>
    private static (bool Swipe, bool Joystick) SetsShown(ControlTypeScript selector) =>
        (selector.swipeControls!.ActiveSelf, selector.joystickControls!.ActiveSelf);

    /// <summary>
    /// The sign is the button's second child, so reordering the children in the scene breaks this
    /// lookup.
    /// </summary>
    private static bool SignShown(Engine.UI.Button button) => button.Transform.GetChild(1).GameObject.ActiveSelf;

    [Fact]
    public void FreshInstallSelectsSwipeAndShowsItsSetFromTwoPointTwoSeconds()
    {
        var level = TestLevel.Start();
        var selector = level.Ui.controlTypeSelector!;

        Assert.Equal(0, ControlTypeScript.currentControlType);
        Assert.False(selector.swipeButton!.Interactable);
        Assert.True(selector.joystickButton!.Interactable);
        Assert.True(SignShown(selector.swipeButton));
        Assert.False(SignShown(selector.joystickButton));

        Assert.Equal((true, false), SetsShown(selector)); // as the scene laid them out: the swipe set
        level.Run(1.2f);
        Assert.Equal((false, false), SetsShown(selector));
        // Now 2.3 s in total: the sets were hidden at 1.2 s and must be back just after 2.2 s.
        level.Run(1.1f);
        Assert.Equal((true, false), SetsShown(selector));
    }

    [Fact]
    public void ChoosingWhilePausedChangesTheTypeAtOnceAndTheSetsOnlyAfterResuming()
    {
        var level = TestLevel.Start();
        var selector = level.Ui.controlTypeSelector!;
        level.Run(2.5f);
        level.Runtime.Clock.TimeScale = 0f;

        selector.ChooseJoystContr(); // the joystick button of the open options window

        Assert.Equal(1, level.Prefs.GetInt(PrefKeys.ContrType));
        Assert.Equal(1, ControlTypeScript.currentControlType);
        Assert.False(selector.joystickButton!.Interactable);
        Assert.True(selector.swipeButton!.Interactable);
        Assert.True(SignShown(selector.joystickButton));
        Assert.False(SignShown(selector.swipeButton));
        // Five seconds at time scale zero add no game time, so the delayed change of sets must
        // still be waiting.
        level.Run(5f);
        Assert.Equal((true, false), SetsShown(selector));

        level.Runtime.Clock.TimeScale = 1f;
        level.Run(2.3f);
        Assert.Equal((false, true), SetsShown(selector));
    }

    [Fact]
    public void QuickSuccessionEndsWithTheLastChoiceOnly()
    {
        var level = TestLevel.Start();
        var selector = level.Ui.controlTypeSelector!;
        selector.ChooseJoystContr();
        level.Run(0.5f);
        selector.ChooseSwContr();
        // Ends 3.5 s after the first choice and 3 s after the second, past both delays, so a
        // leftover joystick change would show.
        level.Run(3f);

        Assert.Equal(0, ControlTypeScript.currentControlType);
        Assert.Equal((true, false), SetsShown(selector));
    }

    [Fact]
    public void AnUnknownStoredTypeLeavesTheTypeAndHidesBothSets()
    {
        // Set to 1 beforehand, so that a type left alone can be told from one reset to 0.
        ControlTypeScript.currentControlType = 1;
        var level = TestLevel.Start(storePrefs: p => p.SetInt(PrefKeys.ContrType, 5));
        var selector = level.Ui.controlTypeSelector!;
        level.Run(2.5f);

        Assert.Equal(1, ControlTypeScript.currentControlType);
        Assert.False(SignShown(selector.swipeButton!));
        Assert.False(SignShown(selector.joystickButton!));
        Assert.Equal((false, false), SetsShown(selector));
    }
}
