/*
 * Builds the level's fixed shell under one parent object per storey: the solid blocks, then the
 * window panes, then the stairs. Sizes and positions come ready-made from the prepared geometry,
 * so this code only turns them into scene objects. BuildAll runs it before zones, doors and props.
 */
using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Scenes.LevelBuilding;

public sealed partial class LevelBuilder
{
    private void BuildGeometry()
    {
        var storeys = new Dictionary<int, Engine.Core.GameObject>();
        Engine.Core.Transform Storey(int number)
        {
            // Created on first request, so a block, pane or stair on a storey without a floor
            // entry still gets a parent.
            if (!storeys.TryGetValue(number, out var storey))
                storeys[number] = storey = scene.CreateObject($"Storey{number}", result.Root.Transform);
            return storey.Transform;
        }
        foreach (var floor in level.Floors) Storey(floor.Number);

        var counts = new Dictionary<(int, BlockKind), int>();
        foreach (var block in geometry.Blocks)
        {
            // A missing key leaves index at 0, so numbering starts afresh for each storey and
            // kind.
            counts.TryGetValue((block.Storey, block.Kind), out int index);
            counts[(block.Storey, block.Kind)] = index + 1;
            var built = Block($"{block.Kind}{index}", Storey(block.Storey), block.Center, block.Size, block.Material, solid: true, block.Tint);
            if (block.Kind == BlockKind.Ceiling) built.Layer = Shared.GameLayers.Ceiling;
        }

        foreach (var pane in geometry.Windows) BuildGlassPane(Storey(pane.Storey), pane.BottomCenter, pane.Size, pane.Yaw);

        int stairs = 0;
        foreach (var run in geometry.Stairs) BuildStairRun(run, Storey(run.Storey), stairs++);
    }

    /// <summary>An invisible ramp to walk on under visible steps.</summary>
    private void BuildStairRun(StairRun run, Engine.Core.Transform storey, int index)
    {
        var stairs = Create($"Stairs{index}", storey, run.BottomCenter, run.Yaw);
        var rampObject = stairs.CreateChild("Ramp", new Vector3(0, run.Rise / 2f, run.Run / 2f));
        rampObject.Transform.LocalRotation = MathEx.Euler(-run.SlopeDegrees, 0f, 0f);
        var collider = rampObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(run.Width, StairRun.RampThickness, run.RampLength);
        // Lowered by half its thickness, so the ramp's top face, not its middle, runs along the
        // slope line.
        collider.Center = new Vector3(0, -StairRun.RampThickness / 2f, 0);

        // A rise of 3 gives 15 steps of 0.2; the minimum of 1 keeps a tiny rise from dividing by
        // zero.
        int steps = Math.Max(1, (int)MathF.Round(run.Rise / 0.2f));
        float stepRise = run.Rise / steps, stepRun = run.Run / steps;
        for (int i = 0; i < steps; i++)
        {
            float height = stepRise * (i + 1);
            // Each step is a full-height box standing on the stair's foot, hence centred at half
            // its height.
            var step = stairs.CreateChild($"Step{i}", new Vector3(0, height / 2f, stepRun * (i + 0.5f)));
            step.Transform.LocalScale = new Vector3(run.Width, height, stepRun);
            var stepMesh = step.AddComponent<MeshRenderer>();
            stepMesh.Material = run.Material;
            stepMesh.Tint = run.Tint == default ? Rgba.White : run.Tint;
        }
    }
}
