using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// One small shader for the scene: a sun, ambient light, a rim, emission, fog and an unlit
/// switch, so primitives read as lit solids under the software rasteriser too.
/// </summary>
public sealed class LitShader
{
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
        void main() {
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
        void main() {
            fragPos = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fs = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 emission;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float unlit;
        uniform float rimPower;
        out vec4 finalColor;
        void main() {
            vec4 base = colDiffuse * fragColor;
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
            if (rimPower > 0.0) {
                float rim = pow(1.0 - max(dot(n, v), 0.0), rimPower);
                lit += base.rgb * rim;
                alpha *= clamp(rim + 0.15, 0.0, 1.0);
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

    private int locSunDir, locSunColor, locAmbient, locViewPos, locEmission, locFogColor, locFogParams, locUnlit, locRim;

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
        Shader s = Shader;
        if (instanced)
        {
            s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(s, "instanceTransform");
        }
        else
        {
            s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(s, "matModel");
            s.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(s, "matNormal");
        }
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
        locRim = Raylib.GetShaderLocation(s, "rimPower");
        Material m = Raylib.LoadMaterialDefault();
        m.Shader = s;
        Material = m;
    }

    public void SetScene(Vector3 sunDirRl, Vector3 sunColor, Vector3 ambient, Vector3 viewPosRl, bool fog, Vector3 fogColor, float fogStart, float fogEnd)
    {
        Raylib.SetShaderValue(Shader, locSunDir, sunDirRl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locViewPos, viewPosRl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogParams, new Vector3(fogStart, fogEnd, fog ? 1f : 0f), ShaderUniformDataType.Vec3);
        lastEmission = new Vector4(-1f);
    }

    private Vector4 lastEmission = new(-1f);
    private float lastUnlit = -1f;
    private float lastRim = -1f;

    public void SetObject(Vector4 emission, bool unlit, float rimPower)
    {
        // PERF: uniforms only change for the few glowing or unlit parts; skip redundant uploads.
        float u = unlit ? 1f : 0f;
        if (emission == lastEmission && u == lastUnlit && rimPower == lastRim) return;
        lastEmission = emission;
        lastUnlit = u;
        lastRim = rimPower;
        Raylib.SetShaderValue(Shader, locEmission, emission, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, locUnlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, locRim, rimPower, ShaderUniformDataType.Float);
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
