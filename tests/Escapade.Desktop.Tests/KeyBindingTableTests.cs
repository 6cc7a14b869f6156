/*
 * Holds the engine's own key and button numbers to those of the window library, and follows a
 * rebinding from KeyBindings into the table that DesktopBindings reads. A second class checks how
 * stored preferences and window options combine into the size and position a window opens with.
 * Everything runs on in-memory preferences, with no window opened.
 */
using Escapade.Desktop.Input;
using Escapade.Engine.Input;
using Escapade.Engine.Prefs;
using Escapade.Game.Frontend.Settings;
using Escapade.Game.UI;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

public class KeyBindingTableTests
{
    [Fact]
    public void The_games_key_and_button_numbers_are_the_window_librarys()
    {
        // Bindings carry plain integers that are cast to and from the library's enums, as the
        // rebinding test does, so a number that differed would bind another key.
        Assert.Equal((int)KeyboardKey.Space, KeyCodes.Space);
        Assert.Equal((int)KeyboardKey.LeftShift, KeyCodes.LeftShift);
        Assert.Equal((int)KeyboardKey.RightShift, KeyCodes.RightShift);
        Assert.Equal((int)KeyboardKey.Escape, KeyCodes.Escape);
        Assert.Equal((int)KeyboardKey.F1, KeyCodes.F1);
        Assert.Equal((int)KeyboardKey.Up, KeyCodes.Up);
        // Letter keys have no constant here: the library numbers them by their capital's character
        // code, 69 for E.
        Assert.Equal((int)KeyboardKey.E, 'E');
        Assert.Equal((int)GamepadButton.RightFaceDown, PadButtons.RightFaceDown);
        Assert.Equal((int)GamepadButton.RightFaceLeft, PadButtons.RightFaceLeft);
        Assert.Equal((int)GamepadButton.LeftTrigger1, PadButtons.LeftTrigger1);
        Assert.Equal((int)GamepadButton.MiddleLeft, PadButtons.MiddleLeft);
        Assert.Equal((int)GamepadButton.MiddleRight, PadButtons.MiddleRight);
        Assert.Equal((int)GamepadButton.LeftThumb, PadButtons.LeftThumb);
        Assert.Equal((int)GamepadButton.RightThumb, PadButtons.RightThumb);
    }

    [Fact]
    public void A_rebinding_reaches_the_keys_the_window_reads_and_the_defaults_come_back()
    {
        var bindings = new KeyBindings(new MemoryPreferenceStore());
        var reader = new DesktopBindings();
        // Attached once only; the later changes to the bindings must show through without another
        // call.
        reader.Use(bindings);
        ActionBindingOf(reader, ActionNames.Use, out var use);
        Assert.Equal(new[] { KeyboardKey.E }, use.Keys);
        Assert.Equal("E", use.Label);

        // Each device is bound on its own, and the new key replaces the default instead of joining
        // it: the expected lists hold a single entry.
        bindings.Bind(ActionNames.Use, InputDevice.Keyboard, (int)KeyboardKey.R);
        bindings.Bind(ActionNames.Use, InputDevice.Gamepad, (int)GamepadButton.RightFaceRight);
        ActionBindingOf(reader, ActionNames.Use, out use);
        Assert.Equal(new[] { KeyboardKey.R }, use.Keys);
        Assert.Equal(new[] { GamepadButton.RightFaceRight }, use.PadButtons);
        // The label still routes the press to the on-screen buttons showing the action's hint.
        Assert.Equal("E", use.Label);

        bindings.ResetToDefaults();
        ActionBindingOf(reader, ActionNames.Use, out use);
        Assert.Equal(new[] { KeyboardKey.E }, use.Keys);
        Assert.Equal(new[] { GamepadButton.RightFaceLeft }, use.PadButtons);
    }

    /// <summary>
    /// Looks the action up afresh on each call, so a binding fetched before a change is not
    /// mistaken for the current one. Single throws if the action is missing or listed twice.
    /// </summary>
    private static void ActionBindingOf(DesktopBindings reader, string action, out DesktopBindings.ActionBinding binding) =>
        binding = reader.Actions.Single(a => a.Button == action);
}

public class WindowPlacementTests
{
    [Theory]
    [InlineData(false, 1, 900, 500, 900, 500)]   // a scripted run opens at the size it asks for
    [InlineData(true, 0, 900, 500, 1280, 720)]   // nothing stored yet
    [InlineData(true, 1, 900, 500, 900, 500)]
    [InlineData(true, 1, 300, 200, 640, 360)]    // never below the smallest size the interface is laid out for
    public void TheWindowOpensAtTheStoredSizeWhenItRemembers(bool remember, int placed, int width, int height, int expectedWidth, int expectedHeight)
    {
        // Stored values are written in every case, also where they must be ignored, with "placed"
        // telling whether they count.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SettingKeys.WindowPlaced, placed);
        prefs.SetInt(SettingKeys.WindowWidth, width);
        prefs.SetInt(SettingKeys.WindowHeight, height);
        prefs.SetInt(SettingKeys.WindowX, 40);
        // When remembering, the options ask for 1280 by 720, so a result of 900 by 500 can only
        // come from the store. Otherwise they ask for the stored size itself, and the position has
        // to show that the store was passed over.
        var options = new Hosting.WindowOptions { RememberPlacement = remember, Width = remember ? 1280 : width, Height = remember ? 720 : height };
        var placement = Hosting.WindowPlacement.Read(prefs, options);
        Assert.Equal((expectedWidth, expectedHeight), (placement.Width, placement.Height));
        // A position is given only when the window remembers and one was stored; in the other
        // cases it stays null, though an X of 40 is in the store.
        Assert.Equal(remember && placed == 1, placement.Position is not null);
    }
}
