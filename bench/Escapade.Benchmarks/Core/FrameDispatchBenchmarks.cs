/*
 * Setup fills one scene with objects that each carry a Ticker, and every benchmark then works on
 * those same instances. The plain loops reach them through arrays gathered from the loaded scene,
 * while the other two go through the host. The Ticker bodies only bump counters, so the gap
 * between the measurements is mostly the cost of dispatch.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;

namespace Escapade.Benchmarks.Core;

/// <summary>
/// One frame of 1,000 components that each have a frame step and a running routine, against a plain
/// loop of virtual calls over the same components. The goal is no allocation per frame and dispatch
/// within three times the plain loop.
/// </summary>
[MemoryDiagnoser]
public class FrameDispatchBenchmarks
{
    public sealed class Ticker : Behaviour
    {
        public int Ticks;
        public int RoutineSteps;

        protected internal override void Start() => StartRoutine(Forever());
        protected internal override void Update() => Ticks++;

        /// <summary>
        /// Each call makes a new enumerator with its own position, so a plain loop can step it by
        /// hand without moving the one that Start handed to the host. Both add to the same
        /// RoutineSteps.
        /// </summary>
        public IEnumerator PlainRoutine() => Forever();

        private IEnumerator Forever()
        {
            // The loop has no exit, so MoveNext keeps returning true and callers can ignore its
            // result.
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }

    private HeadlessHost host = null!;
    private Ticker[] tickers = null!;
    private IEnumerator[] plainRoutines = null!;

    [Params(1000)]
    public int Components;

    [GlobalSetup]
    public void Setup()
    {
        int count = Components;
        host = new HeadlessHost(new SceneRegistry().Add("bench", scene =>
        {
            for (int i = 0; i < count; i++) scene.CreateObject($"ticker {i}").AddComponent<Ticker>();
        }));
        host.LoadScene("bench");
        // These frames come before the measurements so that first-frame work such as Start is not
        // counted in them.
        host.Run(10);
        tickers = host.Runtime.Scenes.Active.Objects.Select(o => o.GetComponent<Ticker>()!).ToArray();
        plainRoutines = tickers.Select(t => t.PlainRoutine()).ToArray();
    }

    [Benchmark(Baseline = true, Description = "plain loop of virtual Update calls")]
    public void PlainVirtualLoop()
    {
        var items = tickers;
        for (int i = 0; i < items.Length; i++) items[i].Update();
    }

    [Benchmark(Description = "plain loop of Update and a routine step")]
    public void PlainLoopWithRoutines()
    {
        var items = tickers;
        var routines = plainRoutines;
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Update();
            routines[i].MoveNext();
        }
    }

    [Benchmark(Description = "update hooks only")]
    public void UpdateDispatch() => host.Runtime.Dispatcher.RunUpdates();

    [Benchmark(Description = "whole frame: hooks, routines, calls")]
    public void WholeFrame() => host.Step();
}
