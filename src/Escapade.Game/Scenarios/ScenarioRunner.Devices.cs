using System.Globalization;
using System.Numerics;
using Escapade.Engine.Input;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenarios;

/// <summary>
/// The device verbs: what a host's keyboard, mouse, pad and touches reported, fed through the same
/// <see cref="DeviceInput"/> the desktop window feeds, so a session recorded in a window replays on
/// the path it was played on (docs/scenarios.md, "Recorded sessions").
/// </summary>
public sealed partial class ScenarioRunner
{
    private DeviceInput? devices;

    private DeviceInput Devices() => devices ??= new DeviceInput(runtime);

    internal static readonly string[] DeviceNames = { "keyboard", "gamepad", "touch" };

    private static string? CheckDeviceSyntax(ScenarioLine line)
    {
        var a = line.Args;
        string? NotNumber(params int[] indexes) => indexes.Select(i => ScenarioValues.TryInputNumber(a[i]) ? null : $"'{a[i]}' is not a number in: {line.Text}").FirstOrDefault(m => m is not null);
        return line.Verb switch
        {
            "action" when a[2] is not ("down" or "up") => $"expected down or up, got '{a[2]}' in: {line.Text}",
            "drag" or "navigate" => NotNumber(0, 1),
            "pointer" when !int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _) => $"'{a[0]}' is not a whole number in: {line.Text}",
            "pointer" when a[3] is not ("down" or "up") => $"expected down or up, got '{a[3]}' in: {line.Text}",
            "pointer" => NotNumber(1, 2),
            "screen" => NotNumber(0, 1) ?? (Number(a[0]) < 1f || Number(a[1]) < 1f ? $"a screen is at least 1 by 1 pixels: {line.Text}" : null),
            "focus" when a[0] is not ("true" or "false") => $"expected true or false, got '{a[0]}' in: {line.Text}",
            "device" when Array.IndexOf(DeviceNames, a[0]) < 0 => $"expected {string.Join(", ", DeviceNames)}, got '{a[0]}' in: {line.Text}",
            "bind" when !IsBinding(a) => $"expected 'bind keyboard|gamepad CODE' or 'bind cancel', got: {line.Text}",
            _ => null,
        };
    }

    private static bool IsBinding(IReadOnlyList<string> a) => a[0] == "cancel"
        ? a.Count == 1
        : a.Count == 2 && a[0] is ("keyboard" or "gamepad") && int.TryParse(a[1], NumberStyles.None, CultureInfo.InvariantCulture, out _);

    /// <summary>Runs a device verb; false when the verb is not one of them.</summary>
    private bool ExecuteDevice(ScenarioLine line)
    {
        var a = line.Args;
        switch (line.Verb)
        {
            case "start": StartScene(a[0]); return true;
            case "screen":
                // Held for the rest of the run, also where a window draws the interface at its own size.
                var size = new Vector2(Number(a[0]), Number(a[1]));
                runtime.UI.FixedScreenSize = size;
                runtime.UI.ScreenSize = size;
                return true;
            case "action": Devices().SetAction(a[0], a[1], a[2] == "down"); return true;
            case "drag":
                var input = Devices();
                input.AddLook(new Vector2(Number(a[0]), Number(a[1])));
                // The host reports look every frame; a frame it reports none turns nothing.
                afterNextFrame.Add(() => input.AddLook(Vector2.Zero));
                return true;
            case "pointer":
                Devices().SetPointer(int.Parse(a[0], CultureInfo.InvariantCulture), new Vector2(Number(a[1]), Number(a[2])), a[3] == "down");
                return true;
            case "navigate": Devices().Navigate(new Vector2(Number(a[0]), Number(a[1]))); return true;
            case "submit": Devices().Submit(); return true;
            case "back": Devices().Back(); return true;
            case "focus": Devices().SetFocus(a[0] == "true"); return true;
            case "release-all": Devices().ReleaseAll(); return true;
            case "device": Devices().ReportDevice((InputDevice)Array.IndexOf(DeviceNames, a[0])); return true;
            case "bind":
                if (a[0] == "cancel") Devices().CancelBinding();
                else Devices().CaptureBinding((InputDevice)Array.IndexOf(DeviceNames, a[0]), int.Parse(a[1], CultureInfo.InvariantCulture));
                return true;
            default: return false;
        }
    }

    /// <summary>Builds a scene at once, before the next frame and without running one, as a host builds its first scene.</summary>
    private void StartScene(string name)
    {
        if (runtime.Scenes.Registry.IndexOf(name) < 0)
            throw new ScenarioFailure($"no scene is called '{name}' (scenes: {string.Join(", ", runtime.Scenes.Registry.Definitions.Select(d => d.Name))})");
        var log = runtime.Log as Escapade.Engine.Diagnostics.MemoryLog;
        int logged = log?.Lines.Count ?? 0;
        runtime.Scenes.LoadNow(name);
        if (runtime.Scenes.ActiveName != name)
            throw new ScenarioFailure($"scene '{name}' did not load: {(log is null ? "see the log" : string.Join(" | ", log.Lines.Skip(logged)))}");
    }
}
