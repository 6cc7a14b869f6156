using System.Globalization;

namespace Escapade.Game.Autoplay;

/// <summary>
/// The bot's fingers: what it holds on the movement stick, how far it swipes the view, and which
/// on-screen buttons it puts a finger on or lifts, gathered during one frame's thinking and turned
/// into scenario lines, only the changes, before the frame runs.
/// </summary>
public sealed class BotHands
{
    private float strafe, forward, heldStrafe, heldForward;
    private float lookX, lookY;
    private bool jump;
    private readonly List<string> pressNow = new();
    private readonly List<string> releaseNext = new();
    private readonly HashSet<string> held = new(StringComparer.Ordinal);

    /// <summary>Stick deflection for this frame, each -1..1; a frame that sets none lets go.</summary>
    public void Move(float right, float ahead)
    {
        strafe = Math.Clamp(right, -1f, 1f);
        forward = Math.Clamp(ahead, -1f, 1f);
    }

    /// <summary>A look swipe for this frame, in the units of the look input in force.</summary>
    public void Look(float dx, float dy)
    {
        lookX += dx;
        lookY += dy;
    }

    public void Jump() => jump = true;

    /// <summary>Puts a finger on a button and lifts it after the next frame: a click.</summary>
    public void Tap(string button)
    {
        if (held.Contains(button)) return;
        pressNow.Add(button);
        releaseNext.Add(button);
    }

    /// <summary>Keeps a finger on a button until <see cref="Lift"/>.</summary>
    public void Hold(string button)
    {
        // Lifted and put back within one frame of thinking: the finger simply stays on.
        if (!held.Contains(button) && releaseNext.Remove(button)) { held.Add(button); return; }
        if (held.Add(button)) pressNow.Add(button);
    }

    public void Lift(string button)
    {
        if (held.Remove(button)) releaseNext.Add(button);
    }

    public bool IsHeld(string button) => held.Contains(button);

    /// <summary>A finger that was on a button that has since gone away is off it.</summary>
    public void Forget(string button) => held.Remove(button);

    /// <summary>The scenario lines that put this frame's input in place; clears the per-frame parts.</summary>
    public void Emit(List<string> lines)
    {
        foreach (var button in releasing) lines.Add($"release {button}");
        releasing.Clear();
        if (strafe != heldStrafe) { lines.Add($"axis Horizontal {Number(strafe)}"); heldStrafe = strafe; }
        if (forward != heldForward) { lines.Add($"axis Vertical {Number(forward)}"); heldForward = forward; }
        if (lookX != 0f || lookY != 0f) lines.Add($"look {Number(lookX)} {Number(lookY)}");
        if (jump) lines.Add("button Jump tap");
        foreach (var button in pressNow) lines.Add($"press {button}");
        pressNow.Clear();
        // Lifted at the start of the next frame, so the press is seen by one whole frame.
        releasing.AddRange(releaseNext);
        releaseNext.Clear();
        strafe = forward = 0f;
        lookX = lookY = 0f;
        jump = false;
    }

    private readonly List<string> releasing = new();

    /// <summary>Lets go of everything (the run is over).</summary>
    public void LetGo(List<string> lines)
    {
        foreach (var button in releasing) lines.Add($"release {button}");
        releasing.Clear();
        foreach (var button in held) lines.Add($"release {button}");
        held.Clear();
        if (heldStrafe != 0f) lines.Add("axis Horizontal 0");
        if (heldForward != 0f) lines.Add("axis Vertical 0");
        heldStrafe = heldForward = 0f;
    }

    /// <summary>Short and exact enough: the run and its replay both use the value as written.</summary>
    public static string Number(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
