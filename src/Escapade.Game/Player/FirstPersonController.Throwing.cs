using System.Collections;
using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;

namespace Escapade.Game.Player;

// Press and hold the drop button to charge the force gauge, release it to throw what is carried.
public sealed partial class FirstPersonController
{
    /// <summary>What the gauge gains or loses each frame: a full sweep up takes 33 frames.</summary>
    public const float ThrowChargeStep = 0.07f;

    /// <summary>Forward share of the throw impulse per unit of power; the upward share adds a fixed lift.</summary>
    public const float ThrowForwardImpulse = 10f;
    public const float ThrowLift = 5f;

    public bool isChargingThrow;
    public Routine? throwChargeRoutine;
    public float throwPower = 1f;
    public AudioClip? throwSound;

    // A charge belongs to the running game. A window that stands the level still (options, tasks,
    // help) or a level standing while it is left calls it off, and letting go of that hold throws
    // nothing, whether the window is still open then or closed again: the player meant the window.
    private bool throwCalledOff;

    /// <summary>Nothing moves in the level: a window has it paused, or it stands while the next scene is prepared.</summary>
    private bool GameStandsStill => Time.TimeScale == 0f || Scenes.HoldsForPreparation;

    // Stands in for the gauge when a scene has no force slider.
    private float unshownGauge;
    private WaitSeconds? chargeWait;

    /// <summary>The force gauge's value, kept within the slider's range.</summary>
    private float ThrowGauge
    {
        get => throwForceSlider?.Value ?? unshownGauge;
        set
        {
            if (throwForceSlider is not null) throwForceSlider.Value = value;
            else unshownGauge = Math.Clamp(value, 0f, ThrowForceMaximum);
        }
    }

    public void DropButtonDown()
    {
        if (isChargingThrow || LevelIsOver) return;
        throwCalledOff = false;
        throwChargeRoutine = StartRoutine(ChargeThrow());
        throwForceSlider?.GameObject.SetActive(true);
    }

    /// <summary>Sweeps the gauge up to the top and back down, and again, for as long as the button is held.</summary>
    private IEnumerator ChargeThrow()
    {
        isChargingThrow = true;
        ThrowGauge = 0f;
        bool rising = true;
        while (ThrowGauge <= ThrowForceMaximum && rising)
        {
            yield return UntilNextFrame();
            ThrowGauge += ThrowChargeStep;
            if (ThrowGauge >= ThrowForceMaximum) rising = false;
        }
        while (ThrowGauge >= 0f && !rising)
        {
            yield return UntilNextFrame();
            ThrowGauge -= ThrowChargeStep;
            if (ThrowGauge <= 0f) rising = true;
        }
        isChargingThrow = false;
        throwChargeRoutine = StartRoutine(ChargeThrow());
    }

    /// <summary>
    /// A sliver of the last frame's game time: over by the next frame, yet held while the game is
    /// paused. Kept while the frame time stays the same, so a steady sweep allocates nothing.
    /// </summary>
    private WaitSeconds UntilNextFrame()
    {
        float seconds = Time.DeltaTime / 100f;
        if (chargeWait is null || chargeWait.Seconds != seconds) chargeWait = new WaitSeconds(seconds);
        return chargeWait;
    }

    public void DropButtonUp()
    {
        // A button let go of as the level ends (caught, won), or of a charge called off, throws nothing.
        if (LevelIsOver || throwCalledOff || GameStandsStill)
        {
            throwCalledOff = false;
            DropButtonUpWithoutThrow();
            return;
        }
        StopRoutine(throwChargeRoutine);
        isChargingThrow = false;
        throwPower = ThrowGauge;
        throwForceSlider?.GameObject.SetActive(false);
        Throw();
    }

    /// <summary>Called each frame: a charge the game stands still through ends there, and so does its hold.</summary>
    private void CallOffThrowWhileStill()
    {
        if (!isChargingThrow || !GameStandsStill) return;
        DropButtonUpWithoutThrow();
        throwCalledOff = true;
    }

    /// <summary>Stops the gauge without letting go of what is carried.</summary>
    private void DropButtonUpWithoutThrow()
    {
        StopRoutine(throwChargeRoutine);
        isChargingThrow = false;
        throwForceSlider?.GameObject.SetActive(false);
    }

    /// <summary>Lets the carried object go along the view; only now does it fall and count as thrown.</summary>
    private void Throw()
    {
        var target = pickTarget;
        var body = target?.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.UseGravity = true;
            body.Mass = 1f;
            body.Drag = 0.05f;
            body.AngularDrag = 0f;
        }
        isCarrying = false;
        if (target is not null) (target.GetComponent<ThrownObject>() ?? target.AddComponent<ThrownObject>()).Launch();
        if (throwSound is not null) m_PlayerAudio?.PlayOneShot(throwSound);
        target?.Transform.SetParent(null, keepWorld: true);

        var forward = m_ViewCamera?.Transform.Forward ?? Transform.Forward;
        var impulse = new Vector3(ThrowForwardImpulse * forward.X, forward.Y + ThrowLift, ThrowForwardImpulse * forward.Z) * throwPower;
        body?.AddForce(impulse, ForceMode.Impulse);

        pickListenerSet = false;
        uiController?.dropButton?.GameObject.SetActive(false);
    }
}
