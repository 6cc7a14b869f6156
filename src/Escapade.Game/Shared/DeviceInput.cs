using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;

namespace Escapade.Game.Shared;

/// <summary>
/// What a host's devices report, turned into the game's input: axes into the virtual input (as a
/// source of their own, so an on-screen joystick can feed the same axis), look into the look input of
/// the control type in force, actions first to the on-screen button showing their key (as a finger
/// would press it) and otherwise straight to the virtual button, and pointers to the interface as
/// down, move and up. The desktop window feeds it live; a scenario's device lines (a recorded
/// session) feed their own one the same reports, so a replay takes the very same path.
/// </summary>
public sealed class DeviceInput(Runtime runtime)
{
    /// <summary>The key badge of the in-level options button, which a tap of the back key clicks when nothing else shows the back badge.</summary>
    public const string PauseLabel = "P";

    /// <summary>
    /// The key badge of a level window's menu button, which a tap of the back key clicks when neither
    /// the back badge nor the pause badge is in reach: the caught window has no close and hides the
    /// options button, and going back from it means leaving for the menu, as holding the key does.
    /// </summary>
    public const string MenuLabel = "M";

    /// <summary>The virtual button tapped when a tap of the back key found no button to click.</summary>
    public const string BackButton = "Back";

    private readonly Dictionary<string, (ActionRoute Route, string Label)> actions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> keys = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<int, Vector2> pointersDown = new();
    private readonly HashSet<int> reported = new();
    private readonly List<int> gone = new();
    private bool ringPutAway;

    private enum ActionRoute { Up, OnScreenButton, VirtualButton }

    public Runtime Runtime => runtime;

    public void ReportDevice(InputDevice device) => runtime.Input.ReportDevice(device);

    public void SetFocus(bool focused) => runtime.Input.SetFocus(focused);

    public void SetAxis(string name, float value) => runtime.Input.SetAxis(name, this, value);

    /// <summary>
    /// Look (screen pixels, x right, y down) goes where the game reads it now (<see cref="LookRouting"/>):
    /// the swipe pad's drag, or the look stick's axes, scaled so that the view turns as fast as the same swipe would.
    /// </summary>
    public void AddLook(Vector2 screenDelta)
    {
        bool stickMode = LookRouting.Mode == LookMode.Stick;
        Vector2 stick = stickMode ? new Vector2(screenDelta.X, -screenDelta.Y) / LookRouting.DragPerStickUnit : Vector2.Zero;
        runtime.Input.SetAxis(TouchPadInput.HorizontalAxis, this, stick.X);
        runtime.Input.SetAxis(TouchPadInput.VerticalAxis, this, stick.Y);
        if (!stickMode && screenDelta != Vector2.Zero) runtime.TouchPad.AddDrag(screenDelta);
    }

    public void SetAction(string button, string keyLabel, bool down)
    {
        var route = actions.GetValueOrDefault(button).Route;
        if (down && route == ActionRoute.Up)
        {
            bool onScreen = runtime.UI.PressKeyHint(keyLabel);
            if (!onScreen) runtime.Input.PressButton(button);
            actions[button] = (onScreen ? ActionRoute.OnScreenButton : ActionRoute.VirtualButton, keyLabel);
        }
        else if (!down && route != ActionRoute.Up)
        {
            Release(button);
        }
    }

    private void Release(string button, bool click = true)
    {
        var (route, label) = actions.GetValueOrDefault(button);
        if (route == ActionRoute.OnScreenButton) runtime.UI.ReleaseKeyHint(label, click);
        else if (route == ActionRoute.VirtualButton) runtime.Input.ReleaseButton(button);
        actions[button] = (ActionRoute.Up, label);
    }

    /// <summary>
    /// Clicks the top-most button showing the back key's badge (a window's close or back button);
    /// with none, the one showing the pause key, so that in a level a tap opens the options; with
    /// neither, the one showing the menu key.
    /// </summary>
    public void Back()
    {
        var ui = runtime.UI;
        bool navigating = ui.Focused is not null || ringPutAway;
        ringPutAway = false;
        var button = (runtime.GetService<HostHints>()?.BackButtonHint is { } back ? ui.FindButtonByKeyHint(back) : null)
            ?? ui.FindButtonByKeyHint(PauseLabel)
            ?? ui.FindButtonByKeyHint(MenuLabel);
        if (button is not null && button.Click())
        {
            // A keyboard player keeps a visible place in whatever the click opened or uncovered.
            if (navigating) KeepOrDropFocus();
            return;
        }
        runtime.Input.TapButton(BackButton);
    }

    /// <summary>
    /// Menus are navigated with the keys and the pad wherever nothing is played: in scenes without a
    /// player's view, and in a level while a window has it paused. Otherwise the same keys walk.
    /// </summary>
    private bool NavigationWanted => runtime.GetService<HostHints>() is not { SceneHasPlayerView: true } || runtime.Clock.TimeScale == 0f;

    public void Navigate(Vector2 step)
    {
        if (!NavigationWanted) return;
        var ui = runtime.UI;
        // Left and right move a focused slider; everything else moves the focus.
        if (step.Y == 0f && step.X != 0f && ui.AdjustFocus(step.X)) return;
        ui.MoveFocus(step);
    }

    public void Submit()
    {
        if (!NavigationWanted) return;
        var ui = runtime.UI;
        // The first press shows where navigation is; the next presses it.
        if (ui.Focused is null) ui.MoveFocus(Vector2.Zero);
        else if (ui.SubmitFocus()) KeepOrDropFocus();
    }

    // A window closed into a level that plays again leaves nothing to navigate: kept, the ring would
    // settle on a play-time button and stay drawn on it while the player walks. The next window the
    // back key opens shows the ring again, as it would have before.
    private void KeepOrDropFocus()
    {
        if (NavigationWanted) { runtime.UI.KeepFocus(); return; }
        runtime.UI.ClearFocus();
        ringPutAway = true;
    }

    public void SetKey(string name, bool down)
    {
        if (keys.GetValueOrDefault(name) == down) return;
        keys[name] = down;
        runtime.Input.SetKey(name, down);
    }

    public void SetPointer(int id, Vector2 position, bool down)
    {
        reported.Add(id);
        bool wasDown = pointersDown.ContainsKey(id);
        if (down && !wasDown) runtime.UI.PointerDown(id, position);
        else if (!down && wasDown) runtime.UI.PointerUp(id, position);
        else runtime.UI.PointerMove(id, position);
        if (down) pointersDown[id] = position;
        else pointersDown.Remove(id);
    }

    public void EndPointers()
    {
        gone.Clear();
        foreach (int id in pointersDown.Keys)
            if (!reported.Contains(id)) gone.Add(id);
        foreach (int id in gone)
        {
            // A finger that vanished while down lifted where it was last seen.
            runtime.UI.PointerUp(id, pointersDown[id]);
            pointersDown.Remove(id);
        }
        reported.Clear();
    }

    /// <summary>A settings cell listening for a key takes this key or pad button as its binding.</summary>
    public void CaptureBinding(InputDevice device, int code) => runtime.GetService<Frontend.Settings.KeyBindings>()?.Capture(device, code);

    /// <summary>A settings cell listening for a key stops listening and keeps its binding.</summary>
    public void CancelBinding() => runtime.GetService<Frontend.Settings.KeyBindings>()?.CancelListening();

    public void ReleaseAll()
    {
        foreach (int id in pointersDown.Keys) runtime.UI.PointerCancel(id);
        pointersDown.Clear();
        // Letting go because the window lost focus is not a click.
        foreach (var button in actions.Keys.ToArray()) Release(button, click: false);
        keys.Clear();
        runtime.Input.ReleaseAll();
    }
}
