/*
 * Turns one object line into a LevelObject and adds it to level.Objects if nothing on the line was
 * wrong. ReadObject walks the tokens from left to right: 'at', 'size' and 'yaw' take the numbers
 * after them, a token with '=' is a setting, and anything else is the object's word. The
 * ObjectSchema says which of these the kind allows or needs, and the helpers report the exact
 * column of a bad value. Lines that pass are counted against the level's caps, so the order of
 * lines decides which objects are left out.
 */
using System.Globalization;
using System.Numerics;

namespace Escapade.Game.Scenes.LevelFiles;

public sealed partial class LevelLoader
{
    private void ReadObject(ObjectSchema schema, List<LevelToken> tokens, int line)
    {
        var verb = tokens[0];
        var obj = new LevelObject { Kind = schema.Kind, Line = line, Column = verb.Column };
        // One error clears sound but does not end the reading, so the other mistakes on the line
        // are reported too. Only the last step looks at it.
        bool hasAt = false, hasSize = false, sound = true;

        for (int i = 1; i < tokens.Count; i++)
        {
            var token = tokens[i];
            // A quoted token is never a keyword or a setting: "at" in quotes goes on to be read as
            // the object's word.
            switch (token.Quoted ? "" : token.Text)
            {
                case "at":
                    if (schema.At == Need.No) { Error(line, token.Column, $"a {verb.Text} takes no position"); sound = false; }
                    // Said, even if wrongly: its own error is enough, without another for a missing position.
                    hasAt = true;
                    if (TryReadVector(tokens, ref i, line, out var position))
                    {
                        // TryReadVector has moved i to the last of the three numbers, which is
                        // where CheckVector expects it.
                        if (CheckVector(tokens, i, position, LevelLimits.Coordinate, line, "a coordinate")) obj.Position = position;
                        else sound = false;
                    }
                    else sound = false;
                    continue;
                case "size":
                    if (schema.Size == Need.No) { Error(line, token.Column, $"a {verb.Text} takes no size"); sound = false; }
                    hasSize = true;
                    if (TryReadVector(tokens, ref i, line, out var size))
                    {
                        // Zero and negative parts are caught before the range check, so they get
                        // the plainer message and only one error.
                        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) { Error(line, token.Column, "every part of a size must be more than 0"); sound = false; }
                        else if (!CheckVector(tokens, i, size, SizeRange(schema.Kind), line, $"a part of a {verb.Text}'s size")) sound = false;
                        else obj.Size = size;
                    }
                    else sound = false;
                    continue;
                case "yaw":
                    if (!schema.Turnable) { Error(line, token.Column, $"a {verb.Text} cannot be turned"); sound = false; }
                    // The continue leaves the switch and goes on with the loop, which ends here
                    // because 'yaw' was the last token.
                    if (i + 1 >= tokens.Count) { Error(line, token.Column, "expected: yaw DEGREES"); sound = false; continue; }
                    if (TryParseNumber(tokens[++i], line, out float yaw) && CheckRange(yaw, LevelLimits.Angle, line, tokens[i].Column, "an angle"))
                        obj.Yaw = yaw;
                    else sound = false;
                    continue;
            }

            if (!token.Quoted && token.Text.Contains('='))
            {
                var (name, value, valueColumn) = SplitSetting(token);
                if (name == "zone" && schema.Kind is LevelObjectKind.Door or LevelObjectKind.FloorVolume or LevelObjectKind.Waypoint or LevelObjectKind.Enemy)
                {
                    // A zone switches its group off while the player is away; these must act all the time.
                    Error(line, token.Column, $"{(verb.Text == "enemy" ? "an" : "a")} {verb.Text} cannot go in a render zone: it has to work while the player is elsewhere");
                    sound = false;
                }
                else if (!schema.Settings.TryGetValue(name, out var type))
                {
                    string known = schema.Settings.Count == 0 ? "none" : string.Join(", ", schema.Settings.Keys);
                    Error(line, token.Column, $"a {verb.Text} has no setting '{name}' (known: {known})");
                    sound = false;
                }
                else if (obj.Settings.ContainsKey(name)) { Error(line, token.Column, $"'{name}' is set twice"); sound = false; }
                else if (TryParseSetting(type, value, line, valueColumn, out var parsed) && CheckSettingRange(name, type, parsed, line, valueColumn))
                    obj.Settings[name] = parsed;
                else sound = false;
                continue;
            }

            if (schema.Word == WordRule.None || obj.Word is not null)
            {
                Error(line, token.Column, $"unexpected '{token.Text}'");
                sound = false;
                continue;
            }
            if (!CheckWord(schema, token, line)) sound = false;
            // The word is kept even if CheckWord refused it, so the line does not also get an
            // error for a missing name. A second word is then still reported as unexpected.
            obj.Word = token.Text;
        }

        if (schema.At == Need.Required && !hasAt) { Error(line, verb.Column, $"a {verb.Text} needs a position: at X Y Z"); sound = false; }
        if (schema.Size == Need.Required && !hasSize) { Error(line, verb.Column, $"a {verb.Text} needs a size: size X Y Z"); sound = false; }
        if (obj.Word is null && schema.Word is WordRule.RequiredId or WordRule.RequiredInteger or WordRule.OneOf)
        {
            Error(line, verb.Column, schema.Word switch
            {
                WordRule.OneOf => $"a {verb.Text} needs its name: one of {string.Join(", ", schema.Words!)}",
                WordRule.RequiredInteger => $"a {verb.Text} needs its number",
                _ => $"a {verb.Text} needs an id",
            });
            sound = false;
        }
        // Because && stops early, a line with errors is not counted and uses up no room under the
        // caps.
        if (sound && WithinObjectCaps(obj, verb.Text)) level.Objects.Add(obj);
    }

    /// <summary>
    /// Objects seen so far, per kind and in total. They belong to the loader and carry over from
    /// one object line to the next.
    /// </summary>
    private readonly Dictionary<LevelObjectKind, int> objectCounts = new();
    private int objectTotal;

    /// <summary>Counts the object; past a cap it is left out, with one error for the first one past it.</summary>
    private bool WithinObjectCaps(LevelObject obj, string word)
    {
        objectTotal++;
        if (objectTotal > LevelLimits.MaxObjects)
        {
            if (objectTotal == LevelLimits.MaxObjects + 1) Error(obj.Line, obj.Column, $"a level has at most {LevelLimits.MaxObjects} objects; this and every later one is left out");
            return false;
        }
        // The new count is stored and compared in one step. The 513th light gives the error and
        // the 514th is dropped in silence, though both still add to objectTotal.
        int count = objectCounts[obj.Kind] = objectCounts.GetValueOrDefault(obj.Kind) + 1;
        if (LevelLimits.MaxPerKind.TryGetValue(obj.Kind, out int cap) && count > cap)
        {
            if (count == cap + 1) Error(obj.Line, obj.Column, $"a level has at most {cap} of kind {word}; this and every later one is left out");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Loose objects must measure 0.05 to 2 metres per part; everything else may be from 0.01 up to
    /// 2000.
    /// </summary>
    private static NumberRange SizeRange(LevelObjectKind kind) => kind == LevelObjectKind.Pick ? LevelLimits.LooseSize : LevelLimits.FixedSize;

    /// <summary>Checks the three numbers before index <paramref name="last"/> (inclusive) against a range, pointing at the first one out.</summary>
    private bool CheckVector(List<LevelToken> tokens, int last, Vector3 vector, NumberRange range, int line, string what)
    {
        // With 'at' at index 2 the numbers are tokens 3 to 5 and last is 5, so part k is token 5 -
        // 2 + k, and the error points at the number itself.
        float[] parts = { vector.X, vector.Y, vector.Z };
        for (int k = 0; k < 3; k++)
            if (!CheckRange(parts[k], range, line, tokens[last - 2 + k].Column, what)) return false;
        return true;
    }

    /// <summary>
    /// A number is checked against the range listed for its name, or as a coordinate if it has
    /// none. The parts of a vector are coordinates, and the first one out of range ends the check.
    /// Other types have no range and pass.
    /// </summary>
    private bool CheckSettingRange(string name, SettingType type, LevelValue value, int line, int column) => type switch
    {
        SettingType.Number => CheckRange(value.Number, LevelLimits.ForSetting(name), line, column, $"'{name}'"),
        SettingType.Vector => CheckRange(value.Vector.X, LevelLimits.Coordinate, line, column, $"'{name}'")
            && CheckRange(value.Vector.Y, LevelLimits.Coordinate, line, column, $"'{name}'")
            && CheckRange(value.Vector.Z, LevelLimits.Coordinate, line, column, $"'{name}'"),
        _ => true,
    };

    /// <summary>
    /// Each case matches only when its rule is broken, so a good word falls through to true. A
    /// whole number may have a sign: '-1' passes.
    /// </summary>
    private bool CheckWord(ObjectSchema schema, LevelToken token, int line)
    {
        switch (schema.Word)
        {
            case WordRule.OneOf when !schema.Words!.Contains(token.Text, StringComparer.Ordinal):
                Error(line, token.Column, $"'{token.Text}' is not one of {string.Join(", ", schema.Words!)} (names are case-sensitive)");
                return false;
            case WordRule.RequiredInteger when !int.TryParse(token.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _):
                Error(line, token.Column, $"'{token.Text}' is not a whole number");
                return false;
            case WordRule.RequiredId or WordRule.OptionalName when !IsName(token.Text):
                Error(line, token.Column, $"'{token.Text}' is not a usable name (letters, digits, '_' and '-'; no '/')");
                return false;
        }
        return true;
    }

    /// <summary>
    /// Letters and digits of any alphabet count, so 'tür-2' is a name, while 'hall/2' and an empty
    /// text are not.
    /// </summary>
    private static bool IsName(string text) => text.Length > 0 && text.All(c => char.IsLetterOrDigit(c) || c is '_' or '-');

    /// <summary>Reads "X Y Z" after the word at <paramref name="i"/>, moving <paramref name="i"/> past them.</summary>
    private bool TryReadVector(List<LevelToken> tokens, ref int i, int line, out Vector3 vector)
    {
        vector = default;
        var keyword = tokens[i];
        // In 'crate at 1 2' the keyword has index 1 and there are 4 tokens, so 1 + 3 >= 4 and a
        // number is missing. Moving i to the end stops the caller's loop, and the leftover numbers
        // are not reported as unexpected words.
        if (i + 3 >= tokens.Count)
        {
            Error(line, keyword.Column, $"expected three numbers after '{keyword.Text}'");
            i = tokens.Count;
            return false;
        }
        // Joined with &= and not &&, so all three numbers are parsed and each bad one gets its own
        // error.
        bool ok = TryParseNumber(tokens[i + 1], line, out float x);
        ok &= TryParseNumber(tokens[i + 2], line, out float y);
        ok &= TryParseNumber(tokens[i + 3], line, out float z);
        i += 3;
        vector = new Vector3(x, y, z);
        return ok;
    }
}
