using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes.LevelBuilding;

/// <summary>
/// How the things a player hunts for are drawn. A key, an item or the loot sits at waist height over a
/// glowing ring on the floor, with self-lit parts, so it reads against any wall or floor from across a
/// room; the goal zones glow on the floor; a lock is a big padlock in its key's colour on a lit plate.
/// </summary>
public sealed partial class LevelBuilder
{
    /// <summary>Height of a key's or an item's centre above the floor: about where a hand would take it.</summary>
    public const float PickupHeight = 0.85f;

    private static readonly Rgba LootGold = new(1f, 0.78f, 0.2f);
    private static readonly Rgba HomeGreen = new(0.25f, 1f, 0.45f);

    private static Rgba Faded(Rgba colour, float alpha) => colour with { A = alpha };

    /// <summary>A flat glowing ring on the floor and a faint column of light above it.</summary>
    private void FloorBeacon(GameObject owner, Rgba colour, float radius)
    {
        Part("Ring", owner, PrimitiveShape.Cylinder, new Vector3(0, 0.012f, 0), new Vector3(radius * 2f, 0.02f, radius * 2f), "", Faded(colour, 0.75f), unlit: true);
        Part("Glow", owner, PrimitiveShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(radius * 1.4f, 1.2f, radius * 1.4f), "", Faded(colour, 0.12f), unlit: true);
    }

    private void DressKey(GameObject pickup, string? keyName)
    {
        var colour = KeyColour(keyName);
        float y = PickupHeight;
        // The key stands on edge, bow up, facing along the object's forward axis.
        Part("Bow", pickup, PrimitiveShape.Cylinder, new Vector3(0, y + 0.13f, 0), new Vector3(0.2f, 0.04f, 0.2f), "metal", colour, pitch: 90f, unlit: true);
        Part("BowHole", pickup, PrimitiveShape.Cylinder, new Vector3(0, y + 0.13f, 0), new Vector3(0.09f, 0.05f, 0.09f), "", new Rgba(0.08f, 0.07f, 0.06f), pitch: 90f);
        Part("Shaft", pickup, PrimitiveShape.Box, new Vector3(0, y - 0.08f, 0), new Vector3(0.045f, 0.3f, 0.035f), "metal", colour, unlit: true);
        Part("Bit", pickup, PrimitiveShape.Box, new Vector3(0.05f, y - 0.19f, 0), new Vector3(0.08f, 0.08f, 0.035f), "metal", colour, unlit: true);
        Part("Shine", pickup, PrimitiveShape.Sphere, new Vector3(0, y + 0.02f, 0), new Vector3(0.5f, 0.5f, 0.5f), "", Faded(colour, 0.18f), unlit: true);
        FloorBeacon(pickup, colour, 0.4f);
    }

    private void DressItem(GameObject pickup, bool activates)
    {
        var lamp = activates ? new Rgba(0.3f, 1f, 0.4f) : new Rgba(1f, 0.3f, 0.2f);
        float y = PickupHeight - 0.15f;
        Part("Case", pickup, PrimitiveShape.Box, new Vector3(0, y, 0), new Vector3(0.32f, 0.3f, 0.22f), "metal", new Rgba(0.85f, 0.85f, 0.9f));
        Part("Stripe", pickup, PrimitiveShape.Box, new Vector3(0, y, 0), new Vector3(0.34f, 0.06f, 0.24f), "", lamp, unlit: true);
        Part("Light", pickup, PrimitiveShape.Sphere, new Vector3(0, y + 0.22f, 0), new Vector3(0.12f, 0.12f, 0.12f), "", lamp, unlit: true);
        Part("Shine", pickup, PrimitiveShape.Sphere, new Vector3(0, y + 0.05f, 0), new Vector3(0.6f, 0.6f, 0.6f), "", Faded(lamp, 0.16f), unlit: true);
        FloorBeacon(pickup, lamp, 0.45f);
    }

    private void DressLoot(GameObject pickup)
    {
        Part("Bag", pickup, PrimitiveShape.Sphere, new Vector3(0, 0.3f, 0), new Vector3(0.55f, 0.55f, 0.55f), "fabric", new Rgba(0.62f, 0.42f, 0.22f));
        Part("Tie", pickup, PrimitiveShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.14f, 0.1f, 0.14f), "fabric", new Rgba(0.45f, 0.3f, 0.18f));
        Part("Sign", pickup, PrimitiveShape.Box, new Vector3(0, 0.32f, 0), new Vector3(0.2f, 0.2f, 0.57f), "", LootGold, unlit: true);
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.PI / 2f + 0.4f;
            Part($"Coin{i}", pickup, PrimitiveShape.Cylinder, new Vector3(MathF.Cos(angle) * 0.42f, 0.02f, MathF.Sin(angle) * 0.42f),
                new Vector3(0.12f, 0.02f, 0.12f), "metal", LootGold, unlit: true);
        }
        Part("Shine", pickup, PrimitiveShape.Sphere, new Vector3(0, 0.35f, 0), new Vector3(0.9f, 0.9f, 0.9f), "", Faded(LootGold, 0.14f), unlit: true);
        FloorBeacon(pickup, LootGold, 0.55f);
    }

    /// <summary>A goal zone shows where it is: a glowing mat over its floor and a thin frame of light.</summary>
    private void DressZone(GameObject zone, Vector3 size, string name)
    {
        var colour = name switch
        {
            ObjectNames.Home => HomeGreen,
            ObjectNames.ActivateObj => new Rgba(0.3f, 0.7f, 1f),
            _ => new Rgba(1f, 0.35f, 0.25f),
        };
        var marker = zone.CreateChild("Marker");
        Part("Mat", marker, PrimitiveShape.Box, new Vector3(0, 0.012f, 0), new Vector3(size.X, 0.02f, size.Z), "", Faded(colour, 0.45f), unlit: true);
        float height = MathF.Min(size.Y, 2.2f);
        Part("Column", marker, PrimitiveShape.Box, new Vector3(0, height / 2f, 0), new Vector3(size.X * 0.9f, height, size.Z * 0.9f), "", Faded(colour, 0.08f), unlit: true);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Part("Post", marker, PrimitiveShape.Box, new Vector3(x * (size.X / 2f - 0.04f), height / 2f, z * (size.Z / 2f - 0.04f)),
                new Vector3(0.06f, height, 0.06f), "", colour, unlit: true);
    }

    /// <summary>A padlock big enough to see from across a room, on a self-lit plate, on both faces of the leaf.</summary>
    private void DressLock(GameObject lockObject, Rgba colour, bool isExitLock)
    {
        var plate = isExitLock ? HomeGreen : colour;
        foreach (float side in new[] { 1f, -1f })
        {
            string face = side > 0 ? "Front" : "Back";
            float z = side * 0.068f;
            Part($"Plate{face}", lockObject, PrimitiveShape.Box, new Vector3(0, 0, side * 0.041f), new Vector3(0.24f, 0.34f, 0.01f), "", Faded(plate, 0.9f), unlit: true);
            Part($"Body{face}", lockObject, PrimitiveShape.Box, new Vector3(0, -0.04f, z), new Vector3(0.18f, 0.16f, 0.06f), "metal", colour);
            Part($"Shackle{face}", lockObject, PrimitiveShape.Cylinder, new Vector3(0, 0.07f, z), new Vector3(0.13f, 0.1f, 0.03f), "metal", new Rgba(0.85f, 0.85f, 0.88f), pitch: 90f);
            Part($"Keyhole{face}", lockObject, PrimitiveShape.Box, new Vector3(0, -0.05f, z + side * 0.031f), new Vector3(0.025f, 0.06f, 0.005f), "", new Rgba(0.05f, 0.05f, 0.05f));
        }
    }
}
