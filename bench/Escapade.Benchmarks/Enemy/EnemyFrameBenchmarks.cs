using System.Numerics;
using BenchmarkDotNet.Attributes;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Enemy;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Shared;

namespace Escapade.Benchmarks.Enemy;

/// <summary>
/// One headless frame of the shipped patrol level while the enemy chases a player who runs circles
/// in the hall, against the same frame with the enemy removed. Goal: the enemy costs under 5 % of a
/// 60 Hz frame (0.83 ms) and allocates nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBenchmarks
{
    private HeadlessHost withEnemy = null!, withoutEnemy = null!;
    private Transform chasedPlayer = null!, lonePlayer = null!;
    private EnemyControl enemy = null!;
    private int chaseFrame, loneFrame;

    [GlobalSetup]
    public void Setup()
    {
        string content = ContentPaths.Find(null, AppContext.BaseDirectory, Environment.CurrentDirectory)
            ?? throw new InvalidOperationException("no content folder above the benchmark");
        string path = Path.Combine(ContentPaths.LevelsDirectory(content), "2.level");

        (withEnemy, chasedPlayer) = Start(path);
        enemy = withEnemy.Runtime.Scenes.FindWithTag(Tags.Enemy)!.GetComponent<EnemyControl>()!;
        // A won level keeps the chase going without ending the round at the catch.
        chasedPlayer.GameObject.GetComponent<FirstPersonController>()!.WinGame();
        chasedPlayer.Position = Circle(0);
        withEnemy.RunUntil(() => enemy.isAlerted, 600);
        if (!enemy.isAlerted) throw new InvalidOperationException("the enemy never saw the player");

        (withoutEnemy, lonePlayer) = Start(path);
        withoutEnemy.Runtime.Scenes.FindWithTag(Tags.Enemy)!.SetActive(false);

        // Warm both up so paths, hooks and routines have their buffers.
        for (int i = 0; i < 600; i++) { ChaseFrame(); LoneFrame(); }
    }

    private static (HeadlessHost, Transform) Start(string path)
    {
        var components = GameLevelComponents.Create();
        var host = new HeadlessHost(new SceneRegistry().Add(LevelScenes.Definition("2", path, components)));
        host.LoadScene("2");
        host.Step();
        return (host, host.Runtime.Scenes.FindWithTag(Tags.Player)!.Transform);
    }

    // The player runs a 5 m circle around the middle of the hall, a lap every 8 s.
    private static Vector3 Circle(int frame)
    {
        float angle = frame / 60f * MathF.Tau / 8f;
        return new Vector3(MathF.Cos(angle) * 2.5f, 0f, 1f + MathF.Sin(angle) * 2.5f);
    }

    [Benchmark(Baseline = true, Description = "level frame without the enemy")]
    public void LoneFrame()
    {
        lonePlayer.Position = Circle(loneFrame++);
        withoutEnemy.Step();
    }

    [Benchmark(Description = "level frame with the enemy chasing")]
    public void ChaseFrame()
    {
        chasedPlayer.Position = Circle(chaseFrame++);
        // Keep the alert window open: the bench measures the chase, not the patrol it falls back to.
        enemy.isAlerted = true;
        withEnemy.Step();
    }
}
