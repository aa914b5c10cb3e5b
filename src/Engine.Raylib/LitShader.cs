using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// Our surface shader: one directional light plus ambient light blended from sky to ground by the normal,
/// an emission term, and an unlit mode. The same program draws outlines by pushing each vertex outward on
/// screen, away from the object's centre, by a width in pixels.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform float outlineWidth;
        uniform vec2 viewportSize;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            if (outlineWidth > 0.0)
            {
                vec4 centre = mvp * vec4(0.0, 0.0, 0.0, 1.0);
                vec2 away = clip.xy / clip.w - centre.xy / centre.w;
                float len = length(away);
                away = len > 1e-6 ? away / len : vec2(0.0);
                clip.xy += away * outlineWidth * 2.0 / viewportSize * clip.w;
            }
            gl_Position = clip;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 emission;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit != 0)
            {
                finalColor = base;
                return;
            }
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            finalColor = vec4(base.rgb * (ambient + lightColor * direct) + emission, base.a);
        }
        """;

    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientSky;
    private readonly int ambientGround;
    private readonly int emission;
    private readonly int unlit;
    private readonly int outlineWidth;
    private readonly int viewportSize;
    private Vector3 lastEmission = new(float.NaN);
    private int lastUnlit = -1;
    private float lastOutline = float.NaN;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The lighting shader failed to compile; see the log above for the driver's message.");
        }

        lightDirection = RL.GetShaderLocation(Shader, "lightDirection");
        lightColor = RL.GetShaderLocation(Shader, "lightColor");
        ambientSky = RL.GetShaderLocation(Shader, "ambientSky");
        ambientGround = RL.GetShaderLocation(Shader, "ambientGround");
        emission = RL.GetShaderLocation(Shader, "emission");
        unlit = RL.GetShaderLocation(Shader, "unlit");
        outlineWidth = RL.GetShaderLocation(Shader, "outlineWidth");
        viewportSize = RL.GetShaderLocation(Shader, "viewportSize");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 sky, Vector3 ground)
    {
        RL.SetShaderValue(Shader, lightDirection, direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambientSky, sky, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambientGround, ground, ShaderUniformDataType.Vec3);
    }

    public void SetViewport(int width, int height) =>
        RL.SetShaderValue(Shader, viewportSize, new Vector2(Math.Max(1, width), Math.Max(1, height)), ShaderUniformDataType.Vec2);

    /// <summary>Per-draw values, sent only when they change.</summary>
    public void SetSurface(Vector3 emissionColor, bool isUnlit, float outlinePixels)
    {
        if (emissionColor != lastEmission)
        {
            RL.SetShaderValue(Shader, emission, emissionColor, ShaderUniformDataType.Vec3);
            lastEmission = emissionColor;
        }

        int flag = isUnlit ? 1 : 0;
        if (flag != lastUnlit)
        {
            RL.SetShaderValue(Shader, unlit, flag, ShaderUniformDataType.Int);
            lastUnlit = flag;
        }

        if (outlinePixels != lastOutline)
        {
            RL.SetShaderValue(Shader, outlineWidth, outlinePixels, ShaderUniformDataType.Float);
            lastOutline = outlinePixels;
        }
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
