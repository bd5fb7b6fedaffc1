/*
 * Builds the scene's GLSL program and feeds its uniforms, in a plain and an instanced form that
 * share one fragment shader. Load needs a GL context and must come first: it compiles the program,
 * fills raylib's location table, looks up the remaining uniforms and wraps the program in
 * Material. SetScene then uploads light, camera and fog values, and SetObject uploads per-object
 * values, skipping those equal to the last ones sent. SetScene also clears that memory, so the
 * next SetObject sends its values again.
 */
using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// One small shader for the scene: a sun, ambient light, a rim, emission, fog and an unlit
/// switch, so primitives read as lit solids under the software rasteriser too.
/// </summary>
public sealed class LitShader
{
    /// <summary>
    /// The vertex inputs use raylib's default attribute names, which is how mesh data finds them. A
    /// w of 0 keeps translation out of the normal. localPos stays in the mesh's own space so the
    /// checker pattern sticks to the object as it moves.
    /// </summary>
    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 localPos;
        void main() {
            localPos = vertexPosition;
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same lighting for instanced draws: the model matrix comes per instance.</summary>
    private const string VsInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 localPos;
        void main() {
            localPos = vertexPosition;
            fragPos = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The order matters: checker, light, rim, emission, then fog, so glowing parts fade into fog
    /// too. Unlit skips only the sun and ambient step. Ambient is scaled by the normal's height:
    /// 1.0 facing up, 0.8 sideways, 0.6 facing down. A rim power of 0 turns the rim off; with rim.y
    /// set, a surface seen head-on keeps 15% of its alpha. Fog from 20 to 60 is half strength at
    /// distance 40, and the 0.001 floor prevents division by zero when start equals end.
    /// </summary>
    private const string Fs = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 localPos;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 emission;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float unlit;
        uniform vec2 rim;
        uniform vec4 scroll;
        out vec4 finalColor;
        void main() {
            vec4 base = colDiffuse * fragColor;
            if (scroll.z > 0.5) {
                // No texture files: a soft checker in the mesh's own space stands in, moved by the offset.
                vec2 uv = vec2(localPos.x + localPos.z, localPos.y) * 2.0 * scroll.w + scroll.xy;
                float band = 0.5 + 0.5 * sin(6.2832 * uv.x) * sin(6.2832 * uv.y);
                base.rgb *= 0.55 + 0.45 * band;
            }
            vec3 n = normalize(fragNormal);
            vec3 lit;
            if (unlit > 0.5) {
                lit = base.rgb;
            } else {
                float d = max(dot(n, -sunDir), 0.0);
                float hemi = 0.5 + 0.5 * n.y;
                lit = base.rgb * (ambient * (0.6 + 0.4 * hemi) + sunColor * d);
            }
            vec3 v = normalize(viewPos - fragPos);
            float alpha = base.a;
            if (rim.x > 0.0) {
                float r = pow(1.0 - max(dot(n, v), 0.0), rim.x);
                lit += base.rgb * r;
                if (rim.y > 0.5) alpha *= clamp(r + 0.15, 0.0, 1.0);
            }
            lit += emission.rgb * emission.a;
            if (fogParams.z > 0.5) {
                float dist = length(viewPos - fragPos);
                float f = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                lit = mix(lit, fogColor, f);
            }
            finalColor = vec4(lit, alpha);
        }
        """;

    /// <summary>
    /// Filled by Load and valid only for the program compiled there.
    /// </summary>
    private int locSunDir, locSunColor, locAmbient, locViewPos, locEmission, locFogColor, locFogParams, locUnlit, locRim, locScroll;

    /// <summary>
    /// Read by Load to choose the vertex source and how the model matrix is bound.
    /// </summary>
    private readonly bool instanced;

    public LitShader(bool instanced = false)
    {
        this.instanced = instanced;
    }

    public Shader Shader { get; private set; }

    public Material Material { get; private set; }

    public unsafe void Load()
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? VsInstanced : Vs, Fs);
        // Shader is a struct, but Locs is a pointer, so writes through this copy reach the table
        // the property's value uses.
        Shader s = Shader;
        if (instanced)
        {
            // raylib's instanced draw reads this slot as a vertex attribute holding one matrix per
            // instance, hence the attribute lookup instead of a uniform one.
            s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(s, "instanceTransform");
        }
        else
        {
            s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(s, "matModel");
            s.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(s, "matNormal");
        }
        // raylib uploads the matrices and the material's diffuse colour itself on each mesh draw,
        // using these slots, so this class has no setter for them.
        s.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(s, "mvp");
        s.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(s, "colDiffuse");
        locSunDir = Raylib.GetShaderLocation(s, "sunDir");
        locSunColor = Raylib.GetShaderLocation(s, "sunColor");
        locAmbient = Raylib.GetShaderLocation(s, "ambient");
        locViewPos = Raylib.GetShaderLocation(s, "viewPos");
        locEmission = Raylib.GetShaderLocation(s, "emission");
        locFogColor = Raylib.GetShaderLocation(s, "fogColor");
        locFogParams = Raylib.GetShaderLocation(s, "fogParams");
        locUnlit = Raylib.GetShaderLocation(s, "unlit");
        locRim = Raylib.GetShaderLocation(s, "rim");
        locScroll = Raylib.GetShaderLocation(s, "scroll");
        // The property returns a copy of the struct, so the shader is set on a local that is then
        // stored whole.
        Material m = Raylib.LoadMaterialDefault();
        m.Shader = s;
        Material = m;
    }

    /// <summary>
    /// Sun direction and view position must be in raylib's space, like the shader's fragPos.
    /// sunDirRl is the way the light travels and should have length 1, because the shader does not
    /// normalise it: length 2 would double the sunlight.
    /// </summary>
    public void SetScene(Vector3 sunDirRl, Vector3 sunColor, Vector3 ambient, Vector3 viewPosRl, bool fog, Vector3 fogColor, float fogStart, float fogEnd)
    {
        Raylib.SetShaderValue(Shader, locSunDir, sunDirRl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locViewPos, viewPosRl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogColor, fogColor, ShaderUniformDataType.Vec3);
        // The third component is the fog switch, which the shader compares with 0.5.
        Raylib.SetShaderValue(Shader, locFogParams, new Vector3(fogStart, fogEnd, fog ? 1f : 0f), ShaderUniformDataType.Vec3);
        // Minus one stands for nothing sent yet; unlit, for example, is only ever 0 or 1, so the
        // next SetObject is sure to upload it.
        lastEmission = new Vector4(-1f);
        lastUnlit = -1f;
        lastRim = new Vector2(-1f);
        lastScroll = new Vector4(-1f);
    }

    /// <summary>
    /// These four mirror what the program currently holds. Setting the same uniforms from anywhere
    /// else would leave them stale and make SetObject skip an upload that is needed.
    /// </summary>
    private Vector4 lastEmission = new(-1f);
    private float lastUnlit = -1f;
    private Vector2 lastRim = new(-1f);
    private Vector4 lastScroll = new(-1f);

    /// <summary>Per-object values: emission (rgb, strength), unlit, rim (power, fades the middle), pattern scroll (offset, on, scale).</summary>
    public void SetObject(Vector4 emission, bool unlit, Vector2 rim, Vector4 scroll)
    {
        // PERF: uniforms only change for the few glowing, rimmed, scrolling or unlit parts; skip redundant uploads.
        float u = unlit ? 1f : 0f;
        // Compared exactly, value by value: ten identical parts in a row cost one upload, and a
        // part that differs only in rim sends only rim.
        if (emission != lastEmission)
        {
            lastEmission = emission;
            Raylib.SetShaderValue(Shader, locEmission, emission, ShaderUniformDataType.Vec4);
        }
        if (u != lastUnlit)
        {
            lastUnlit = u;
            Raylib.SetShaderValue(Shader, locUnlit, u, ShaderUniformDataType.Float);
        }
        if (rim != lastRim)
        {
            lastRim = rim;
            Raylib.SetShaderValue(Shader, locRim, rim, ShaderUniformDataType.Vec2);
        }
        if (scroll != lastScroll)
        {
            lastScroll = scroll;
            Raylib.SetShaderValue(Shader, locScroll, scroll, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// Material refers to the same program, so it must not be drawn with after this.
    /// </summary>
    public void Unload() => Raylib.UnloadShader(Shader);
}
