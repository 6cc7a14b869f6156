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
/// Each view is first built as a draw list and then drawn; a view whose list is the same as the
/// one its picture was drawn from keeps that picture. Needs an open window.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly PrimitiveMeshes meshes;
    private readonly SurfaceLibrary surfaces;
    private readonly RenderTargets targets = new();
    private readonly StillFrame still = new();
    private DrawList.View mainView = new(), lastMainView = new();
    private bool hasLastMainView;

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

    /// <summary>
    /// Gathers the frame's live objects and renders every camera that has a target texture, unless
    /// its view is the one it last rendered. Call before BeginDrawing.
    /// </summary>
    public void PrepareFrame(Runtime runtime)
    {
        targets.BeginFrame();
        renderers.Clear();
        lights.Clear();
        cameras.Clear();
        environment = null;
        Gather(runtime.Scenes.Active);
        Gather(runtime.Scenes.Persistent);
        PlaceLights();
        BeginPlacements();
        MainCamera = null;
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is { Length: > 0 } name)
            {
                var target = targets.Get(name, camera.TargetTextureSize);
                BuildView(camera, target.Size, target.Size, target.Building);
                RenderTexture2D texture;
                if (RenderTargets.AlreadyPictured(target))
                {
                    targets.Keep(target);
                    texture = targets.Spare(target);
                    recording?.Views.Add(target.Building.Copy());
                }
                else
                {
                    texture = targets.RenderInto(target);
                    Raylib.BeginTextureMode(texture);
                    DrawBuiltView(target.Pictured);
                    Raylib.EndTextureMode();
                    recording?.Views.Add(target.Pictured.Copy());
                }
                if (recording is not null) recording.Current.Target = texture;
            }
            else if (MainCamera is null || camera.Depth > MainCamera.Depth)
                MainCamera = camera;
        }
    }

    /// <summary>
    /// While false, the main view is drawn afresh every frame, also when it did not change: what is
    /// drawn over it in 3D afterwards (the debug outlines) needs its depth.
    /// </summary>
    public bool KeepStillFrames { get; set; } = true;

    /// <summary>Frames whose main view was copied from the picture kept of it, since the window opened.</summary>
    public long StillFramesShown => still.FramesShown;

    /// <summary>
    /// Clears the screen and draws the main camera's view; without a camera only the clear happens. A
    /// view the same as last frame's is shown from the picture kept of it (<see cref="StillFrame"/>).
    /// </summary>
    public void DrawMainView()
    {
        if (MainCamera is null)
        {
            FullClear.Clear(new Color(10, 10, 14, 255));
            LastDrawCount = 0;
            still.Forget();
            hasLastMainView = false;
            return;
        }
        var view = mainView;
        LastDrawCount = BuildView(MainCamera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), view);
        recording?.Views.Add(view.Copy());
        if (KeepStillFrames && view.Width > 0 && view.Height > 0 && hasLastMainView && view.SamePicture(lastMainView))
        {
            if (still.Holds) still.Present();
            else
            {
                DrawBuiltView(view);
                still.Capture();
            }
        }
        else
        {
            still.Forget();
            DrawBuiltView(view);
        }
        (mainView, lastMainView) = (lastMainView, mainView);
        hasLastMainView = true;
    }

    /// <summary>
    /// Spends this frame on one step of the kept picture's first copies (<see cref="StillFrame.WarmUpStep"/>),
    /// until both are done. Call it after the main view, on a frame whose picture stands (a screen
    /// waiting for the next scene), so the driver's one-off compiling is not seen.
    /// </summary>
    public void WarmUpStillFrames()
    {
        if (KeepStillFrames) still.WarmUpStep();
    }

    /// <summary>Whether the kept picture's copies no longer need <see cref="WarmUpStillFrames"/>.</summary>
    public bool StillFramesWarmedUp => still.WarmedUp;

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
        still.Dispose();
        targets.Dispose();
        surfaces.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
