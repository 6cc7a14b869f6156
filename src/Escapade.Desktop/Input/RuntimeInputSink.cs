using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Game.Shared;

namespace Escapade.Desktop.Input;

/// <summary>
/// Feeds the runtime's input and interface services through the game's <see cref="DeviceInput"/>,
/// the one path that a recorded session's replay takes too.
/// </summary>
public sealed class RuntimeInputSink(Runtime runtime) : IInputSink
{
    private readonly DeviceInput devices = new(runtime);

    /// <summary>The game's prompts, told which pad is in use.</summary>
    public Game.Frontend.Settings.BindingPrompts? Prompts => runtime.Input.Prompts as Game.Frontend.Settings.BindingPrompts;

    public void ReportDevice(InputDevice device) => devices.ReportDevice(device);
    public void SetFocus(bool focused) => devices.SetFocus(focused);
    public void SetAxis(string name, float value) => devices.SetAxis(name, value);
    public void AddLook(Vector2 screenDelta) => devices.AddLook(screenDelta);
    public void SetAction(string button, string keyLabel, bool down) => devices.SetAction(button, keyLabel, down);
    public void Back() => devices.Back();
    public void Navigate(Vector2 step) => devices.Navigate(step);
    public void Submit() => devices.Submit();
    public void SetKey(string name, bool down) => devices.SetKey(name, down);
    public void SetPointer(int id, Vector2 position, bool down) => devices.SetPointer(id, position, down);
    public void EndPointers() => devices.EndPointers();
    public void CaptureBinding(InputDevice device, int code) => devices.CaptureBinding(device, code);
    public void CancelBinding() => devices.CancelBinding();
    public void ReleaseAll() => devices.ReleaseAll();
}
