/*
 * Reads legend lines and floor blocks, and later turns the floors' text into cells. ReadLegend
 * fills the shared legend, while ReadFloor puts each floor with its raw rows into floors;
 * BuildGrids then looks up every character and adds the finished floors to level.Floors.
 * BuildGrids must wait for the last line, since a legend line may come after a grid that uses it.
 * A mistake in one setting or cell is reported and reading goes on, so it does not hide the
 * mistakes after it.
 */
using System.Globalization;
using System.Numerics;

namespace Escapade.Game.Scenes.LevelFiles;

public sealed partial class LevelLoader
{
    /// <summary>A floor whose grid rows are kept as text until every legend line is known.</summary>
    private sealed record PendingFloor(LevelFloor Floor, List<(string Text, int Line)> Rows);

    private void ReadLegend(List<LevelToken> tokens, int line)
    {
        if (tokens.Count < 3) { Error(line, tokens[0].Column, "expected: legend CHARACTER KIND [material=NAME] [color=R,G,B] [rises=DIRECTION]"); return; }
        var symbolToken = tokens[1];
        if (symbolToken.Text.Length != 1) { Error(line, symbolToken.Column, $"a legend entry is one character, not '{symbolToken.Text}'"); return; }
        if (!LevelSchema.LegendKinds.TryGetValue(tokens[2].Text, out var kind))
        {
            Error(line, tokens[2].Column, $"unknown cell kind '{tokens[2].Text}' (known: {string.Join(", ", LevelSchema.LegendKinds.Keys)})");
            return;
        }
        string material = "";
        var rises = StairDirection.None;
        Engine.Mathematics.Rgba? color = null;
        for (int i = 3; i < tokens.Count; i++)
        {
            var (name, value, valueColumn) = SplitSetting(tokens[i]);
            // An empty material does not match here and falls through to the last branch, which
            // reports it.
            if (name == "material" && value.Length > 0) material = value;
            else if (name == "color")
            {
                if (TryParseSetting(SettingType.Color, value, line, valueColumn, out var parsed)) color = ToColor(parsed);
            }
            else if (name == "rises" && LevelSchema.Directions.TryGetValue(value, out var direction)) rises = direction;
            else if (name == "rises") Error(line, valueColumn, $"stairs rise north, south, east or west, not '{value}'");
            else Error(line, tokens[i].Column, $"a legend entry takes material=NAME, color=R,G,B or rises=DIRECTION, not '{tokens[i].Text}'");
        }
        if (kind == CellKind.Stairs && rises == StairDirection.None) { Error(line, tokens[2].Column, "stairs need rises=north|south|east|west"); return; }
        // The entry is stored even if one of its settings was wrong, so that the cells using it do
        // not each add a 'not in the legend' error. A repeated character replaces the earlier
        // entry for all grids, as they are built later.
        legend[symbolToken.Text[0]] = new CellType(symbolToken.Text[0], kind, material, rises, color);
    }

    /// <summary>
    /// Splits at the first '=' and works out where the value starts, for error messages:
    /// 'color=1,0,0' at column 10 has its value at 10 + 5 + 1 = 16. Without '=' the value is empty
    /// and the column is the token's own.
    /// </summary>
    private static (string Name, string Value, int ValueColumn) SplitSetting(LevelToken token)
    {
        int eq = token.Text.IndexOf('=');
        if (eq < 0) return (token.Text, "", token.Column);
        return (token.Text[..eq], token.Text[(eq + 1)..], token.Column + eq + 1);
    }

    /// <summary>Reads a floor line and its grid rows up to 'end'; returns the index of the last line used.</summary>
    private int ReadFloor(List<LevelToken> tokens, string[] lines, int index)
    {
        int line = index + 1;
        int number = 0;
        // Reading goes on after a bad number, so the grid rows below are still consumed as rows of
        // this floor.
        if (tokens.Count < 2 || !int.TryParse(tokens[1].Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number) || number < 1)
            Error(line, tokens.Count < 2 ? tokens[0].Column : tokens[1].Column, "expected: floor NUMBER (1 or more) followed by settings");

        var floor = new LevelFloor { Number = number, Line = line };
        for (int i = 2; i < tokens.Count; i++) ReadFloorSetting(floor, tokens[i], line);

        var rows = new List<(string, int)>();
        int next = index + 1;
        // Rows keep their leading spaces, because a character's place in the text is its grid
        // column. If 'end' is missing, the loop takes in the rest of the file and next stops at
        // lines.Length.
        for (; next < lines.Length; next++)
        {
            string text = lines[next].TrimEnd('\r');
            if (text.Trim() == "end") break;
            rows.Add((text, next + 1));
        }
        if (next >= lines.Length) Error(line, tokens[0].Column, $"floor {number} has no 'end' line after its grid");
        if (rows.Count == 0) Error(line, tokens[0].Column, $"floor {number} has an empty grid");
        floors.Add(new PendingFloor(floor, rows));
        return next;
    }

    private void ReadFloorSetting(LevelFloor floor, LevelToken token, int line)
    {
        var (name, value, valueColumn) = SplitSetting(token);
        // A bare name such as 'ceiling' is refused here, while 'ceiling=' goes on to
        // TryParseSetting with an empty value.
        if (!LevelSchema.FloorSettings.TryGetValue(name, out var type) || value.Length == 0 && token.Text.IndexOf('=') < 0)
        {
            Error(line, token.Column, $"unknown floor setting '{token.Text}' (known: {string.Join(", ", LevelSchema.FloorSettings.Keys)})");
            return;
        }
        // The range is checked only for a value that parsed. If either step fails, the floor keeps
        // the value it had.
        if (!TryParseSetting(type, value, line, valueColumn, out var parsed) || !CheckSettingRange(name, type, parsed, line, valueColumn)) return;
        switch (name)
        {
            case "height": floor.Height = parsed.Number; break;
            case "wallHeight": PositiveOr(parsed.Number, line, valueColumn, v => floor.WallHeight = v); break;
            case "cell": PositiveOr(parsed.Number, line, valueColumn, v => floor.CellSize = v); break;
            // The second number is stored as Y but runs along the world's Z, which is how
            // CheckExtent uses it.
            case "origin": floor.Origin = new Vector2(parsed.Vector.X, parsed.Vector.Y); break;
            case "ceiling": floor.Ceiling = parsed.Flag; break;
            case "stairRise": PositiveOr(parsed.Number, line, valueColumn, v => floor.StairRise = v); break;
            case "floorMaterial": floor.FloorMaterial = parsed.Text; break;
            case "wallMaterial": floor.WallMaterial = parsed.Text; break;
            case "ceilingMaterial": floor.CeilingMaterial = parsed.Text; break;
            case "floorColor": floor.FloorColor = ToColor(parsed); break;
            case "wallColor": floor.WallColor = ToColor(parsed); break;
            case "ceilingColor": floor.CeilingColor = ToColor(parsed); break;
        }
    }

    private static Engine.Mathematics.Rgba ToColor(LevelValue value) => new(value.Vector.X, value.Vector.Y, value.Vector.Z);

    private void PositiveOr(float value, int line, int column, Action<float> apply)
    {
        if (value > 0f) apply(value);
        else Error(line, column, "this must be more than 0");
    }

    /// <summary>Turns the kept grid rows into cells now that the whole legend is known.</summary>
    private void BuildGrids()
    {
        foreach (var (floor, rows) in floors)
        {
            // Tested before a floor is added, so 16 floors pass and the 17th ends the loop with a
            // single error.
            if (level.Floors.Count == LevelLimits.MaxFloors)
            {
                Error(floor.Line, 1, $"a level has at most {LevelLimits.MaxFloors} floors; this and every later one is left out");
                break;
            }
            // The widest row sets the width: rows of 12 and 9 characters give 12 columns, and the
            // last three cells of the second row are read as spaces.
            int columns = rows.Count == 0 ? 0 : rows.Max(r => r.Text.Length);
            if (columns > LevelLimits.MaxGridSide || rows.Count > LevelLimits.MaxGridSide)
            {
                // Not looked at cell by cell: a grid this size would give an error, and a bake, per cell.
                Error(floor.Line, 1, $"floor {floor.Number}'s grid is {columns} columns by {rows.Count} rows; at most {LevelLimits.MaxGridSide} of each");
                // With its rows emptied the floor gets a grid of 0 by 0, but it is still added
                // below, so objects that refer to its number do not cause errors of their own.
                rows.Clear();
                columns = 0;
            }
            floor.Columns = columns;
            floor.Rows = rows.Count;
            floor.Cells = new CellType[rows.Count, columns];
            // Maps a row index back to its line in the file, so that later checks can point at the
            // character at fault.
            floor.RowLines = rows.Select(r => r.Line).ToArray();
            for (int r = 0; r < rows.Count; r++)
            {
                var (text, line) = rows[r];
                for (int c = 0; c < columns; c++)
                {
                    // Short rows are padded with nothing, so trailing spaces need not be typed.
                    char symbol = c < text.Length ? text[c] : ' ';
                    if (symbol == '\t') { Error(line, c + 1, "a tab in a grid; use spaces so columns line up"); continue; }
                    if (legend.TryGetValue(symbol, out var cell)) floor.Cells[r, c] = cell;
                    else Error(line, c + 1, $"'{symbol}' is not in the legend; add a line 'legend {symbol} KIND'");
                }
            }
            level.Floors.Add(floor);
        }
    }
}
