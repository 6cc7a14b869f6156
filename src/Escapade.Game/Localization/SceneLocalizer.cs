using Escapade.Engine.Scenes;
using Escapade.Engine.UI;

namespace Escapade.Game.Localization;

/// <summary>
/// Gives every fixed label of a freshly built scene its translations: scene builders write the English
/// text, and any label whose text is a row of the table gets a <see cref="LocalScript"/> holding that
/// row. Labels that code rewrites while playing (counts, the current hint) are left alone here and
/// translated by <see cref="GameTexts"/> when they change.
/// </summary>
public static class SceneLocalizer
{
    public static int Localize(Scene scene, TextTable? table)
    {
        if (table is null) return 0;
        int attached = 0;
        foreach (var gameObject in scene.Objects)
        {
            var label = gameObject.GetComponent<Label>();
            if (label is null || gameObject.GetComponent<LocalScript>() is not null) continue;
            if (table.ByEnglish(label.Text) is not { } row) continue;
            var local = gameObject.AddComponent<LocalScript>();
            local.SetTexts(row.Texts);
            local.font = GameTexts.FontName;
            attached++;
        }
        return attached;
    }
}
