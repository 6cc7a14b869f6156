using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes.LevelBuilding;

public sealed partial class LevelBuilder
{
    private GameObject SizedTrigger(string name, LevelObject obj, Transform? parent = null)
    {
        var size = obj.Size!.Value;
        var zone = Create(name, parent, obj.Position);
        Trigger(zone, new Vector3(0, size.Y / 2f, 0), size);
        return zone;
    }

    /// <summary>Named zones ("Home", "ActivateObj", "DisActivateObj") are recognised by name alone.</summary>
    private void BuildZone(LevelObject obj, string name) => DressZone(SizedTrigger(name, obj), obj.Size!.Value, name);

    private void BuildFloorVolume(LevelObject obj)
    {
        int number = int.Parse(obj.Word!, System.Globalization.CultureInfo.InvariantCulture);
        var volume = SizedTrigger($"FloorVolume{number}", obj);
        factory.OnFloorVolume(volume, number);
    }

    /// <summary>
    /// A level without floor volumes still says which floor the player is on, at the start: the floor
    /// held from an earlier level would otherwise hang an arrow over the enemy for the whole level.
    /// Without an enemy there is no arrow to get wrong.
    /// </summary>
    private void BuildStartFloorVolume()
    {
        if (level.OfKind(LevelObjectKind.FloorVolume).Any() || !level.OfKind(LevelObjectKind.Enemy).Any()) return;
        foreach (var start in level.OfKind(LevelObjectKind.Player))
        {
            int number = level.FloorAtHeight(start.Position.Y)?.Number ?? 1;
            var volume = Create($"FloorVolume{number}", null, start.Position);
            Trigger(volume, new Vector3(0, 1f, 0), new Vector3(2f, 2f, 2f));
            factory.OnFloorVolume(volume, number);
        }
    }

    /// <summary>A render zone's first child is the group it shows and hides; objects placed "in" it go there.</summary>
    private void BuildRenderZone(LevelObject obj)
    {
        var zone = SizedTrigger(obj.Word!, obj);
        var group = zone.CreateChild("Objects");
        // The group is placed at the world origin so members keep the positions the file gives them.
        group.Transform.Position = Vector3.Zero;
        zoneGroups[obj.Word!] = group;
        factory.OnRenderZone(zone, group);
    }
}
