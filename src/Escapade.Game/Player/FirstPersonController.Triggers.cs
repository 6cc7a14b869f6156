using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Player;

// What walking into a trigger volume does, told by the name of the volume's object. Each test is
// independent of the others and they run in this order.
public sealed partial class FirstPersonController
{
    /// <summary>How long a taken key stays in the world after its icon shows.</summary>
    public const float KeyRemoveDelay = 0.3f;

    protected override void OnTriggerEnter(Collider other)
    {
        var entered = other.GameObject;
        string name = entered.Name;
        var ui = uiController;
        if (name == ObjectNames.Bed) OfferHidingPlace(entered.GetComponent<HidingCam>());
        if (name == ObjectNames.GoldKey) TakeKey(entered, ui?.goldKeyIcon);
        if (name == ObjectNames.RedKey) TakeKey(entered, ui?.redKeyIcon);
        if (name == ObjectNames.GreenKey) TakeKey(entered, ui?.greenKeyIcon);
        if (name == ObjectNames.SafeKey) TakeKey(entered, ui?.safeKeyIcon);
        EnterItemTrigger(entered);
    }

    protected override void OnTriggerExit(Collider other)
    {
        LeaveItemZone(other.GameObject.Name);
        if (other.GameObject.Name == ObjectNames.Bed) WithdrawHidingPlace();
    }

    /// <summary>Owning a key is its icon being shown; the key itself goes a moment later.</summary>
    private void TakeKey(GameObject key, GameObject? icon)
    {
        Destroy(key, KeyRemoveDelay);
        icon?.SetActive(true);
    }
}
