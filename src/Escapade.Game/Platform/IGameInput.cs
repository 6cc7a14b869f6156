namespace Escapade.Game.Platform;

/// <summary>
/// The input the game reads: the virtual axes and buttons that the on-screen controls (and the
/// desktop's keyboard, mouse and gamepad) feed, the swipe pad's own axes, and hardware keys by name.
/// </summary>
public interface IGameInput
{
    /// <summary>A virtual axis, -1..1 for sticks ("Horizontal", "Vertical", "Horizontal1", "Vertical1").</summary>
    float GetAxis(string name);

    /// <summary>Whether a virtual button went down in this frame ("Jump").</summary>
    bool GetButtonDown(string name);

    /// <summary>Whether a virtual button came up in this frame.</summary>
    bool GetButtonUp(string name);

    /// <summary>An axis of the swipe pad: the drag of this frame, in its own units.</summary>
    float GetTouchPadAxis(string name);

    /// <summary>Whether a hardware key is held ("escape").</summary>
    bool GetKey(string keyName);
}

/// <summary>The size of the window the game draws in, in pixels.</summary>
public interface IScreenInfo
{
    int Width { get; }
    int Height { get; }
}

/// <summary>Input that reads nothing, for runtimes without an input service.</summary>
public sealed class NoGameInput : IGameInput
{
    public static readonly NoGameInput Instance = new();
    public float GetAxis(string name) => 0f;
    public bool GetButtonDown(string name) => false;
    public bool GetButtonUp(string name) => false;
    public float GetTouchPadAxis(string name) => 0f;
    public bool GetKey(string keyName) => false;
}
