using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.UI;
using Escapade.Game.Level;
using Escapade.Game.Shared;

namespace Escapade.Game.Player;

// What the player does by looking at things: the context buttons for loose objects, doors and
// locks, carrying, and the door and lock handlers. The throw is in the Throwing part.
public sealed partial class FirstPersonController
{
    public const float PickReach = 2.8f;
    public const float DoorReach = 2.5f;
    public const float LockReach = 2.5f;

    /// <summary>How fast a carried object that was pushed away drifts back, in metres per second.</summary>
    public const float CarryReturnSpeed = 3f;

    /// <summary>A carried object this far from the hold point is put straight back.</summary>
    public const float CarrySnapDistance = 3f;

    private static readonly int PickRayMask = Layers.DefaultRaycastMask;
    private static readonly int DoorRayMask = 1 << Layers.NameToLayer(LayerNames.DoorMainLayer);
    private static readonly int LockRayMask = 1 << Layers.NameToLayer(LayerNames.LockLayer);

    public (Vector3 Origin, Vector3 Direction) viewRay;
    public RaycastHit viewHit;

    public bool pickListenerSet;
    public Transform? holdPoint;

    public DoorContrScript? targetDoor;
    public bool doorListenerSet;
    public AudioClip? doorSound;
    /// <summary>Played instead of <see cref="doorSound"/> when the press shuts the door; none keeps the one sound.</summary>
    public AudioClip? doorCloseSound;

    public LockControl? targetLock;
    public bool lockListenerSet;
    public AudioClip? lockOpenSound;

    // Made once, so registering a handler again later does not build a new delegate.
    private Action? pickUpAction, controlDoorAction, openLockAction;

    partial void RunTargetTests()
    {
        var camera = m_ViewCamera;
        if (camera is null) return;
        viewRay = camera.ScreenPointToRay(new Vector2(screenCenter.X, screenCenter.Y), Runtime.UI.ScreenSize);
        if (LevelIsOver)
        {
            WithdrawContextButtons();
            return;
        }

        var physics = Runtime.Physics;
        TestPickTarget(physics);
        TestDoorTarget(physics);
        TestLockTarget(physics);
    }

    /// <summary>
    /// The pick-up button stays with the last loose object seen while the ray rests on anything else
    /// near, so glancing past a wall does not take the offer away; only open space withdraws it.
    /// </summary>
    private void TestPickTarget(PhysicsWorld physics)
    {
        var button = uiController?.pickUpButton;
        if (physics.Raycast(viewRay.Origin, viewRay.Direction, PickReach, out viewHit, PickRayMask))
        {
            if (viewHit.GameObject.Tag != Tags.Pick || isCarrying) return;
            pickTarget = viewHit.GameObject;
            button?.GameObject.SetActive(true);
            RegisterOnce(button, pickUpAction ??= PickUp, ref pickListenerSet);
        }
        else
        {
            button?.GameObject.SetActive(false);
        }
    }

    private void TestDoorTarget(PhysicsWorld physics)
    {
        var button = uiController?.doorButton;
        if (physics.Raycast(viewRay.Origin, viewRay.Direction, DoorReach, out viewHit, DoorRayMask)
            && viewHit.GameObject.Tag == Tags.Door)
        {
            targetDoor = viewHit.GameObject.GetComponent<DoorContrScript>();
            // A door still held by a lock does not take the button away from one offered a moment ago.
            if (targetDoor is not null && targetDoor.isUnlocked) button?.SetActive(true);
            RegisterOnce(doorButtonHandle, controlDoorAction ??= ControlDoor, ref doorListenerSet);
        }
        else
        {
            targetDoor = null;
            Withdraw(button, doorButtonHandle, ref doorListenerSet);
        }
    }

    private void TestLockTarget(PhysicsWorld physics)
    {
        var button = uiController?.openLockButton;
        if (physics.Raycast(viewRay.Origin, viewRay.Direction, LockReach, out viewHit, LockRayMask)
            && viewHit.GameObject.Tag == Tags.Lock)
        {
            targetLock = viewHit.GameObject.GetComponent<LockControl>();
            if (targetLock is null || !OwnsKey(targetLock.requiredKey)) return;
            button?.SetActive(true);
            RegisterOnce(lockButtonHandle, openLockAction ??= OpenLock, ref lockListenerSet);
        }
        else
        {
            targetLock = null;
            Withdraw(button, lockButtonHandle, ref lockListenerSet);
        }
    }

    /// <summary>Puts the handler on a context button unless its flag says it is there already.</summary>
    private static void RegisterOnce(Button? button, Action handler, ref bool listenerSet)
    {
        if (listenerSet || button is null) return;
        button.OnClick.Add(handler);
        listenerSet = true;
    }

    /// <summary>Hides a context button and takes its handlers off, so the next offer puts them back once.</summary>
    private static void Withdraw(GameObject? shown, Button? button, ref bool listenerSet)
    {
        shown?.SetActive(false);
        button?.OnClick.RemoveAll();
        listenerSet = false;
    }

    /// <summary>A key is owned exactly while its icon is shown; other numbers name no key at all.</summary>
    public bool OwnsKey(int keyKind)
    {
        var ui = uiController;
        var icon = keyKind switch
        {
            KeyKinds.Gold => ui?.goldKeyIcon,
            KeyKinds.Red => ui?.redKeyIcon,
            KeyKinds.Green => ui?.greenKeyIcon,
            KeyKinds.Safe => ui?.safeKeyIcon,
            _ => null,
        };
        return icon is not null && icon.ActiveSelf;
    }

    /// <summary>Takes the remembered loose object into the hand, weightless and held still in front of the camera.</summary>
    public void PickUp()
    {
        var target = pickTarget;
        if (target is null) return;
        if (target.GetComponent<Rigidbody>() is { } body)
        {
            body.AngularDrag = 10f;
            body.Drag = 10f;
            body.UseGravity = false;
            body.Mass = 0f;
        }
        isCarrying = true;
        target.GetComponent<ThrownObject>()?.Land();

        if (holdPoint is not null)
        {
            target.Transform.Position = holdPoint.Position;
            target.Transform.LocalRotation = holdPoint.Rotation;
            target.Transform.SetParent(holdPoint.Parent, keepWorld: true);
        }

        var ui = uiController;
        Withdraw(ui?.pickUpButton?.GameObject, ui?.pickUpButton, ref pickListenerSet);
        if (ui is null) return;
        ui.dropButton?.GameObject.SetActive(true);
        throwForceSlider?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Brings a carried object that something knocked aside back to the hold point: it drifts back,
    /// turns to match, and is put straight back when it ended up too far away.
    /// </summary>
    partial void EaseCarriedObject()
    {
        var target = pickTarget;
        var hold = holdPoint;
        if (target is null || hold is null || Transform.ChildCount == 0) return;
        if (Transform.GetChild(0).ChildCount != 2) return;

        var item = target.Transform;
        var holdPosition = hold.Position;
        var holdRotation = hold.Rotation;
        if (item.Position == holdPosition && item.Rotation == holdRotation) return;

        item.Position = MathEx.MoveTowards(item.Position, holdPosition, CarryReturnSpeed * Time.DeltaTime);
        float turn = MathEx.Clamp01(1.5f * Time.UnscaledTime);
        item.Rotation = Quaternion.Slerp(item.Rotation, holdRotation, turn);
        if (Vector3.Distance(item.Position, holdPosition) >= CarrySnapDistance)
        {
            item.Position = holdPosition;
            item.Rotation = holdRotation;
        }
    }

    /// <summary>Opens or closes the door under the view; the sound plays even when the door was just lost.</summary>
    public void ControlDoor()
    {
        bool shutting = false;
        if (targetDoor is not null)
        {
            shutting = targetDoor.isOpen;
            if (shutting) targetDoor.CloseDoor();
            else targetDoor.OpenDoor(Transform.Position);
        }
        // A door heard slamming is not one heard opening (the captions name the sound they hear).
        PlayOnceOnPlayerSource(shutting && doorCloseSound is not null ? doorCloseSound : doorSound);
    }

    /// <summary>Opens the lock under the view; an exit lock wins the level in the same press.</summary>
    public void OpenLock()
    {
        var target = targetLock;
        if (target is null) return;
        target.OpenLock();
        PlayOnceOnPlayerSource(lockOpenSound);
        if (target.isExitLock) WinGame();
    }

    private void PlayOnceOnPlayerSource(AudioClip? clip)
    {
        if (clip is not null) m_PlayerAudio?.PlayOneShot(clip);
    }
}
