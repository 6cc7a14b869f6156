using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Interactions;

/// <summary>Small pieces of level for the interaction tests; the test player stands at the origin, eyes at 1.6 m, facing +Z.</summary>
internal static class Scenery
{
    public const float EyeHeight = 1.6f;

    public static GameObject Wall(Scene scene, Vector3 centre, Vector3 size)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A loose object hovering at eye height, so the view ray meets it straight ahead.</summary>
    public static GameObject Crate(Scene scene, Vector3 position)
    {
        var crate = scene.CreateObject("Crate");
        crate.Tag = Tags.Pick;
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return crate;
    }

    /// <summary>
    /// A door as levels build it: a frame with the enemy's trigger, the hinge, and the clickable leaf
    /// centred at <paramref name="leafCentre"/>, across the view when <paramref name="yaw"/> is 0.
    /// </summary>
    public static DoorContrScript Door(Scene scene, Vector3 leafCentre, bool locked, float yaw = 0f, string id = "D")
    {
        var frame = scene.CreateObject(id);
        frame.Layer = Layers.IgnoreRaycast;
        frame.Transform.Position = leafCentre - new Vector3(0f, 1.05f, 0f);
        frame.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        var trigger = frame.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1.05f, 0f);
        trigger.Size = new Vector3(1f, 2.1f, 6f);

        var hinge = frame.CreateChild("Hinge", new Vector3(-0.45f, 0f, 0f));
        var leaf = hinge.CreateChild("Leaf", new Vector3(0.45f, 1.05f, 0f));
        leaf.Tag = Tags.Door;
        leaf.Layer = Layers.NameToLayer(LayerNames.DoorMainLayer);
        leaf.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 2.1f, 0.06f);
        leaf.AddComponent<Rigidbody>().IsKinematic = true;

        InteractionComponents.Instance.OnDoor(new DoorParts(id, frame, hinge, leaf, locked));
        return leaf.GetComponent<DoorContrScript>()!;
    }

    /// <summary>A lock on the door's leaf, at eye height in front of the leaf.</summary>
    public static LockControl Lock(DoorContrScript door, int requiredKey, bool isExitLock = false)
    {
        var leaf = door.GameObject;
        var lockObject = leaf.CreateChild("Lock");
        lockObject.Transform.Position = new Vector3(leaf.Transform.Position.X, EyeHeight, leaf.Transform.Position.Z - 0.1f);
        lockObject.Tag = Tags.Lock;
        lockObject.Layer = Layers.NameToLayer(LayerNames.LockLayer);
        lockObject.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.2f, 0.22f);
        var body = lockObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.5f;
        InteractionComponents.Instance.OnLock(lockObject, null!, requiredKey, isExitLock);
        return lockObject.GetComponent<LockControl>()!;
    }

    /// <summary>A hiding place whose trigger is centred on <paramref name="position"/>, its camera looking along +Z.</summary>
    public static HidingCam Bed(Scene scene, Vector3 position)
    {
        var bed = scene.CreateObject(ObjectNames.Bed);
        bed.Layer = Layers.IgnoreRaycast;
        bed.Transform.Position = position;
        var trigger = bed.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(2f, 2f, 2f);
        var view = bed.CreateChild("HideCamera", new Vector3(0f, 0.25f, 0f));
        view.AddComponent<Camera>().Depth = 1;
        return bed.AddComponent<HidingCam>();
    }

    /// <summary>Turns the player to a yaw at once (the look keeps its target, so it stays there).</summary>
    public static void Face(this TestLevel level, float yaw)
    {
        level.Player.m_MouseLook.m_CharacterTargetRot = MathEx.Euler(0f, yaw, 0f);
        level.Player.Transform.LocalRotation = level.Player.m_MouseLook.m_CharacterTargetRot;
    }

    public static Engine.UI.Button ButtonOf(GameObject? element) => element!.GetComponent<Engine.UI.Button>()!;
}
