namespace Escapade.Game.Shared;

/// <summary>The stored settings and progress. Every key reads 0 until written.</summary>
public static class PrefKeys
{
    /// <summary>int: 1 once the first-run defaults were written.</summary>
    public const string FirstTimeInGame = "1stTimeInGame";
    /// <summary>float: look sensitivity, 0..40 on the in-game slider.</summary>
    public const string Sensitivity = "Sensitivity";
    /// <summary>int: language index 0..9.</summary>
    public const string Language = "Language";
    /// <summary>float: sound-effects volume 0..1.</summary>
    public const string Volume = "Volume";
    /// <summary>float: music volume 0..1.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>int: 0 swipe look, 1 joystick look.</summary>
    public const string ContrType = "ContrType";
    /// <summary>int: highest level ever completed, 0 for none.</summary>
    public const string CompletedLevels = "CompletedLevels";
    /// <summary>int: nonzero turns every advertising request into a no-op.</summary>
    public const string AdsRemoved = "AdsRemoved";
}
