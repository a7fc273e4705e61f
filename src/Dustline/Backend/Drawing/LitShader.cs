using System.Numerics;
using Raylib_cs;

namespace Dustline.Backend.Drawing;

/// <summary>
/// The world's surface shader: one directional sun with a hemisphere ambient term, vertex colours, a tiled
/// texture and distance fog. Per-frame values are set once; per-draw values before each mesh.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light and fog are worked out per vertex, as the software renderer is bound by shading pixels. The world is
    // made of flat faces and a fine ground grid, so a sun and a hemisphere ambient change little across a face.
    // Each pixel picks the light of the side it shows, so double-sided faces stay lit from behind.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogRange;
        uniform int unlit;
        out vec2 uv;
        out vec3 frontLight;
        out vec3 backLight;
        out float alpha;
        out float fog;
        vec3 light(vec3 n)
        {
            // Surfaces facing the sky get more ambient light than those facing the ground.
            return ambientColor * (0.7 + 0.3 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0);
        }
        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 tint = vertexColor.rgb;
            frontLight = unlit == 0 ? tint * light(n) : tint;
            backLight = unlit == 0 ? tint * light(-n) : tint;
            alpha = vertexColor.a;
            float distance = length(viewPosition - worldPosition);
            fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            uv = vertexTexCoord * uvScale;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 uv;
        in vec3 frontLight;
        in vec3 backLight;
        in float alpha;
        in float fog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse;
            vec3 color = base.rgb * (gl_FrontFacing ? frontLight : backLight);
            finalColor = vec4(mix(color, fogColor, fog), base.a * alpha);
        }
        """;

    private readonly int _sunDirection, _sunColor, _ambient, _viewPosition, _fogColor, _fogRange, _unlit, _uvScale;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _uvScale = Raylib.GetShaderLocation(shader, "uvScale");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the shader; null when the driver refuses it.</summary>
    public static LitShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new LitShader(shader);
    }

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector3 fogRange)
    {
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        Set(_ambient, ambient);
        Set(_viewPosition, viewPosition);
        Set(_fogColor, fogColor);
        Set(_fogRange, fogRange);
    }

    public void SetFogRange(Vector3 fogRange) => Set(_fogRange, fogRange);

    public void SetSurface(bool unlit, Vector2 uvScale)
    {
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _uvScale, uvScale, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
