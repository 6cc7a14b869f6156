/*
 * Checks that DebugDraw stores lines only while it is enabled and that Clear empties the list. The
 * switch and list are shared by the process, so the test resets both in its finally block.
 */
using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;

namespace Escapade.Desktop.Tests;

[Collection(nameof(DebugDrawTests))] // the line list is process-wide
public sealed class DebugDrawTests
{
    [Fact]
    public void Lines_are_kept_only_while_someone_shows_them()
    {
        try
        {
            DebugDraw.Enabled = false;
            DebugDraw.AddLine(Vector3.Zero, Vector3.One, Rgba.White);
            Assert.Empty(DebugDraw.Lines);

            DebugDraw.Enabled = true;
            DebugDraw.AddPath(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, Rgba.White);
            DebugDraw.AddRay(Vector3.Zero, new Vector3(0f, 0f, 10f), 2f, Rgba.Black);
            // Three path points give two segments, and the ray adds a third. Its direction is 10
            // long but the length argument is 2, so it ends at z = 2.
            Assert.Equal(3, DebugDraw.Lines.Count);
            Assert.Equal(new Vector3(0f, 0f, 2f), DebugDraw.Lines[2].To);

            DebugDraw.Clear();
            Assert.Empty(DebugDraw.Lines);
        }
        finally
        {
            DebugDraw.Enabled = false;
            DebugDraw.Clear();
        }
    }
}
