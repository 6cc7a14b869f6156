using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// The menu's options panel and a level's options window in Russian and Turkish, drawn in a real
/// window with the real font. Kept under the test output's "language-shots" folder for a person to look at.
/// </summary>
public sealed class LanguageScreenshotTests
{
    private static readonly string ShotDir = Path.Combine(AppContext.BaseDirectory, "language-shots");

    [DisplayTheory]
    [InlineData(1, "ru")]
    [InlineData(8, "tr")]
    public void The_options_windows_are_drawn_in_the_chosen_language(int language, string code)
    {
        Directory.CreateDirectory(ShotDir);
        // Past the first run, so the menu's defaults do not put the language back to English.
        string settled = $"pref {PrefKeys.FirstTimeInGame} 1\npref {PrefKeys.Language} {language}\npref {PrefKeys.MusicVolume} 0.8\n";
        string menu = Capture($"menu-options-{code}", settled + $"scene {SceneNames.MainMenu}\nclick OptionsButton\nframes 10\n");
        string level = Capture($"level-options-{code}", settled + "scene 2\nframes 30\nclick OptionsButton\nframes 10\n");
        string english = Capture("menu-options-en", $"pref {PrefKeys.FirstTimeInGame} 1\nscene {SceneNames.MainMenu}\nclick OptionsButton\nframes 10\n");
        Assert.True(Spread(menu) > 12f && Spread(level) > 12f, "a screenshot looks blank");
        Assert.NotEqual(File.ReadAllBytes(english), File.ReadAllBytes(menu));
    }

    private static string Capture(string name, string scenario)
    {
        string work = Directory.CreateTempSubdirectory("escapade-lang-").FullName;
        try
        {
            string shot = Path.Combine(ShotDir, name + ".png"), file = Path.Combine(work, "run.scenario");
            File.WriteAllText(file, scenario);
            var (exitCode, output) = WindowSmokeTests.RunGame("--scenario", file, "--window", "--screenshot", shot, "--data-dir", work);
            Assert.True(exitCode == 0, $"{name}: exit code {exitCode}: {output}");
            return shot;
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    private static float Spread(string path)
    {
        var image = Raylib.LoadImage(path);
        try { return FrontEndScreenshotTests.Analyse(image).Spread; }
        finally { Raylib.UnloadImage(image); }
    }
}
