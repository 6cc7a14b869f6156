using System.Numerics;

namespace Escapade.Desktop.Input;

/// <summary>A sink that drops what the devices report, for runs that something else plays (the bot).</summary>
public sealed class IgnoredInput : IInputSink
{
    public void SetAxis(string name, float value) { }
    public void AddLook(Vector2 screenDelta) { }
    public void SetAction(string button, string keyLabel, bool down) { }
    public void SetKey(string name, bool down) { }
    public void SetPointer(int id, Vector2 position, bool down) { }
    public void EndPointers() { }
    public void Back() { }
    public void Navigate(Vector2 step) { }
    public void Submit() { }
    public void ReleaseAll() { }
}
