using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Scenarios;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Levels;

namespace Escapade.Game.Tests.Scenarios;

/// <summary>The whole game in its own scenes, headless, played through scenario scripts as a player's inputs.</summary>
internal sealed class ScriptedGame
{
    public readonly Runtime Runtime = new(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory));
    public readonly HeadlessHost Host;
    public readonly StringWriter Output = new();
    private readonly ScenarioRunner runner;
    private readonly string scriptName;

    /// <param name="scriptName">What a failing script is called in the test's message.</param>
    /// <param name="sound">Where the game's sounds go, to be listened to; none by default.</param>
    public ScriptedGame(string scriptName, IAudioBackend? sound = null)
    {
        this.scriptName = scriptName;
        EscapadeGame.Install(Runtime);
        if (sound != null) Runtime.Audio.Backend = sound;
        Host = new HeadlessHost(Runtime);
        runner = new ScenarioRunner(Runtime, Host.Step, Output);
    }

    public void Play(string script) => Assert.True(runner.RunText(script, scriptName) == 0, Output.ToString());

    public float GameTime => Runtime.Clock.Time;

    public GameObject Player => Runtime.Scenes.FindWithTag(Tags.Player)!;
    public GameObject Enemy => Runtime.Scenes.FindWithTag(Tags.Enemy)!;

    public Vector3 PositionOf(string name) => Runtime.Scenes.Find(name)!.Transform.Position;
}
