/*
 * Turns game values into text and scenario text into game values, and judges expectations. Compare
 * picks its rule by the type of the actual value: the expected text is read as a number, a vector
 * or a boolean to match, and any other value is compared through the text that Format gives it.
 * Numbers are read and written in the invariant culture, so a script does not depend on the
 * machine's locale. Text that does not fit comes back as a message, which the runner turns into a
 * failed line.
 */
using System.Globalization;
using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Game.Scenarios;

/// <summary>How scenario values are printed, read from text and compared: numbers numerically, booleans as true or false, the rest as text.</summary>
public static class ScenarioValues
{
    /// <summary>
    /// Largest gap that '~=' accepts when the line names none: against 10, 10.04 holds and 10.06
    /// does not.
    /// </summary>
    public const float NearTolerance = 0.05f;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Order matters: floats and vectors are IFormattable too, so their own cases must stand before
    /// that one. Decimals are rounded to four places, 1.23456 giving '1.2346'.
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString("0.####", Invariant),
        double d => d.ToString("0.####", Invariant),
        Vector3 v => $"({Format(v.X)}, {Format(v.Y)}, {Format(v.Z)})",
        GameObject o => o.Name,
        Behaviour c => $"{c.Name} ({c.GetType().Name})",
        IFormattable n => n.ToString(null, Invariant),
        _ => value.ToString() ?? "",
    };

    public static bool IsNumber(object? value) => value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    /// <summary>
    /// Takes signs and exponents, and lets infinity and NaN through; TryInputNumber is the stricter
    /// test.
    /// </summary>
    public static bool TryNumber(string text, out double number) =>
        double.TryParse(text, NumberStyles.Float, Invariant, out number);

    /// <summary>
    /// A number to feed the game: finite once narrowed to a float, since an infinity or NaN written
    /// into a position or an angle spreads through every calculation that reads it.
    /// </summary>
    public static bool TryInputNumber(string text) =>
        TryNumber(text, out double number) && float.IsFinite((float)number);

    /// <summary>Three numbers written as "x y z", "x,y,z" or "(x, y, z)".</summary>
    public static bool TryVector(string text, out Vector3 vector)
    {
        vector = default;
        // Empty pieces are dropped, so the comma and space in '(1, 2, 3)' count as one separator.
        var parts = text.Trim('(', ')').Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3) return false;
        var n = new float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, Invariant, out n[i]) || !float.IsFinite(n[i])) return false;
        vector = new Vector3(n[0], n[1], n[2]);
        return true;
    }

    /// <summary>Converts text to a member's type for <c>set</c> and <c>call</c>; null and a message when it does not fit.</summary>
    public static object? Convert(string text, Type type, out string? error)
    {
        error = null;
        // A nullable member is treated as its underlying type, so 'null' is refused for an int?,
        // while for a string it is just the word.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target == typeof(string)) return text;
        if (target == typeof(bool))
        {
            if (bool.TryParse(text, out bool b)) return b;
            error = $"'{text}' is not true or false";
            return null;
        }
        if (target == typeof(Vector3))
        {
            if (TryVector(text, out var v)) return v;
            error = $"'{text}' is not three numbers";
            return null;
        }
        if (target.IsEnum)
        {
            // Enum.TryParse also accepts the numeric value in place of a name.
            if (Enum.TryParse(target, text, ignoreCase: true, out var e)) return e;
            error = $"'{text}' is not one of {string.Join(", ", Enum.GetNames(target))}";
            return null;
        }
        if (target.IsPrimitive || target == typeof(decimal))
        {
            if (TryNumber(text, out double d))
            {
                // Going through double means whole-number types round, halves to the even side:
                // '2.5' becomes 2 and '3.5' becomes 4. A value out of range, such as 300 for a
                // byte, overflows and ends in the message below. The System prefix is needed
                // because this class has its own Convert.
                try { return System.Convert.ChangeType(d, target, Invariant); }
                catch (OverflowException) { }
            }
            error = $"'{text}' is not a {target.Name} number";
            return null;
        }
        error = $"cannot write a {target.Name} from text";
        return null;
    }

    /// <summary>Compares an actual value with the expected text; null when it holds, else why not.</summary>
    public static bool? Compare(object? actual, string op, string expected, out string? error)
    {
        // The result is true when the comparison holds, false when it does not, and null, with
        // error set, when it cannot be made.
        error = null;
        double tolerance = NearTolerance;
        // Only '~=' takes a tolerance; with another operator 'within' stays part of the expected
        // text.
        if (op == "~=" && SplitTolerance(expected, out string value, out double within))
        {
            expected = value;
            tolerance = within;
        }
        if (IsNumber(actual))
        {
            if (!TryNumber(expected, out double want)) { error = $"'{expected}' is not a number"; return null; }
            // All number types meet as doubles, so an int 3 equals '3.0'. A float 0.1 widens to
            // slightly more than 0.1 and is not '==' to it, which is what '~=' is for.
            double have = System.Convert.ToDouble(actual, Invariant);
            return op switch
            {
                "==" => have == want,
                "!=" => have != want,
                "<" => have < want,
                "<=" => have <= want,
                ">" => have > want,
                ">=" => have >= want,
                "~=" => Math.Abs(have - want) <= tolerance,
                _ => Unknown(op, out error),
            };
        }
        // Closeness is tested axis by axis: being 0.04 off on all three passes at 0.05, though the
        // distance is about 0.07.
        if (actual is Vector3 vector)
        {
            if (!TryVector(expected, out var want)) { error = $"'{expected}' is not three numbers"; return null; }
            return op switch
            {
                "==" => vector == want,
                "!=" => vector != want,
                "~=" => Math.Abs(vector.X - want.X) <= tolerance && Math.Abs(vector.Y - want.Y) <= tolerance && Math.Abs(vector.Z - want.Z) <= tolerance,
                _ => Unordered(op, "positions", out error),
            };
        }
        if (actual is bool flag)
        {
            if (!bool.TryParse(expected, out bool want)) { error = $"'{expected}' is not true or false"; return null; }
            return op switch
            {
                "==" => flag == want,
                "!=" => flag != want,
                _ => Unordered(op, "booleans", out error),
            };
        }
        // Null lands here and equals the text 'null'; an enum equals its name, with case counting.
        string text = Format(actual);
        return op switch
        {
            "==" => text == expected,
            "!=" => text != expected,
            _ => Unordered(op, "texts", out error),
        };
    }

    /// <summary>
    /// Returns null as well as setting the message, so that it can stand as an arm of the switches
    /// in Compare.
    /// </summary>
    private static bool? Unknown(string op, out string? error)
    {
        error = $"unknown comparison '{op}' (use ==, !=, <, <=, >, >= or ~=)";
        return null;
    }

    private static bool? Unordered(string op, string what, out string? error)
    {
        // A known operator gets a message naming the kind of value; any other is reported by
        // Unknown.
        if (op is "<" or "<=" or ">" or ">=" or "~=") error = $"{what} can only be compared with == and !=";
        else Unknown(op, out error);
        return null;
    }

    /// <summary>"VALUE within T": a closeness of one's own instead of <see cref="NearTolerance"/> (a recorded session's end checks ask for a millimetre).</summary>
    private static bool SplitTolerance(string expected, out string value, out double tolerance)
    {
        value = expected;
        tolerance = 0;
        var words = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // At least three words are needed: a value, 'within' and the number. The negated test
        // refuses NaN as well as negatives, which 'tolerance < 0' would not.
        if (words.Length < 3 || words[^2] != "within" || !TryNumber(words[^1], out tolerance) || !(tolerance >= 0)) return false;
        // '1 0 2 within 0.01' leaves '1 0 2'.
        value = string.Join(' ', words[..^2]);
        return true;
    }

    /// <summary>
    /// Lets CheckSyntax refuse an operator before the run; keep it in step with the switches in
    /// Compare.
    /// </summary>
    public static bool IsComparison(string op) => op is "==" or "!=" or "<" or "<=" or ">" or ">=" or "~=";
}
