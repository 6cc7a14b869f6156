namespace Escapade.Game.Assets;

/// <summary>
/// The peak of every sound, in one place so the mix can be balanced as a whole. Everything sits well
/// below full scale, so that music, footsteps and a landing or a door together still leave the device
/// headroom (its soft limit takes care of rare pile-ups). Music lies under the effects, so footsteps
/// carry over it; the chase is louder than the normal music without being harsh.
/// </summary>
internal static class MixLevels
{
    public const float Music = 0.28f;
    public const float MenuMusic = 0.3f;
    public const float LoadingMusic = 0.26f;
    public const float ChaseMusic = 0.4f;

    public const float Footstep = 0.5f;
    public const float EnemyFootstep = 0.45f;
    public const float Jump = 0.35f;
    public const float Land = 0.45f;
    public const float DoorOpen = 0.4f;
    public const float DoorClose = 0.45f;
    public const float Lock = 0.4f;
    public const float Throw = 0.4f;
    public const float GlassBreak = 0.5f;
    public const float Eat = 0.4f;
    public const float Caught = 0.55f;
    public const float Spotted = 0.45f;
}
