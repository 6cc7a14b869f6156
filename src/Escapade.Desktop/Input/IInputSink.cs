using System.Numerics;

namespace Escapade.Desktop.Input;

/// <summary>
/// Where the desktop's devices deliver their state each frame, before the frame begins: named axes
/// and buttons of the virtual input, hardware keys by name, and pointers for the on-screen controls.
/// The game's input service implements this; the bindings only report what the devices say.
/// </summary>
public interface IInputSink
{
    void SetAxis(string name, float value);
    void SetButton(string name, bool down);
    void SetKey(string name, bool down);

    /// <summary>A pointer over the window: id 0 is the mouse, touches follow from 1.</summary>
    void SetPointer(int id, Vector2 position, bool down);

    /// <summary>Pointers with ids at or above this one are not present this frame.</summary>
    void EndPointers(int count);
}

/// <summary>Takes the device state and drops it: used until the game's input service is wired in.</summary>
public sealed class DiscardingInputSink : IInputSink
{
    public void SetAxis(string name, float value) { }
    public void SetButton(string name, bool down) { }
    public void SetKey(string name, bool down) { }
    public void SetPointer(int id, Vector2 position, bool down) { }
    public void EndPointers(int count) { }
}
