using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Game.Frontend;
using Escapade.Game.Shared;

namespace Escapade.Game.Player;

/// <summary>
/// A hiding place's view: its first child is a camera looking out, shown while the player hides
/// there. The view turns left and right with the look input, every frame, whether or not anyone is
/// hiding; it stays still until the first hide because the sensitivity is only read then.
/// </summary>
public sealed class HidingCam : Behaviour
{
    public GameObject? hideCamera;
    public Quaternion viewRotation = Quaternion.Identity;
    public float sensitivity;

    protected override void Start()
    {
        hideCamera = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (hideCamera is null) return;
        viewRotation = hideCamera.Transform.LocalRotation;
        hideCamera.SetActive(false);
    }

    public void ActivateHideCamera()
    {
        hideCamera?.SetActive(true);
        sensitivity = Prefs.GetFloat(PrefKeys.Sensitivity);
    }

    public void DisActivateHideCamera() => hideCamera?.SetActive(false);

    protected override void Update()
    {
        // A paused window is in front: a pad's stick held meanwhile must not turn the view behind it.
        if (Time.TimeScale == 0f) return;
        float yaw = ControlTypeScript.currentControlType != ControlTypeScript.Swipe
            ? Runtime.Input.GetAxis(InputNames.LookHorizontal) * sensitivity
            : Runtime.TouchPad.GetAxis(InputNames.LookHorizontal) * sensitivity / MouseLook.SwipeDivisor;
        viewRotation *= MathEx.AngleAxis(yaw, Vector3.UnitY);
        if (hideCamera is not null) hideCamera.Transform.LocalRotation = viewRotation;
    }
}
