/*
 * Compiles one GLSL program and feeds it the values that surfaces are lit and fogged with. The
 * constructor builds the program and looks up its uniform locations, which the setters then write
 * through. SetView and SetLights supply what a whole view shares, and SetSurface what differs
 * between surfaces. Uniforms keep their values until overwritten, so a draw uses whatever was set
 * last and each setter must run before the draws that depend on it.
 */
using System.Numerics;
using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// The one shader every surface is drawn with: a few point lights plus a sky-and-ground ambient,
/// a little specular, and distance fog toward the camera's background colour. GLSL 330 core, which
/// software rasterisers handle as well as real GPUs.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The fragment shader repeats this number as a literal 4 in its array sizes and loop bound, so
    /// change them together.
    /// </summary>
    public const int MaxLights = 4;

    /// <summary>
    /// With box mapping, a unit cube face scaled by 6 runs from -3 to 3 in texture coordinates,
    /// hence six repeats. The normal is transformed with w = 0, so translation cannot affect it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 uvScale;
        uniform float boxMapping;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            // Walls and floors repeat their texture per metre: project the scaled local position on
            // the face's plane, so a 6 m wall shows six tiles whatever its proportions.
            vec3 n = abs(vertexNormal);
            vec3 p = vertexPosition * uvScale;
            vec2 projected = (n.y >= n.x && n.y >= n.z) ? p.xz : ((n.x >= n.z) ? vec2(p.z, p.y) : p.xy);
            fragTexCoord = boxMapping > 0.5 ? projected : vertexTexCoord * uvScale.xy;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Back faces flip their normal, so a surface seen from behind is lit on the side in view. At
    /// half a light's range the ratio is 0.5 and fade is 0.75² / 1.5 = 0.375; at full range it is
    /// 0. Unlit surfaces skip the lighting but still take fog, and fog leaves alpha alone.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        uniform int lightCount;
        uniform vec3 lightPosition[4];
        uniform vec3 lightColor[4];
        uniform float lightRange[4];
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing) normal = -normal;
            vec3 toView = viewPos - fragPosition;
            float distance = length(toView);
            vec3 viewDir = toView / max(distance, 0.0001);
            vec3 light = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount) break;
                vec3 toLight = lightPosition[i] - fragPosition;
                float d = length(toLight);
                vec3 dir = toLight / max(d, 0.0001);
                // Smooth windowed falloff: bright through most of the range, reaching zero at its edge.
                float ratio = d / lightRange[i];
                float fade = clamp(1.0 - ratio * ratio, 0.0, 1.0);
                fade = fade * fade / (1.0 + ratio * ratio * 2.0);
                float diffuse = max(dot(normal, dir), 0.0);
                float specular = pow(max(dot(normal, normalize(dir + viewDir)), 0.0), 24.0) * 0.2;
                light += lightColor[i] * (diffuse + specular) * fade;
            }
            vec3 color = unlit > 0.5 ? albedo.rgb : albedo.rgb * light;
            float fog = 1.0 - exp(-pow(distance * fogDensity, 1.6));
            color = mix(color, fogColor, clamp(fog, 0.0, 1.0));
            finalColor = vec4(color, albedo.a);
        }
        """;

    private readonly int viewPos, ambientSky, ambientGround, fogColor, fogDensity, unlit, uvScale, boxMapping;
    private readonly int lightCount, lightPosition, lightColor, lightRange;
    /// <summary>
    /// Staging arrays reused by each SetLights call, one per GLSL array. Entries past the current
    /// count may hold older lights.
    /// </summary>
    private readonly Vector3[] positions = new Vector3[MaxLights];
    private readonly Vector3[] colors = new Vector3[MaxLights];
    private readonly float[] ranges = new float[MaxLights];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile on this graphics driver.");
        viewPos = Location("viewPos");
        ambientSky = Location("ambientSky");
        ambientGround = Location("ambientGround");
        fogColor = Location("fogColor");
        fogDensity = Location("fogDensity");
        unlit = Location("unlit");
        uvScale = Location("uvScale");
        boxMapping = Location("boxMapping");
        lightCount = Location("lightCount");
        lightPosition = Location("lightPosition");
        lightColor = Location("lightColor");
        lightRange = Location("lightRange");
        unsafe
        {
            // Raylib fills these two matrices itself for each mesh drawn, finding them through
            // this table. Locs is a pointer, so writing through the struct the property returns
            // still reaches the shared table.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Location("matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Location("matNormal");
        }
    }

    public Shader Shader { get; }

    /// <summary>
    /// An unknown or optimised-out name gives -1, and uploads to -1 are ignored silently, so a name
    /// must match the GLSL exactly.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// The eye must be in the same space as the model matrices' output, since distance and
    /// highlights are measured from it. Density 0 turns fog off; at 0.1, a surface 10 units away is
    /// about 63% fog.
    /// </summary>
    public void SetView(Vector3 eye, Vector3 sky, Vector3 ground, Vector3 fog, float density)
    {
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientSky, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientGround, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
    }

    public void SetLights(ReadOnlySpan<(Vector3 Position, Vector3 Color, float Range)> lights)
    {
        // Lights beyond the limit are dropped from the end, so the caller's order decides which
        // ones count.
        int count = Math.Min(lights.Length, MaxLights);
        for (int i = 0; i < count; i++)
        {
            positions[i] = lights[i].Position;
            colors[i] = lights[i].Color;
            // The shader divides by the range, so zero or negative values are raised to 0.01.
            ranges[i] = MathF.Max(0.01f, lights[i].Range);
        }
        // Sent before the early return, so an empty list switches off the previous view's lights.
        Raylib.SetShaderValue(Shader, lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, lightPosition, positions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, lightColor, colors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, lightRange, ranges, ShaderUniformDataType.Float, count);
    }

    /// <summary>
    /// Box mapping uses all three scale components, ordinary texture coordinates only X and Y. The
    /// flags travel as 0 or 1 floats, which the shader compares with 0.5.
    /// </summary>
    public void SetSurface(Vector3 textureScale, bool useBoxMapping, bool isUnlit)
    {
        Raylib.SetShaderValue(Shader, uvScale, textureScale, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, boxMapping, useBoxMapping ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Needs the graphics context still open; copies of the Shader struct refer to the same program
    /// and become unusable too.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
