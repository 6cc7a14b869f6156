using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Game.Level;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes.LevelBuilding;

public sealed partial class LevelBuilder
{
    private const float JambWidth = 0.05f;
    private const float LeafThickness = 0.06f;
    /// <summary>How far the enemy's trigger reaches out of the doorway on each side.</summary>
    private const float FrameTriggerDepth = 3f;

    /// <summary>Every doorway the geometry found gets a door; its door line gives it its id (and its settings).</summary>
    private void BuildDoors()
    {
        var locked = new HashSet<string>(StringComparer.Ordinal);
        foreach (var obj in level.OfKind(LevelObjectKind.Lock)) locked.Add(obj.GetText("door", ""));
        foreach (var run in geometry.Doors) BuildDoor(run, locked.Contains(run.Id));
    }

    private void BuildDoor(DoorRun run, bool isLocked)
    {
        string id = run.Id;
        var line = run.Line;
        var center = run.Center;
        float s = run.Depth;
        float width = run.Width;
        float doorHeight = run.DoorHeight;

        var frame = Create(id, null, center, run.Yaw);
        Trigger(frame, new Vector3(0, doorHeight / 2f, 0), new Vector3(width, doorHeight, FrameTriggerDepth * 2f));
        if (run.WallHeight > doorHeight)
        {
            Block("Lintel", frame.Transform, new Vector3(0, (doorHeight + run.WallHeight) / 2f, 0),
                new Vector3(width, run.WallHeight - doorHeight, s), run.Wall.Material, solid: true, run.Wall.Tint);
        }
        Block("JambLeft", frame.Transform, new Vector3(-width / 2f + JambWidth / 2f, doorHeight / 2f, 0), new Vector3(JambWidth, doorHeight, s), "wood", solid: true);
        Block("JambRight", frame.Transform, new Vector3(width / 2f - JambWidth / 2f, doorHeight / 2f, 0), new Vector3(JambWidth, doorHeight, s), "wood", solid: true);

        float leafWidth = width - 2f * JambWidth;
        float leafHeight = doorHeight - 0.02f;
        var hinge = frame.CreateChild("Hinge", new Vector3(-width / 2f + JambWidth, 0, 0));
        var leaf = hinge.CreateChild("Leaf", new Vector3(leafWidth / 2f, leafHeight / 2f + 0.01f, 0));
        leaf.Tag = Tags.Door;
        leaf.Layer = Layers.NameToLayer(LayerNames.DoorMainLayer);
        leaf.AddComponent<BoxCollider>().Size = new Vector3(leafWidth, leafHeight, LeafThickness);
        var body = leaf.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Part("Panel", leaf, PrimitiveShape.Box, Vector3.Zero, new Vector3(leafWidth, leafHeight, LeafThickness), line?.GetText("material", "wood") ?? "wood");
        foreach (float side in new[] { 1f, -1f })
            Part(side > 0 ? "HandleFront" : "HandleBack", leaf, PrimitiveShape.Box,
                new Vector3(leafWidth / 2f - 0.1f, -0.05f, side * (LeafThickness / 2f + 0.03f)), new Vector3(0.12f, 0.03f, 0.03f), "metal");

        var parts = new DoorParts(id, frame, hinge, leaf, isLocked) { SwingSides = FreeSwingSides(run, leafWidth) };
        doorsById[id] = parts;
        result.Doors.Add(parts);
        factory.OnDoor(parts);
    }

    /// <summary>
    /// The halves of the doorway the leaf can swing through without passing into a wall, a window
    /// sill or furniture (a doorway at the end of a passage, a wardrobe beside the door). A door
    /// blocked both ways keeps to the side behind its frame, where every door used to swing.
    /// </summary>
    private SwingSides FreeSwingSides(DoorRun run, float leafWidth)
    {
        var free = default(SwingSides);
        if (SweepIsClear(run, leafWidth, -1f)) free |= SwingSides.Behind;
        if (SweepIsClear(run, leafWidth, 1f)) free |= SwingSides.InFront;
        return free == default ? SwingSides.Behind : free;
    }

    private bool SweepIsClear(DoorRun run, float leafWidth, float side)
    {
        const int Angles = 9, Steps = 8;
        // A box the leaf only brushes (a wall face it comes to rest beside) does not block it.
        const float Brush = 0.02f;
        var frameTurn = MathEx.Euler(0f, run.Yaw, 0f);
        float bottom = run.Center.Y + 0.05f, top = run.Center.Y + run.DoorHeight - 0.05f;
        float hingeX = -run.Width / 2f + JambWidth;
        var hinge = run.Center + Vector3.Transform(new Vector3(hingeX, 0f, 0f), frameTurn);
        foreach (var box in geometry.Blockers)
        {
            float halfHeight = MathF.Abs(box.Size.Y) / 2f;
            if (box.Center.Y - halfHeight > top || box.Center.Y + halfHeight < bottom) continue;
            if (OutOfReach(box, hinge, leafWidth)) continue;
            var toBox = Quaternion.Inverse(box.Rotation);
            var half = box.Size / 2f - new Vector3(Brush);
            for (int a = 1; a <= Angles; a++)
            {
                float angle = a * (MathF.PI / 2f) / Angles;
                var along = new Vector3(MathF.Cos(angle), 0f, side * MathF.Sin(angle));
                for (int step = 1; step <= Steps; step++)
                {
                    var local = new Vector3(hingeX, 0f, 0f) + along * (leafWidth * step / Steps);
                    var world = run.Center + Vector3.Transform(local, frameTurn);
                    var inBox = Vector3.Transform(new Vector3(world.X, box.Center.Y, world.Z) - box.Center, toBox);
                    if (MathF.Abs(inBox.X) < half.X && MathF.Abs(inBox.Z) < half.Z) return false;
                }
            }
        }
        return true;
    }

    // The leaf's points all lie within its width of the hinge. A box turned about the vertical only
    // holds none of them when its middle is further off than that and half its footprint's diagonal:
    // a level has thousands of boxes and dozens of doors, and this is built on the frame that swaps
    // the level in. A box tilted any other way is tested point by point.
    private static bool OutOfReach(in LevelBox box, Vector3 hinge, float leafWidth)
    {
        if (MathF.Abs(box.Rotation.X) > 1e-5f || MathF.Abs(box.Rotation.Z) > 1e-5f) return false;
        float reach = leafWidth + MathF.Sqrt(box.Size.X * box.Size.X + box.Size.Z * box.Size.Z) / 2f;
        float dx = box.Center.X - hinge.X, dz = box.Center.Z - hinge.Z;
        return dx * dx + dz * dz > reach * reach;
    }

    /// <summary>A lock hangs on the door's leaf beside the handle; further locks on the same door stack above.</summary>
    private void BuildLock(LevelObject obj)
    {
        if (!doorsById.TryGetValue(obj.GetText("door", ""), out var door)) return;
        int stacked = 0;
        foreach (Transform child in door.Leaf.Transform.Children)
            if (child.GameObject.Tag == Tags.Lock) stacked++;

        var leafSize = door.Leaf.GetComponent<BoxCollider>()!.Size;
        var lockObject = door.Leaf.CreateChild(obj.Word ?? "Lock", new Vector3(MathF.Max(0f, leafSize.X / 2f - 0.3f), 0.15f + stacked * 0.4f, 0));
        lockObject.Tag = Tags.Lock;
        lockObject.Layer = Layers.NameToLayer(LayerNames.LockLayer);
        // Thicker than the leaf so the lock can be aimed at from either side.
        lockObject.AddComponent<BoxCollider>().Size = new Vector3(0.24f, 0.34f, 0.22f);
        var body = lockObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.5f;
        int requiredKey = obj.GetInt("requiredKey", KeyKinds.Gold);
        var colour = KeyColour(KeyKinds.KeyName(requiredKey));
        bool isExitLock = obj.GetBool("exit", false);
        DressLock(lockObject, colour, isExitLock);
        result.Locks.Add(lockObject);
        factory.OnLock(lockObject, door, requiredKey, isExitLock);
    }
}
