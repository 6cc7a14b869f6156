using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Shared;

namespace Escapade.Game.Localization;

/// <summary>
/// Keeps one label in the stored language. The label polls the language every few seconds rather than
/// being told of a change, so a label needs nothing but this component to follow the menu's choice.
/// </summary>
public sealed class LocalScript : Behaviour
{
    public const float RefreshSeconds = 3f;

    // Declaration order is part of the scene data's contract: index 2 comes before index 1.
    public string text0 = "";
    public string text2 = "";
    public string text1 = "";
    public string text3 = "";
    public string text4 = "";
    public string text5 = "";
    public string text6 = "";
    public string text7 = "";
    public string text8 = "";
    public string text9 = "";
    private Label? label;
    public string? font;

    protected override void OnEnable()
    {
        label = GetComponent<Label>();
        // Re-enabling must not stack a second repeating call on top of the first: windows are shown
        // and hidden all the time, and every stacked call would refresh the label once more.
        CancelInvoke(nameof(UpdateLang));
        InvokeRepeating(nameof(UpdateLang), 0f, RefreshSeconds);
    }

    public void UpdateLang()
    {
        int language = Prefs.GetInt(PrefKeys.Language);
        if (language < 0 || language > 9 || label is null) return;
        label.Font = font;
        label.Text = TextFor(language);
    }

    public string TextFor(int language) => language switch
    {
        0 => text0, 1 => text1, 2 => text2, 3 => text3, 4 => text4,
        5 => text5, 6 => text6, 7 => text7, 8 => text8, 9 => text9,
        _ => "",
    };

    public void SetTexts(IReadOnlyList<string> texts)
    {
        text0 = texts[0]; text1 = texts[1]; text2 = texts[2]; text3 = texts[3]; text4 = texts[4];
        text5 = texts[5]; text6 = texts[6]; text7 = texts[7]; text8 = texts[8]; text9 = texts[9];
    }
}
