/*
 * Builds the text of a level in memory, floor by floor: first the character grid, then the object
 * lines for each room. Doorways are noticed while the grid is drawn and kept in a list, because
 * their numbered door lines, and the lock that names the first of them, are written after the last
 * floor. Grid cells and object lines must describe the same places, so both derive from roomSize
 * and a cell of 1.
 */
using System.Globalization;
using System.Text;

namespace Escapade.Benchmarks.Levels;

/// <summary>
/// Writes a level far larger than any shipped one: floors of square rooms joined by doors, each room
/// furnished with a light, a crate, food and a table, and an enemy patrolling the ground floor.
/// </summary>
public static class SyntheticLevel
{
    public static string Write(string name, int floors, int roomsPerSide, int roomSize = 10)
    {
        // Neighbouring rooms share a wall, and the extra cell closes the last room: 12 rooms of 10
        // give 121 cells.
        int side = roomsPerSide * roomSize + 1;
        var text = new StringBuilder();
        text.AppendLine($"level {name}");
        text.AppendLine("title \"Synthetic\"");
        var doors = new List<(float X, float Y, float Z)>();
        for (int f = 0; f < floors; f++)
        {
            float height = f * 3.2f;
            text.AppendLine(F($"floor {f + 1} height={height} wallHeight=3 cell=1 origin=0,0 ceiling=true"));
            for (int r = 0; r < side; r++)
            {
                var row = new char[side];
                for (int c = 0; c < side; c++)
                {
                    bool wallRow = r % roomSize == 0, wallColumn = c % roomSize == 0;
                    row[c] = wallRow || wallColumn ? '#' : '.';
                    // The outer ring gets no doorways. Each floor therefore has 2 * n * (n - 1)
                    // doors for n rooms per side, which is 264 for 12.
                    bool outer = r == 0 || c == 0 || r == side - 1 || c == side - 1;
                    // A doorway in the middle of every inner wall segment.
                    if (!outer && wallRow && !wallColumn && c % roomSize == roomSize / 2) row[c] = 'D';
                    if (!outer && wallColumn && !wallRow && r % roomSize == roomSize / 2) row[c] = 'D';
                    // Rows are written from the highest Z down, so the row index is flipped, and
                    // 0.5 centres the door in its cell. With a side of 121, row 5 and column 10
                    // give X 10.5 and Z 115.5.
                    if (row[c] == 'D') doors.Add((c + 0.5f, height, side - r - 0.5f));
                }
                text.AppendLine(new string(row));
            }
            text.AppendLine("end");

            for (int i = 0; i < roomsPerSide; i++)
                for (int j = 0; j < roomsPerSide; j++)
                {
                    float x = i * roomSize + roomSize / 2f, z = j * roomSize + roomSize / 2f;
                    text.AppendLine(F($"light at {x} {height + 2.6f} {z} range=8"));
                    text.AppendLine(F($"pick Crate at {x + 2} {height} {z + 2}"));
                    text.AppendLine(F($"food at {x - 2} {height} {z + 2}"));
                    text.AppendLine(F($"box Table at {x} {height} {z - 2} size 1.2 0.8 0.7"));
                    text.AppendLine(F($"floorvolume {f + 1} at {x} {height} {z} size 8 3 8"));
                }
        }
        for (int i = 0; i < doors.Count; i++) text.AppendLine(F($"door S{i} at {doors[i].X} {doors[i].Y} {doors[i].Z}"));
        // S0 exists only when there is an inner wall, so roomsPerSide must be at least 2.
        text.AppendLine("lock door=S0 requiredKey=0");
        text.AppendLine("key GoldKey at 3 0 3");
        text.AppendLine("player at 5 0 5");
        text.AppendLine("enemy at 15 0 15");
        for (int i = 0; i < roomsPerSide; i++) text.AppendLine(F($"waypoint at {i * roomSize + 5} 0 5"));
        return text.ToString();
    }

    /// <summary>
    /// Formats with a decimal point whatever the machine's culture, so 3.2 cannot turn into "3,2"
    /// in the level text.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
