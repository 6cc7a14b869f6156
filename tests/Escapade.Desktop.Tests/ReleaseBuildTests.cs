/*
 * Asks MSBuild which OutputType the game's project gets for a runtime identifier, and compares it
 * with the kind of program expected there. OutputTypeFor runs the dotnet command on the project
 * that DesktopProject finds, and nothing is compiled.
 */
using System.Diagnostics;

namespace Escapade.Desktop.Tests;

public sealed class ReleaseBuildTests
{
    /// <summary>The game's project file, found above the test binaries.</summary>
    private static string DesktopProject()
    {
        // Climbs from the test binaries towards the root and stops at the first folder that holds
        // the project, so the depth of the output folder does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Escapade.Desktop", "Escapade.Desktop.csproj");
            if (File.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException("the game's project was not found above the test binaries");
    }

    private static string OutputTypeFor(string runtime)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -getProperty and no target, MSBuild evaluates the project and prints the bare
        // value; Trim later drops the line end.
        foreach (var a in new[] { "msbuild", DesktopProject(), "-getProperty:OutputType", $"-p:RuntimeIdentifier={runtime}", "-nologo" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "msbuild did not answer");
        Assert.Equal(0, process.ExitCode);
        return output.Trim();
    }

    [Theory]
    // A console program on Windows opens a console window behind the game; elsewhere it is the ordinary kind.
    [InlineData("win-x64", "WinExe")]
    [InlineData("linux-x64", "Exe")]
    [InlineData("osx-arm64", "Exe")]
    public void TheWindowsBuildIsAWindowProgramAndTheOthersStayConsolePrograms(string runtime, string outputType) =>
        Assert.Equal(outputType, OutputTypeFor(runtime));
}
