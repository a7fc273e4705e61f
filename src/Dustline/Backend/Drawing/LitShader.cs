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

    // Static surfaces carry their light in their colours already (see ChunkLighting), at half strength so that light
    // above 1 survives the bytes; only fog is left for their vertices.
    private const string PrelitVertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec2 uvScale;
        uniform vec3 viewPosition;
        uniform vec3 fogRange;
        out vec2 uv;
        out vec3 frontLight;
        out vec3 backLight;
        out float alpha;
        out float fog;
        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            frontLight = vertexColor.rgb * 2.0;
            backLight = frontLight;
            alpha = vertexColor.a;
            float distance = length(viewPosition - worldPosition);
            fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            uv = vertexTexCoord * uvScale;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Program _lit, _prelit;

    private LitShader(Shader lit, Shader prelit)
    {
        _lit = new Program(lit);
        _prelit = new Program(prelit);
    }

    /// <summary>The program that lights each vertex.</summary>
    public Shader Shader => _lit.Shader;

    /// <summary>The program for surfaces whose colours hold their light already.</summary>
    public Shader Prelit => _prelit.Shader;

    /// <summary>Compiles both programs; null when the driver refuses either.</summary>
    public static LitShader? Load()
    {
        var lit = Compile(VertexCode);
        var prelit = Compile(PrelitVertexCode);
        if (lit is null || prelit is null)
        {
            if (lit is { } l)
                Raylib.UnloadShader(l);
            if (prelit is { } p)
                Raylib.UnloadShader(p);
            return null;
        }
        return new LitShader(lit.Value, prelit.Value);
    }

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector3 fogRange)
    {
        foreach (var program in (ReadOnlySpan<Program>)[_lit, _prelit])
        {
            program.Set(program.SunDirection, sunDirection);
            program.Set(program.SunColor, sunColor);
            program.Set(program.Ambient, ambient);
            program.Set(program.ViewPosition, viewPosition);
            program.Set(program.FogColor, fogColor);
            program.Set(program.FogRange, fogRange);
        }
    }

    public void SetFogRange(Vector3 fogRange)
    {
        _lit.Set(_lit.FogRange, fogRange);
        _prelit.Set(_prelit.FogRange, fogRange);
    }

    public void SetSurface(bool unlit, Vector2 uvScale)
    {
        Raylib.SetShaderValue(_lit.Shader, _lit.Unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_lit.Shader, _lit.UvScale, uvScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_prelit.Shader, _prelit.UvScale, uvScale, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_lit.Shader);
        Raylib.UnloadShader(_prelit.Shader);
    }

    private static Shader? Compile(string vertexCode)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexCode, FragmentCode);
        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : null;
    }

    /// <summary>A compiled program and where its settings are; a program without a setting finds it at −1, which is ignored.</summary>
    private sealed class Program(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly int SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        public readonly int SunColor = Raylib.GetShaderLocation(shader, "sunColor");
        public readonly int Ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        public readonly int ViewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        public readonly int FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        public readonly int FogRange = Raylib.GetShaderLocation(shader, "fogRange");
        public readonly int Unlit = Raylib.GetShaderLocation(shader, "unlit");
        public readonly int UvScale = Raylib.GetShaderLocation(shader, "uvScale");

        public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
