using System.Numerics;
using Escapade.Engine.Input;
using Escapade.Game.Scenarios;

namespace Escapade.Desktop.Input;

/// <summary>
/// Passes every device report on to the game and writes it into a recording as it goes, exactly as
/// the game receives it (after the keys were mapped to actions and the mouse and stick to a drag),
/// so the replay goes down the same path from the same values.
/// </summary>
public sealed class RecordingInputSink(IInputSink inner, ScenarioRecorder recorder) : IInputSink
{
    public IInputSink Inner => inner;

    public void SetAxis(string name, float value) { recorder.Axis(name, value); inner.SetAxis(name, value); }
    public void AddLook(Vector2 screenDelta) { recorder.Look(screenDelta); inner.AddLook(screenDelta); }
    public void SetAction(string button, string keyLabel, bool down) { recorder.Action(button, keyLabel, down); inner.SetAction(button, keyLabel, down); }
    public void Navigate(Vector2 step) { recorder.Navigate(step); inner.Navigate(step); }
    public void Submit() { recorder.Submit(); inner.Submit(); }
    public void Back() { recorder.Back(); inner.Back(); }
    public void SetKey(string name, bool down) { recorder.Key(name, down); inner.SetKey(name, down); }
    public void SetPointer(int id, Vector2 position, bool down) { recorder.Pointer(id, position, down); inner.SetPointer(id, position, down); }
    public void EndPointers() { recorder.EndPointers(); inner.EndPointers(); }
    // The device in use is read off the game before each frame, after every report of the frame.
    public void ReportDevice(InputDevice device) => inner.ReportDevice(device);
    public void SetFocus(bool focused) { recorder.Focus(focused); inner.SetFocus(focused); }
    public void CaptureBinding(InputDevice device, int code) { recorder.Binding(device, code); inner.CaptureBinding(device, code); }
    public void CancelBinding() { recorder.BindingCancelled(); inner.CancelBinding(); }
    public void ReleaseAll() { recorder.ReleaseAll(); inner.ReleaseAll(); }
}
