namespace Escapade.Game.Assets;

/// <summary>Names of the clips in the <see cref="SoundBank"/>; scenes fill their clip fields by these.</summary>
public static class SoundNames
{
    public const string Footstep1 = "Footstep1";
    public const string Footstep2 = "Footstep2";
    public const string Footstep3 = "Footstep3";
    public const string Footstep4 = "Footstep4";
    public const string Jump = "Jump";
    public const string Land = "Land";
    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    public const string Lock = "Lock";
    public const string Throw = "Throw";
    public const string GlassBreak = "GlassBreak";
    public const string Eat = "Eat";
    public const string Caught = "Caught";
    public const string EnemyFootstep = "EnemyFootstep";
    /// <summary>The sting the moment the enemy starts a chase, on the effects volume.</summary>
    public const string Spotted = "Spotted";
    public const string Music = "Music";
    public const string ChaseMusic = "ChaseMusic";
    public const string MenuMusic = "MenuMusic";
    public const string LoadingMusic = "LoadingMusic";

    public static readonly string[] Footsteps = { Footstep1, Footstep2, Footstep3, Footstep4 };

    /// <summary>Clips that are meant to repeat without a seam.</summary>
    public static readonly string[] Loops = { Music, ChaseMusic, MenuMusic, LoadingMusic };
}
