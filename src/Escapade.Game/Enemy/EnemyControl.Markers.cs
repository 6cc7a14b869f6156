namespace Escapade.Game.Enemy;

public sealed partial class EnemyControl
{
    // After every component's frame step, so the floors written by this frame's volumes and the
    // anchor's final position are the ones shown.
    protected override void LateUpdate() => ShowFloorMarkers();

    /// <summary>An arrow up on the map when the enemy is on a floor above the player's, down when below.</summary>
    private void ShowFloorMarkers()
    {
        int playerFloor = MinimapCameraScript.currentFloor;
        PlaceMarker(upperFloorMarker, playerFloor < floorNumber);
        PlaceMarker(lowerFloorMarker, playerFloor > floorNumber);
    }

    private void PlaceMarker(Engine.Core.GameObject? marker, bool shown)
    {
        if (marker is null) return;
        marker.SetActive(shown);
        if (shown && markerAnchor is not null) marker.Transform.Position = markerAnchor.Transform.Position;
    }
}
