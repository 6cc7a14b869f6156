/*
 * Checks and carries out scenario lines verb by verb. RunText puts the whole script through
 * CheckSyntax before Execute runs its first line, so Execute parses numbers without testing them
 * again; lines about devices are passed on to CheckDeviceSyntax and ExecuteDevice. Objects are
 * found with FindObject, their members reached through Path, and ScenarioValues converts, prints
 * and compares the values. What goes wrong while running is thrown as a ScenarioFailure, which the
 * runner turns into the failure of that line. Verbs that let time pass go through Step, so actions
 * queued in afterNextFrame run once the next frame is done.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Scenarios;

public sealed partial class ScenarioRunner
{
    /// <summary>Usage of every verb; the numbers are the fewest and most words it takes after the verb.</summary>
    internal static readonly IReadOnlyDictionary<string, (int Min, int Max, string Usage)> Verbs = new Dictionary<string, (int, int, string)>(StringComparer.Ordinal)
    {
        // int.MaxValue marks a verb whose value may be several words, which Execute joins again
        // with single spaces. CheckSyntax refuses a verb that has no entry here, so a new one
        // needs an entry as well as a case in Execute or ExecuteDevice.
        ["seed"] = (1, 1, "seed N"),
        ["pref"] = (2, 2, "pref KEY VALUE"),
        ["scene"] = (1, 1, "scene NAME"),
        ["run"] = (1, 1, "run SECONDS"),
        ["frames"] = (1, 1, "frames N"),
        ["axis"] = (2, 2, "axis NAME VALUE"),
        ["button"] = (2, 2, "button NAME down|up|tap"),
        ["key"] = (2, 2, "key NAME down|up|tap"),
        ["look"] = (2, 2, "look DX DY"),
        ["click"] = (1, 2, "click TARGET"),
        ["hold"] = (2, 3, "hold TARGET SECONDS"),
        ["press"] = (1, 2, "press TARGET"),
        ["release"] = (1, 2, "release TARGET"),
        ["call"] = (2, 3, "call OBJECT COMPONENT.METHOD [ARG]"),
        ["set"] = (3, int.MaxValue, "set OBJECT PATH VALUE"),
        ["teleport"] = (4, 4, "teleport OBJECT X Y Z"),
        ["face"] = (3, 3, "face OBJECT YAW PITCH"),
        ["print"] = (2, 2, "print OBJECT PATH"),
        ["print-pref"] = (1, 1, "print-pref KEY"),
        ["expect"] = (4, int.MaxValue, "expect OBJECT PATH OP VALUE"),
        ["expect-pref"] = (3, int.MaxValue, "expect-pref KEY OP VALUE"),
        ["start"] = (1, 1, "start NAME"),
        ["screen"] = (2, 2, "screen WIDTH HEIGHT"),
        ["action"] = (3, 3, "action NAME KEY down|up"),
        ["drag"] = (2, 2, "drag DX DY"),
        ["pointer"] = (4, 4, "pointer ID X Y down|up"),
        ["navigate"] = (2, 2, "navigate DX DY"),
        ["submit"] = (0, 0, "submit"),
        ["back"] = (0, 0, "back"),
        ["focus"] = (1, 1, "focus true|false"),
        ["release-all"] = (0, 0, "release-all"),
        ["device"] = (1, 1, "device keyboard|gamepad|touch"),
        ["bind"] = (1, 2, "bind keyboard|gamepad CODE | bind cancel"),
    };

    /// <summary>
    /// Returns null for a good line, else the message to show. It reads only the line, not the
    /// game, so a missing object or scene comes to light in Execute.
    /// </summary>
    private static string? CheckSyntax(ScenarioLine line)
    {
        // The lookup is ordinal, so verbs are case-sensitive: 'Seed' is unknown.
        if (!Verbs.TryGetValue(line.Verb, out var verb)) return $"unknown verb '{line.Verb}' in: {line.Text}";
        var a = line.Args;
        // This must come before the argument checks, which index into the words without testing
        // the count.
        if (a.Count < verb.Min || a.Count > verb.Max) return $"expected '{verb.Usage}', got: {line.Text}";
        // Gives the message for the first bad word, or null. TryInputNumber also refuses what a
        // float cannot hold: '1e39' is a valid double but becomes infinity when narrowed.
        string? NotNumber(params int[] indexes) => indexes.Select(i => ScenarioValues.TryInputNumber(a[i]) ? null : $"'{a[i]}' is not a number in: {line.Text}").FirstOrDefault(m => m is not null);
        // An arm with a 'when' matches only a bad argument, so a correct 'seed 5' falls through to
        // CheckDeviceSyntax along with the verbs that have no arm. In 'run' the number test comes
        // first, as double.Parse would throw on other text. A negative seed passes, a negative
        // frame count does not.
        return line.Verb switch
        {
            "seed" or "frames" when !int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || (line.Verb == "frames" && n < 0)
                => $"'{a[0]}' is not a whole number{(line.Verb == "frames" ? " of 0 or more" : "")} in: {line.Text}",
            "run" => NotNumber(0) ?? (double.Parse(a[0], CultureInfo.InvariantCulture) < 0 ? $"cannot run for negative time: {line.Text}" : null),
            "pref" => NotNumber(1),
            "axis" => NotNumber(1),
            "look" => NotNumber(0, 1),
            "teleport" => NotNumber(1, 2, 3),
            "face" => NotNumber(1, 2),
            "hold" => NotNumber(a.Count - 1),
            "button" or "key" when a[1] is not ("down" or "up" or "tap") => $"expected down, up or tap, got '{a[1]}' in: {line.Text}",
            "expect" when !ScenarioValues.IsComparison(a[2]) => $"unknown comparison '{a[2]}' in: {line.Text}",
            "expect-pref" when !ScenarioValues.IsComparison(a[1]) => $"unknown comparison '{a[1]}' in: {line.Text}",
            _ => CheckDeviceSyntax(line),
        };
    }

    /// <summary>
    /// Needs a line that CheckSyntax has accepted: the word counts and number formats are taken for
    /// granted here.
    /// </summary>
    private void Execute(ScenarioLine line)
    {
        var a = line.Args;
        // A scenario's keys and fingers count as the devices they stand for, so it sees the controls drawn for them.
        if (line.Verb is "button" or "key") runtime.Input.ReportDevice(Engine.Input.InputDevice.Keyboard);
        else if (line.Verb is "click" or "hold" or "press") runtime.Input.ReportDevice(Engine.Input.InputDevice.Touch);
        // True means the line was handled there, and the switch is skipped.
        if (ExecuteDevice(line)) return;
        switch (line.Verb)
        {
            case "seed": runtime.Random.Reseed(int.Parse(a[0], CultureInfo.InvariantCulture)); break;
            case "pref": WritePref(a[0], a[1]); break;
            case "scene": LoadScene(a[0]); break;
            case "run": RunGameTime(double.Parse(a[0], CultureInfo.InvariantCulture)); break;
            case "frames": StepFrames(int.Parse(a[0], CultureInfo.InvariantCulture)); break;
            case "axis": Input().SetAxis(a[0], Number(a[1])); break;
            // Press calls this with true or false; for a tap the false comes after the next frame,
            // so the line itself runs no frame and a later 'frames' or 'run' is what lets the game
            // see the tap.
            case "button": Press(a[1], down => Input().SetButton(a[0], down)); break;
            case "key": Press(a[1], down => Input().SetKey(a[0], down)); break;
            case "look":
                // The service is kept in a local so that the queued reset reaches the same object
                // that was given the look values.
                var input = Input();
                input.SetLook(Number(a[0]), Number(a[1]));
                afterNextFrame.Add(() => input.SetLook(0f, 0f));
                break;
            case "click": Click(a.ToList(), holdSeconds: null); break;
            // The last word is the time and the one or two before it are the target: 'hold Panel
            // Button 1.5' holds Panel's Button for 1.5 seconds.
            case "hold": Click(a.Take(a.Count - 1).ToList(), holdSeconds: double.Parse(a[^1], CultureInfo.InvariantCulture)); break;
            case "press": PressElement(a.ToList()); break;
            case "release": ReleaseElement(a.ToList()); break;
            // Without a third word the argument is null, which makes Call look for a method with
            // no parameters.
            case "call": Call(FindObject(a[0]), a[1], a.Count > 2 ? a[2] : null); break;
            case "set": SetValue(FindObject(a[0]), a[1], string.Join(' ', a.Skip(2))); break;
            case "teleport": FindObject(a[0]).Transform.Position = new Vector3(Number(a[1]), Number(a[2]), Number(a[3])); break;
            case "face": Face(FindObject(a[0]), Number(a[1]), Number(a[2])); break;
            // At 1.25 s a value of 2.5 prints as 't=1.250 Door.Height=2.5'.
            case "print": output.WriteLine($"t={Now()} {a[0]}.{a[1]}={ScenarioValues.Format(Path(FindObject(a[0]), a[1]).Get())}"); break;
            case "print-pref": output.WriteLine($"t={Now()} pref.{a[0]}={ScenarioValues.Format(ReadPref(a[0]))}"); break;
            case "expect":
                // Words from the fourth on form the expected value: 'expect Ball Position ~= 1 0 2
                // within 0.01' passes on '1 0 2 within 0.01'.
                Expect(line, Path(FindObject(a[0]), a[1]).Get(), a[2], string.Join(' ', a.Skip(3)));
                break;
            case "expect-pref": Expect(line, ReadPref(a[0]), a[1], string.Join(' ', a.Skip(2))); break;
        }
    }

    /// <summary>
    /// Throws on text that is not a number; CheckSyntax has tested the words that the verbs here
    /// pass in.
    /// </summary>
    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private void Expect(ScenarioLine line, object? actual, string op, string expected)
    {
        // Null means the comparison could not be made, for example a number against a word, and
        // false means it was made and did not hold. The two fail with different messages; true
        // returns silently.
        bool? holds = ScenarioValues.Compare(actual, op, expected, out var error);
        if (holds is null) throw new ScenarioFailure($"{line.Text}: {error}");
        if (holds == false) throw new ScenarioFailure($"{line.Text}: actual {ScenarioValues.Format(actual)}");
    }

    // ---- Scenes and objects --------------------------------------------------------------------

    private void LoadScene(string name)
    {
        // Tested before anything changes, so a misspelt name fails with the list of valid ones and
        // the current scene stays.
        if (runtime.Scenes.Registry.IndexOf(name) < 0)
            throw new ScenarioFailure($"no scene is called '{name}' (scenes: {string.Join(", ", runtime.Scenes.Registry.Definitions.Select(d => d.Name))})");
        // Kept to recognise the swap: when the active scene is loaded again its name is the same
        // before and after, and only a different object proves the load.
        var before = runtime.Scenes.Active;
        var log = runtime.Log as Escapade.Engine.Diagnostics.MemoryLog;
        // Marks where the log stands now, so that only lines written during this load are quoted.
        // With another kind of log there is no count and the failure just points to the log.
        int logged = log?.Lines.Count ?? 0;
        runtime.Scenes.Load(name);
        Step(); // the swap happens at the end of this frame
        Step(); // its components start at the beginning of this one
        if (ReferenceEquals(runtime.Scenes.Active, before) || runtime.Scenes.ActiveName != name)
        {
            string why = log is null ? "see the log" : string.Join(" | ", log.Lines.Skip(logged));
            throw new ScenarioFailure($"scene '{name}' did not load: {why}");
        }
        // A scene that threw while being built is only partly there; checks against it would mislead.
        var buildError = log?.Lines.Skip(logged).FirstOrDefault(l => l.Contains($"scene '{name}' failed to build", StringComparison.Ordinal));
        // Needs the in-memory log; with another one buildError stays null and this check is passed
        // over.
        if (buildError is not null) throw new ScenarioFailure(buildError);
    }

    private GameObject FindObject(string path)
    {
        // The active scene is searched first, so its object wins over a persistent one at the same
        // path. Hidden objects are found too, which lets a script inspect them or call them; Click
        // does its own test for hidden ones.
        var scenes = runtime.Scenes;
        return scenes.Active.Find(path, includeHidden: true) ?? scenes.Persistent.Find(path, includeHidden: true)
            ?? throw new ScenarioFailure($"no object '{path}' in scene '{scenes.ActiveName}'");
    }

    /// <summary>
    /// The '!' relies on Resolve giving a message whenever it returns null.
    /// </summary>
    private static MemberPath Path(GameObject obj, string path) =>
        MemberPath.Resolve(obj, path, out var error) ?? throw new ScenarioFailure(error!);

    private static void SetValue(GameObject obj, string path, string text)
    {
        var member = Path(obj, path);
        // Converted before the write, so text that does not fit leaves the member as it was.
        var value = ScenarioValues.Convert(text, member.ValueType, out var error);
        if (error is not null) throw new ScenarioFailure($"cannot set {obj.Name}.{path}: {error}");
        member.Set(value);
    }

    /// <summary>Calls a public operation the way an interface binding would: no argument or one.</summary>
    private static void Call(GameObject obj, string target, string? argument)
    {
        // The last dot splits the target, so the component name may hold dots itself: 'A.B.Open'
        // gives 'A.B' and 'Open'. No dot, a leading dot or a trailing dot is refused.
        int dot = target.LastIndexOf('.');
        if (dot <= 0 || dot == target.Length - 1) throw new ScenarioFailure($"expected COMPONENT.METHOD, got '{target}'");
        string typeName = target[..dot], methodName = target[(dot + 1)..];
        var component = MemberPath.FindComponent(obj, typeName)
            ?? throw new ScenarioFailure($"'{obj.Name}' has no component '{typeName}'");
        int arity = argument is null ? 0 : 1;
        // Matches the name without regard to case and tells overloads apart by parameter count
        // only, taking the first match.
        var method = component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .FirstOrDefault(m => string.Equals(m.Name, methodName, StringComparison.OrdinalIgnoreCase) && m.GetParameters().Length == arity)
            ?? throw new ScenarioFailure($"{component.GetType().Name} has no public {methodName} taking {arity} argument{(arity == 1 ? "" : "s")}");
        object?[] args = Array.Empty<object?>();
        if (argument is not null)
        {
            var value = ScenarioValues.Convert(argument, method.GetParameters()[0].ParameterType, out var error);
            if (error is not null) throw new ScenarioFailure($"cannot call {target}: {error}");
            args = new[] { value };
        }
        // Reflection wraps whatever the method throws, so the inner message is taken out to show
        // the game's own error. The method's return value is dropped.
        try { method.Invoke(component, args); }
        catch (TargetInvocationException error) { throw new ScenarioFailure($"{target} threw: {error.InnerException?.Message}"); }
    }

    /// <summary>Turns an object; a look controller turns itself, otherwise the body yaws and a child camera pitches.</summary>
    private static void Face(GameObject obj, float yaw, float pitch)
    {
        // A component that keeps its own angles must be asked first, since it may overwrite a
        // rotation set from outside.
        var facing = obj.Components.OfType<IScenarioFacing>().FirstOrDefault();
        if (facing is not null) { facing.Face(yaw, pitch); return; }
        Camera? camera = null;
        foreach (var child in obj.Transform.Children)
        {
            // Searches one child's whole subtree at a time, hidden objects included, and stops at
            // the first camera.
            camera = child.GameObject.GetComponentInChildren<Camera>(includeHidden: true);
            if (camera is not null) break;
        }
        // With no camera below it, or a camera on the object itself, one rotation carries both
        // angles.
        if (camera is null || obj.GetComponent<Camera>() is not null)
        {
            obj.Transform.Rotation = MathEx.Euler(pitch, yaw, 0f);
            return;
        }
        // The body takes only the yaw and so stays upright, while the pitch replaces the camera's
        // local rotation. 'face Player 90 20' turns the body by 90 and tilts the camera by 20.
        obj.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        camera.Transform.LocalRotation = MathEx.Euler(pitch, 0f, 0f);
    }

    // ---- Preferences ---------------------------------------------------------------------------

    private void WritePref(string key, string text)
    {
        // The decimal point picks the stored type: '1.0' is a float and '1' an int. '1e3' passes
        // CheckSyntax as a number but has no point and is no integer, so it fails here.
        if (text.Contains('.')) runtime.Prefs.SetFloat(key, Number(text));
        else if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole)) runtime.Prefs.SetInt(key, whole);
        else throw new ScenarioFailure($"'{text}' is not an integer (write a decimal point for a float)");
    }

    /// <summary>A key holds one type at a time, and reading the other type gives 0.</summary>
    private object ReadPref(string key)
    {
        // The in-memory store records each key's type, so the value is read as what it is; a key
        // it lacks goes on to the reads below.
        if (runtime.Prefs is MemoryPreferenceStore memory && memory.Snapshot().TryGetValue(key, out var stored))
            return stored.IsFloat ? stored.Float : stored.Int;
        // Other stores do not tell the type, so the float is tried first: an int 3 reads as float
        // 0, then as 3. A result of 0 can also mean a missing key.
        float asFloat = runtime.Prefs.GetFloat(key);
        return asFloat != 0f ? asFloat : runtime.Prefs.GetInt(key);
    }
}
