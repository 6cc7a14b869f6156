namespace Escapade.Engine.Animation;

/// <summary>Part names (child paths under the animated object) and sizes of a walking figure.</summary>
public sealed record CharacterRig
{
    public string Body { get; init; } = "Body";
    public string LeftLeg { get; init; } = "Body/LeftLeg";
    public string RightLeg { get; init; } = "Body/RightLeg";
    public string LeftArm { get; init; } = "Body/LeftArm";
    public string RightArm { get; init; } = "Body/RightArm";

    /// <summary>Metres covered by one full walk cycle (two steps).</summary>
    public float StrideLength { get; init; } = 1.4f;

    /// <summary>Swing of the legs and arms either side of hanging straight, in degrees.</summary>
    public float LegSwing { get; init; } = 30f;
    public float ArmSwing { get; init; } = 24f;

    /// <summary>How far the body rises at each step, in metres.</summary>
    public float BodyBob { get; init; } = 0.05f;
}
