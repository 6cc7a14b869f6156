namespace Escapade.Engine.Scenes;

/// <summary>
/// How to make a scene. <see cref="Prepare"/> is optional work without scene objects (reading and
/// parsing files, generating meshes) that an asynchronous load runs off the main thread; its result
/// is handed to <see cref="Build"/>, which creates the objects on the main thread.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Scene, object?> Build, Func<object?>? Prepare = null);

/// <summary>The scenes the game knows, in build-index order.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> definitions = new();

    public int Count => definitions.Count;
    public IReadOnlyList<SceneDefinition> Definitions => definitions;

    public SceneRegistry Add(SceneDefinition definition)
    {
        if (IndexOf(definition.Name) >= 0) throw new ArgumentException($"A scene named '{definition.Name}' is already registered.");
        definitions.Add(definition);
        return this;
    }

    public SceneRegistry Add(string name, Action<Scene> build) => Add(new SceneDefinition(name, (scene, _) => build(scene)));

    public int IndexOf(string name)
    {
        for (int i = 0; i < definitions.Count; i++)
            if (definitions[i].Name == name) return i;
        return -1;
    }

    public SceneDefinition? Get(int buildIndex) => buildIndex >= 0 && buildIndex < definitions.Count ? definitions[buildIndex] : null;
}
