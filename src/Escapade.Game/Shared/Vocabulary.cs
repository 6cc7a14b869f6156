namespace Escapade.Game.Shared;

/// <summary>Tags that scene objects carry. Compared exactly and case-sensitively.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Pick = "Pick";
    public const string Door = "Door";
    public const string Lock = "Lock";
    public const string Donut = "Donut";
    public const string Untagged = "Untagged";
}

/// <summary>Names of scene objects that code finds or whose triggers it recognises.</summary>
public static class ObjectNames
{
    public const string Player = "Player";
    public const string Canvas = "Canvas";
    public const string RewardCamera = "RewardCamera";
    public const string Bed = "Bed";
    public const string GoldKey = "GoldKey";
    public const string RedKey = "RedKey";
    public const string GreenKey = "GreenKey";
    public const string SafeKey = "SafeKey";
    public const string ItemForActivate = "ItemForActivate";
    public const string ItemForDisactivate = "ItemForDisactivate";
    public const string Loot = "Loot";
    public const string ActivateObj = "ActivateObj";
    public const string DisActivateObj = "DisActivateObj";
    public const string Home = "Home";
}

/// <summary>The kinds of key a lock can ask for; any other value opens nothing.</summary>
public static class KeyKinds
{
    public const int Gold = 0;
    public const int Red = 1;
    public const int Green = 2;
    public const int Safe = 3;

    /// <summary>The key pick-up name for a lock's required key, or null when no key opens it.</summary>
    public static string? KeyName(int requiredKey) => requiredKey switch
    {
        Gold => ObjectNames.GoldKey,
        Red => ObjectNames.RedKey,
        Green => ObjectNames.GreenKey,
        Safe => ObjectNames.SafeKey,
        _ => null,
    };
}

/// <summary>The two layers code names; the enemy's sight masks come from scene data.</summary>
public static class LayerNames
{
    public const string DoorMainLayer = "DoorMainLayer";
    public const string LockLayer = "LockLayer";
}

public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Loading = "Loading";
    public const string SchoolSceneMenu = "SchoolSceneMenu";
}

/// <summary>Virtual input names and the back key.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string LookHorizontal = "Horizontal1";
    public const string LookVertical = "Vertical1";
    public const string BackKey = "escape";
}

public static class AnimationParameters
{
    public const string OpenDoor = "OpenDoor";
    /// <summary>Set as a door opens: its leaf swings into the half of the doorway in front of its frame.</summary>
    public const string SwingBack = "SwingBack";
    public const string WalkSpeed = "WalkSpeed";
    public const string Dizzy = "Dizzy";
}
