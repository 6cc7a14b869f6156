using System.Globalization;
using System.Numerics;

namespace Escapade.Game.Scenes.LevelFiles;

public sealed partial class LevelLoader
{
    private void ReadObject(ObjectSchema schema, List<LevelToken> tokens, int line)
    {
        var verb = tokens[0];
        var obj = new LevelObject { Kind = schema.Kind, Line = line, Column = verb.Column };
        bool hasAt = false, hasSize = false, sound = true;

        for (int i = 1; i < tokens.Count; i++)
        {
            var token = tokens[i];
            switch (token.Quoted ? "" : token.Text)
            {
                case "at":
                    if (schema.At == Need.No) { Error(line, token.Column, $"a {verb.Text} takes no position"); sound = false; }
                    if (TryReadVector(tokens, ref i, line, out var position)) { obj.Position = position; hasAt = true; }
                    else sound = false;
                    continue;
                case "size":
                    if (schema.Size == Need.No) { Error(line, token.Column, $"a {verb.Text} takes no size"); sound = false; }
                    if (TryReadVector(tokens, ref i, line, out var size))
                    {
                        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) { Error(line, token.Column, "every part of a size must be more than 0"); sound = false; }
                        else { obj.Size = size; hasSize = true; }
                    }
                    else sound = false;
                    continue;
                case "yaw":
                    if (!schema.Turnable) { Error(line, token.Column, $"a {verb.Text} cannot be turned"); sound = false; }
                    if (i + 1 >= tokens.Count) { Error(line, token.Column, "expected: yaw DEGREES"); sound = false; continue; }
                    if (TryParseNumber(tokens[++i], line, out float yaw)) obj.Yaw = yaw;
                    else sound = false;
                    continue;
            }

            if (!token.Quoted && token.Text.Contains('='))
            {
                var (name, value, valueColumn) = SplitSetting(token);
                if (name == "zone" && schema.Kind is LevelObjectKind.Door or LevelObjectKind.FloorVolume or LevelObjectKind.Waypoint or LevelObjectKind.Enemy)
                {
                    // A zone switches its group off while the player is away; these must act all the time.
                    Error(line, token.Column, $"a {verb.Text} cannot go in a render zone: it has to work while the player is elsewhere");
                    sound = false;
                }
                else if (!schema.Settings.TryGetValue(name, out var type))
                {
                    string known = schema.Settings.Count == 0 ? "none" : string.Join(", ", schema.Settings.Keys);
                    Error(line, token.Column, $"a {verb.Text} has no setting '{name}' (known: {known})");
                    sound = false;
                }
                else if (obj.Settings.ContainsKey(name)) { Error(line, token.Column, $"'{name}' is set twice"); sound = false; }
                else if (TryParseSetting(type, value, line, valueColumn, out var parsed)) obj.Settings[name] = parsed;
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
        if (sound) level.Objects.Add(obj);
    }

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

    private static bool IsName(string text) => text.Length > 0 && text.All(c => char.IsLetterOrDigit(c) || c is '_' or '-');

    /// <summary>Reads "X Y Z" after the word at <paramref name="i"/>, moving <paramref name="i"/> past them.</summary>
    private bool TryReadVector(List<LevelToken> tokens, ref int i, int line, out Vector3 vector)
    {
        vector = default;
        var keyword = tokens[i];
        if (i + 3 >= tokens.Count)
        {
            Error(line, keyword.Column, $"expected three numbers after '{keyword.Text}'");
            i = tokens.Count;
            return false;
        }
        bool ok = TryParseNumber(tokens[i + 1], line, out float x);
        ok &= TryParseNumber(tokens[i + 2], line, out float y);
        ok &= TryParseNumber(tokens[i + 3], line, out float z);
        i += 3;
        vector = new Vector3(x, y, z);
        return ok;
    }
}
