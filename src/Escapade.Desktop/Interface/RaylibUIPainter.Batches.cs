using Raylib_cs;

namespace Escapade.Desktop.Interface;

/// <summary>
/// How the queued calls reach the screen. On the software renderer this game often runs on, an
/// interface pixel costs most where a texture is read for it: panels, outlines and gauges are drawn
/// with a shader that only passes their colour on (a full-screen translucent panel takes about 0.5 ms
/// instead of 1.2 ms), and texts and pictures with the library's own. Every change of shader sends
/// the queued geometry to the GPU, so the calls are first put in the order that needs the fewest
/// changes without changing a pixel (<see cref="DrawOrder"/>). Calls that would change nothing (fully
/// transparent or empty) are dropped.
/// </summary>
public sealed partial class RaylibUIPainter
{
    // A frame far larger than any the interface makes (a runaway loop drawing every frame) is sent
    // as it goes rather than kept.
    private const int MaxQueued = 20000;

    private readonly Shader flat;
    private readonly InterfaceDrawList queued = new();
    // Beside each queued call: whether it may be kept in a picture with the shapes around it.
    private readonly List<bool> keepable = new();
    private bool keeping = true;
    // Where each shade queued since the last flush starts, and its rectangle.
    private readonly List<(int Index, Engine.UI.ScreenRect Rect)> shades = new();
    private readonly InterfaceDrawList ordered = new();
    private readonly List<DrawOrder.Item> items = new();
    private readonly DrawOrder order = new();
    // Filled while a benchmark records a frame; null otherwise, which costs the frame nothing.
    private InterfaceDrawList? recording;

    private const string FlatVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private static Shader LoadFlatShader()
    {
        var shader = Raylib.LoadShaderFromMemory(FlatVertexSource, FlatFragmentSource);
        // A driver that refuses it draws shapes with the library's shader, as before.
        if (Raylib.IsShaderValid(shader)) return shader;
        unsafe { return new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }; }
    }

    /// <summary>Keeps every call sent to the screen from now until <see cref="StopRecording"/>, in the order sent.</summary>
    internal void StartRecording() => recording = new InterfaceDrawList();

    internal InterfaceDrawList StopRecording()
    {
        var list = recording ?? new InterfaceDrawList();
        recording = null;
        return list;
    }

    /// <summary>Sends a recorded frame's calls again, as they were sent.</summary>
    internal void Replay(InterfaceDrawList list) => list.Replay(flat);

    private void Queue(in InterfaceDrawList.Call call)
    {
        if (call.Color.A == 0 && (call.Kind != InterfaceDrawList.Kind.Gradient || call.To.A == 0)) return;
        if (call.Kind is not (InterfaceDrawList.Kind.Circle or InterfaceDrawList.Kind.Ring) && (call.Rect.Width == 0f || call.Rect.Height == 0f)) return;
        queued.Calls.Add(call);
        keepable.Add(keeping);
        if (queued.Count >= MaxQueued) Flush();
    }

    /// <summary>Sends the calls queued since the last flush to the screen; call once the interface is drawn.</summary>
    public void Flush()
    {
        if (queued.Count == 0) return;
        shapePictures.Substitute(queued.Calls, keepable, shades);
        keepable.Clear();
        shades.Clear();
        // Texts take the font sheet as it is now: a size first used late in the frame makes a new sheet.
        items.Clear();
        for (int i = 0; i < queued.Count; i++)
        {
            var call = queued.Calls[i];
            if (call.Kind == InterfaceDrawList.Kind.Text)
                queued.Calls[i] = call = call with { Font = call.Font with { Texture = fonts.Sheet(call.Font) } };
            // Pictures are blended as their own way, with their colour weighted already.
            int key = call.IsFlat ? 0 : call.Kind == InterfaceDrawList.Kind.Picture ? -1 - (int)call.Texture.Id
                : 1 + (int)(call.Kind == InterfaceDrawList.Kind.Text ? call.Font.Texture.Id : call.Texture.Id);
            items.Add(new DrawOrder.Item(key, call.Bounds));
        }
        order.Plan(items);
        ordered.Calls.Clear();
        foreach (int index in order.Order) ordered.Calls.Add(queued.Calls[index]);
        queued.Calls.Clear();
        ordered.Replay(flat);
        recording?.Calls.AddRange(ordered.Calls);
    }
}
