/*
 * Tests how LocalScript puts the text of the stored language on a label and keeps it up to date.
 * Scene builds a one-label scene over a preference store that counts language reads, and steps it
 * once so that the first text is in place. The tests then change the preference or toggle the
 * label, let game time pass, and look at the label or the read count.
 */
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Localization;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Localization;

public class LocalScriptTests
{
    /// <summary>
    /// Each word names its own index, so a wrong pick shows which slot was used.
    /// </summary>
    private static readonly string[] Texts = { "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" };

    private static (HeadlessHost Host, CountingPrefs Prefs, Label Label) Scene(int language)
    {
        var prefs = new CountingPrefs();
        prefs.SetInt(PrefKeys.Language, language);
        // Filled in by the scene's build callback, so it may only be used once LoadScene has run.
        Label label = null!;
        var registry = new SceneRegistry().Add("labels", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            label = canvas.CreateElement<Label>("Label", default, default, new System.Numerics.Vector2(200f, 40f));
            // Marker values for text and font: finding them later proves that the script left the
            // label alone.
            label.Text = "authored";
            label.Font = "authored-font";
            var local = label.GameObject.AddComponent<LocalScript>();
            local.SetTexts(Texts);
            local.font = GameTexts.FontName;
        });
        var host = new HeadlessHost(registry, prefs);
        host.LoadScene("labels");
        host.Step();
        return (host, prefs, label);
    }

    [Theory]
    [InlineData(0, "zero")]
    [InlineData(1, "one")]
    [InlineData(2, "two")]
    [InlineData(9, "nine")]
    public void TheStoredLanguageIsShownWithTheLabelsFont(int language, string expected)
    {
        var (_, _, label) = Scene(language);
        Assert.Equal(expected, label.Text);
        Assert.Equal(GameTexts.FontName, label.Font);
    }

    /// <summary>
    /// The two values just past either end of the valid range 0 to 9.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    public void AnIndexOutsideTheTenLanguagesLeavesTextAndFontAlone(int language)
    {
        var (host, _, label) = Scene(language);
        // Long enough for more than one three-second refresh, so later refreshes must leave the
        // label alone too.
        host.RunSeconds(7f);
        Assert.Equal("authored", label.Text);
        Assert.Equal("authored-font", label.Font);
    }

    [Fact]
    public void TheDeclaredOrderPutsTextTwoBeforeTextOne()
    {
        var fields = typeof(LocalScript).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Select(f => f.Name).ToArray();
        // Compares names and order together, so adding, renaming or moving a field in LocalScript
        // fails here.
        Assert.Equal(new[] { "text0", "text2", "text1", "text3", "text4", "text5", "text6", "text7", "text8", "text9", "label", "font" }, fields);
    }

    [Fact]
    public void AChangedLanguageReachesTheLabelWithinThreeSecondsAndNoSooner()
    {
        var (host, prefs, label) = Scene(0);
        host.RunSeconds(0.5f);
        prefs.SetInt(PrefKeys.Language, 4);
        // About 2.5 s have passed since the start, so the old text must still stand; the next 0.6
        // s carry it past the refresh at 3 s.
        host.RunSeconds(2f);
        Assert.Equal("zero", label.Text);
        host.RunSeconds(0.6f);
        Assert.Equal("four", label.Text);
    }

    [Fact]
    public void ShowingAndHidingALabelKeepsOneRefreshGoing()
    {
        var (host, prefs, label) = Scene(0);
        for (int i = 0; i < 20; i++)
        {
            label.GameObject.SetActive(false);
            host.Step();
            label.GameObject.SetActive(true);
            host.Step();
        }
        // Read after the toggling, so only the steady rate counts.
        int before = prefs.LanguageReads;
        host.RunSeconds(30f);
        // One refresh every 3 s gives about 10 reads in 30 s, with one either way for timing. Had
        // each of the 20 showings left an extra refresh running, there would be around 200.
        Assert.InRange(prefs.LanguageReads - before, 9, 11);
    }

    /// <summary>Counts how often the language is read: one refreshing label reads it once per beat.</summary>
    private sealed class CountingPrefs : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        public int LanguageReads { get; private set; }
        /// <summary>
        /// Only reads of the language key count; other keys pass straight through to the inner
        /// store.
        /// </summary>
        public int GetInt(string key) { if (key == PrefKeys.Language) LanguageReads++; return inner.GetInt(key); }
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public float GetFloat(string key) => inner.GetFloat(key);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void Save() { }
    }
}
