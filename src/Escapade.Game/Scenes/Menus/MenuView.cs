using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Game.Frontend.Visuals;

namespace Escapade.Game.Scenes.Menus;

/// <summary>
/// What the menu shows behind its panels: a camera that turns slowly on the spot. The menu copies the
/// template to the spawn point when it starts.
/// </summary>
public static class MenuView
{
    public const string TemplateName = "MenuView";

    public static (GameObject Template, Transform SpawnPoint) Create(Scene scene)
    {
        var template = new GameObject(TemplateName);
        template.AddComponent<Camera>().FieldOfView = 62f;
        template.AddComponent<SlowTurn>();
        var spawnPoint = scene.CreateObject("MenuViewPoint");
        spawnPoint.Transform.Position = new Vector3(0f, 1.6f, 0f);
        return (template, spawnPoint.Transform);
    }
}
