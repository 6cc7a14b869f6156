using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>Key presses queued between two frames, so a quick tap on a slow frame still counts.</summary>
public sealed partial class DesktopBindings
{
    private readonly List<int> pressedKeys = new();
    // The window reads the keys held once a frame, so a key pressed and let go between two frames reads
    // as never pressed. Its press is still in the window's queue: such a key counts as held for this
    // frame, and reads as let go on the next, so a quick tap on a slow frame still jumps or pauses.
    private readonly HashSet<KeyboardKey> tappedKeys = new();
    private bool keysTaken;

    /// <summary>
    /// Reads the keys pressed since the last frame (once a frame; <see cref="Apply"/> does it when the
    /// host has not), so the window's own keys can see a quick tap through <see cref="WasPressed"/> too.
    /// </summary>
    public void TakeKeyPresses()
    {
        if (keysTaken) return;
        keysTaken = true;
        pressedKeys.Clear();
        tappedKeys.Clear();
        for (int key = devices.GetKeyPressed(); key != 0; key = devices.GetKeyPressed())
        {
            pressedKeys.Add(key);
            tappedKeys.Add((KeyboardKey)key);
        }
    }

    /// <summary>Whether the key went down since the last frame, also when it was let go again before this one.</summary>
    public bool WasPressed(KeyboardKey key) => tappedKeys.Contains(key);
}
