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
    // Everything that changes from one draw to the next is a vertex-stage value, handed to the fragment
    // stage flat: a software rasteriser keeps a copy of its whole fragment state for every change there.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform float outlineWidth;
        uniform vec2 viewportSize;
        uniform vec4 surfaceColor;
        uniform vec4 surfaceEmission;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragSurfaceColor;
        flat out vec4 fragEmission;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragSurfaceColor = surfaceColor;
            fragEmission = surfaceEmission;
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
        flat in vec4 fragSurfaceColor;
        flat in vec4 fragEmission;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragSurfaceColor;
            if (fragEmission.w != 0.0)
            {
                finalColor = base;
                return;
            }
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            finalColor = vec4(base.rgb * (ambient + lightColor * direct) + fragEmission.rgb, base.a);
        }
        """;

    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientSky;
    private readonly int ambientGround;
    private readonly int viewportSize;
    private readonly int mvp;
    private readonly int matNormal;
    private readonly int surfaceColor;
    private readonly int surfaceEmission;
    private readonly int outlineWidth;
    private bool surfaceSent;
    private Raylib_cs.Color lastColor;
    private Vector4 lastEmission;
    private float lastOutline;
    private uint boundTexture;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private Matrix4x4 transform;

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
        viewportSize = RL.GetShaderLocation(Shader, "viewportSize");
        mvp = RL.GetShaderLocation(Shader, "mvp");
        matNormal = RL.GetShaderLocation(Shader, "matNormal");
        surfaceColor = RL.GetShaderLocation(Shader, "surfaceColor");
        surfaceEmission = RL.GetShaderLocation(Shader, "surfaceEmission");
        outlineWidth = RL.GetShaderLocation(Shader, "outlineWidth");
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

    /// <summary>
    /// Starts a run of mesh draws under the current 3D matrices. Between this and <see cref="EndMeshes"/>
    /// nothing may draw through the 2D batch, which binds programs and textures of its own.
    /// </summary>
    public void BeginMeshes()
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        transform = Rlgl.GetMatrixTransform();
        boundTexture = 0;
        // Anything may have used the program since the last run: its first draw sends every value.
        surfaceSent = false;
    }

    /// <summary>
    /// Draws one uploaded mesh: <paramref name="localToWorld"/> in our row-vector form; the matrices are
    /// worked out as the GL side's own mesh draw does, so the picture stays the same to the pixel.
    /// </summary>
    public unsafe void DrawMesh(Raylib_cs.Mesh mesh, Matrix4x4 localToWorld, Raylib_cs.Color color, uint texture, Vector3 emission, bool unlit, float outlinePixels)
    {
        var model = Raymath.MatrixMultiply(Matrix4x4.Transpose(localToWorld), transform);
        Rlgl.SetUniformMatrix(matNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(mvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        SetSurface(color, emission, unlit, outlinePixels);
        if (texture != boundTexture)
        {
            Rlgl.EnableTexture(texture);
            boundTexture = texture;
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        GlHandOff.DrawElements(mesh.TriangleCount * 3);
    }

    public void EndMeshes()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => RL.UnloadShader(Shader);

    // Field by field: the colour type has no typed equality, and the boxed one allocates on every draw.
    private static bool SameColor(Raylib_cs.Color a, Raylib_cs.Color b) =>
        a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>Per-draw values, sent only when they change.</summary>
    private unsafe void SetSurface(Raylib_cs.Color color, Vector3 emission, bool unlit, float outlinePixels)
    {
        bool all = !surfaceSent;
        surfaceSent = true;
        if (all || !SameColor(color, lastColor))
        {
            var values = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
            Rlgl.SetUniform(surfaceColor, &values, (int)ShaderUniformDataType.Vec4, 1);
            lastColor = color;
        }

        // The unlit switch rides in the emission's fourth value: one value handed on per vertex, not two.
        var emissionAndUnlit = new Vector4(emission, unlit ? 1f : 0f);
        if (all || emissionAndUnlit != lastEmission)
        {
            Rlgl.SetUniform(surfaceEmission, &emissionAndUnlit, (int)ShaderUniformDataType.Vec4, 1);
            lastEmission = emissionAndUnlit;
        }

        if (all || outlinePixels != lastOutline)
        {
            Rlgl.SetUniform(outlineWidth, &outlinePixels, (int)ShaderUniformDataType.Float, 1);
            lastOutline = outlinePixels;
        }
    }
}
