using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Escapade.Engine.Rendering.Camera;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// Draws the scene's mesh renderers through its cameras. Once per frame it gathers what is live
/// (renderers, lights, cameras); cameras with a target texture render into it first, then the main
/// camera fills the screen: opaque surfaces in scene order, then transparent ones back to front.
/// Needs an open window.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly PrimitiveMeshes meshes;
    private readonly SurfaceLibrary surfaces;
    private readonly RenderTargets targets = new();

    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<EngineCamera> cameras = new();
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World, float Distance)> transparent = new();
    private readonly List<MeshRenderer> overlay = new();
    private SceneEnvironment? environment;
    // Filled while a benchmark records a frame; null otherwise, which costs the frame nothing.
    private DrawList? recording;
    private readonly HashSet<string> unknownMaterials = new(StringComparer.OrdinalIgnoreCase);

    public SceneRenderer(ILog log)
    {
        Log = log;
        shader = new LitShader();
        meshes = new PrimitiveMeshes();
        surfaces = new SurfaceLibrary(shader.Shader);
    }

    private ILog Log { get; }

    /// <summary>Light from above and below where no lamp reaches; keeps dark corners readable.</summary>
    public Rgba AmbientSky { get; set; } = new(0.22f, 0.23f, 0.28f);
    public Rgba AmbientGround { get; set; } = new(0.1f, 0.09f, 0.09f);

    /// <summary>Fog thickness per metre; the fog takes the camera's background colour.</summary>
    public float FogDensity { get; set; } = 0.045f;

    // A scene with an environment (every level has one) sets its own ambient light and fog; other
    // scenes use the defaults above.
    private Rgba EffectiveSky => environment?.AmbientSky ?? AmbientSky;
    private Rgba EffectiveGround => environment?.AmbientGround ?? AmbientGround;
    private float EffectiveFogDensity => environment is null ? FogDensity : environment.FogDistance > 0f ? FogDensityReaching(environment.FogDistance) : 0f;

    /// <summary>The density at which the fog is all but opaque (98 %) at this distance.</summary>
    public static float FogDensityReaching(float distance) => MathF.Pow(MathF.Log(50f), 1f / 1.6f) / distance;

    /// <summary>Surfaces drawn in the last main view.</summary>
    public int LastDrawCount { get; private set; }
    public int LastLightCount { get; private set; }

    /// <summary>The camera that filled the screen in the last frame, if any.</summary>
    public EngineCamera? MainCamera { get; private set; }

    internal bool TryGetTexture(string name, out Texture2D texture) =>
        targets.TryGet(name, out texture) || surfaces.TryGetTexture(name, out texture);

    internal bool IsRenderTarget(string name) => targets.TryGet(name, out _);

    /// <summary>Gathers the frame's live objects and renders every camera that has a target texture. Call before BeginDrawing.</summary>
    public void PrepareFrame(Runtime runtime)
    {
        targets.BeginFrame();
        renderers.Clear();
        lights.Clear();
        cameras.Clear();
        environment = null;
        Gather(runtime.Scenes.Active);
        Gather(runtime.Scenes.Persistent);
        MainCamera = null;
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is { Length: > 0 } name)
            {
                var target = targets.GetOrCreate(name, camera.TargetTextureSize);
                recording?.Views.Add(new DrawList.View { Target = target });
                Raylib.BeginTextureMode(target);
                DrawView(camera, target.Texture.Width / (float)target.Texture.Height);
                Raylib.EndTextureMode();
            }
            else if (MainCamera is null || camera.Depth > MainCamera.Depth)
                MainCamera = camera;
        }
    }

    /// <summary>Clears the screen and draws the main camera's view; without a camera only the clear happens.</summary>
    public void DrawMainView()
    {
        if (MainCamera is null)
        {
            Raylib.ClearBackground(new Color(10, 10, 14, 255));
            LastDrawCount = 0;
            return;
        }
        float aspect = Raylib.GetScreenHeight() > 0 ? Raylib.GetScreenWidth() / (float)Raylib.GetScreenHeight() : 1f;
        recording?.Views.Add(new DrawList.View());
        LastDrawCount = DrawView(MainCamera, aspect);
    }

    /// <summary>The view of the main camera as the drawing library needs it, for overlays drawn in the world.</summary>
    public Camera3D MainView3D => MainCamera is null ? default : ToCamera3D(MainCamera);

    private void Gather(Scene scene)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer r when r.IsActiveAndEnabled: renderers.Add(r); break;
                    case Light l when l.IsActiveAndEnabled: lights.Add(l); break;
                    case EngineCamera cam when cam.IsActiveAndEnabled: cameras.Add(cam); break;
                    case SceneEnvironment e when e.IsActiveAndEnabled: environment = e; break;
                }
            }
        }
    }

    public void Dispose()
    {
        targets.Dispose();
        surfaces.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
