using System.Globalization;
using System.Numerics;
using Escapade.Engine.Input;
using Escapade.Engine.Prefs;

namespace Escapade.Game.Scenarios;

// How values are written as scenario words, so the replay reads back the very same numbers and names.
public sealed partial class ScenarioRecorder
{
    private static string PointerLine(int id, Vector2 position, bool down) =>
        $"pointer {id.ToString(CultureInfo.InvariantCulture)} {Number(position.X)} {Number(position.Y)} {(down ? "down" : "up")}";

    /// <summary>A preference as a line; null for one a scenario cannot write (not a finite number, a key with a quote).</summary>
    private static string? PrefLine(string verb, string key, PreferenceValue value, bool exact)
    {
        if (key.Contains('"')) return null;
        if (!value.IsFloat) return verb == "pref" ? $"pref {Word(key)} {value.Int.ToString(CultureInfo.InvariantCulture)}" : $"expect-pref {Word(key)} == {value.Int.ToString(CultureInfo.InvariantCulture)}";
        if (!float.IsFinite(value.Float)) return null;
        string number = FloatWithPoint(value.Float);
        return exact ? $"pref {Word(key)} {number}" : $"expect-pref {Word(key)} ~= {number} within 0.000001";
    }

    /// <summary>The shortest text that reads back as the same float; exact, so the replay starts from the very same numbers.</summary>
    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A float with a decimal point in it, which the pref verb reads as a float.</summary>
    private static string FloatWithPoint(float value)
    {
        string text = Number(value);
        if (text.Contains('.')) return text;
        int exponent = text.IndexOfAny(new[] { 'E', 'e' });
        return exponent < 0 ? text + ".0" : text[..exponent] + ".0" + text[exponent..];
    }

    private static string Bool(bool value) => value ? "true" : "false";

    private static string DeviceName(InputDevice device) => ScenarioRunner.DeviceNames[(int)device];

    /// <summary>A name as one scenario word: quoted when it holds a space or a comment sign.</summary>
    private static string Word(string text) => text.Length == 0 || text.Any(c => char.IsWhiteSpace(c) || c == '#') ? $"\"{text}\"" : text;
}
