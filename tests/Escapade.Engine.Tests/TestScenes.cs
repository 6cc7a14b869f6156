/*
 * Gives tests a headless host that already has a scene loaded, and a behaviour that records the
 * order in which its lifecycle hooks are called. Entries read "label.hook", for example "a.Start".
 */
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests;

/// <summary>A host with one or more scenes built by the test, stepped at 1/60 s.</summary>
internal static class TestScenes
{
    public static HeadlessHost Host(Action<Scene> build, string name = "test")
    {
        var host = new HeadlessHost(new SceneRegistry().Add(name, build));
        host.LoadScene(name);
        return host;
    }

    /// <summary>
    /// The cast relies on the host having been made without a log of its own choosing, as Host
    /// does; another kind of log would throw here.
    /// </summary>
    public static MemoryLog LogOf(HeadlessHost host) => (MemoryLog)host.Runtime.Log;
}

/// <summary>Writes every hook it receives into a shared journal.</summary>
internal class Journal : Behaviour
{
    /// <summary>
    /// Each instance starts with its own list, so journals share one only when a test assigns the
    /// same list to them.
    /// </summary>
    public List<string> Entries = new();
    public string Label = "";

    private void Note(string hook) => Entries.Add($"{Label}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
