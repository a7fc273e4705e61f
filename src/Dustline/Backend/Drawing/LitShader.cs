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
    // What goes from corner to pixel is packed into as few vectors as it fits: the software renderer sets up each
    // one for every triangle on the drawing thread. A one-sided face shows only its front, so only the double-sided
    // program carries the light of both sides and lets each pixel pick the side it shows.
    private const string LitHeader = """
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
        // Texture coordinates, alpha and fog.
        out vec4 surface;
        vec3 light(vec3 n)
        {
            // Surfaces facing the sky get more ambient light than those facing the ground.
            return ambientColor * (0.7 + 0.3 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0);
        }
        vec4 surfaceOf(vec3 worldPosition)
        {
            float distance = length(viewPosition - worldPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            return vec4(vertexTexCoord * uvScale, vertexColor.a, fog);
        }
        """;

    private const string OneSidedVertexCode = LitHeader + """
        out vec3 frontLight;
        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            frontLight = unlit == 0 ? vertexColor.rgb * light(n) : vertexColor.rgb;
            surface = surfaceOf(worldPosition);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TwoSidedVertexCode = LitHeader + """
        out vec3 frontLight;
        out vec3 backLight;
        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 tint = vertexColor.rgb;
            frontLight = unlit == 0 ? tint * light(n) : tint;
            backLight = unlit == 0 ? tint * light(-n) : tint;
            surface = surfaceOf(worldPosition);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // What both lit pixel programs take: the surface (texture place, alpha, fog) and the front's light.
    private const string LitFragmentHeader = """
        #version 330
        in vec4 surface;
        in vec3 frontLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;

        """;

    private const string OneSidedFragmentCode = LitFragmentHeader + """
        void main()
        {
            vec4 base = texture(texture0, surface.xy) * colDiffuse;
            finalColor = vec4(mix(base.rgb * frontLight, fogColor, surface.w), base.a * surface.z);
        }
        """;

    private const string TwoSidedFragmentCode = LitFragmentHeader + """
        in vec3 backLight;
        void main()
        {
            vec4 base = texture(texture0, surface.xy) * colDiffuse;
            vec3 color = base.rgb * (gl_FrontFacing ? frontLight : backLight);
            finalColor = vec4(mix(color, fogColor, surface.w), base.a * surface.z);
        }
        """;

    // Static surfaces carry their light in their colours already (see ChunkLighting), at half strength so that light
    // above 1 survives the bytes; only fog is left for their vertices. Both sides have that light.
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
        out vec4 surface;
        out vec3 frontLight;
        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            frontLight = vertexColor.rgb * 2.0;
            float distance = length(viewPosition - worldPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            surface = vec4(vertexTexCoord * uvScale, vertexColor.a, fog);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Program _lit, _twoSided, _prelit;

    private LitShader(Shader lit, Shader twoSided, Shader prelit)
    {
        _lit = new Program(lit);
        _twoSided = new Program(twoSided);
        _prelit = new Program(prelit);
    }

    /// <summary>The program that lights each vertex, for surfaces seen only from the front.</summary>
    public Shader Shader => _lit.Shader;

    /// <summary>The program that lights each vertex on both sides, for double-sided surfaces.</summary>
    public Shader TwoSided => _twoSided.Shader;

    /// <summary>The program for surfaces whose colours hold their light already.</summary>
    public Shader Prelit => _prelit.Shader;

    /// <summary>Compiles both programs; null when the driver refuses either.</summary>
    public static LitShader? Load()
    {
        var lit = Compile(OneSidedVertexCode, OneSidedFragmentCode);
        var twoSided = Compile(TwoSidedVertexCode, TwoSidedFragmentCode);
        var prelit = Compile(PrelitVertexCode, OneSidedFragmentCode);
        if (lit is null || twoSided is null || prelit is null)
        {
            foreach (var shader in (ReadOnlySpan<Shader?>)[lit, twoSided, prelit])
                if (shader is { } compiled)
                    Raylib.UnloadShader(compiled);
            return null;
        }
        return new LitShader(lit.Value, twoSided.Value, prelit.Value);
    }

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector3 fogRange)
    {
        foreach (var program in (ReadOnlySpan<Program>)[_lit, _twoSided, _prelit])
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
        foreach (var program in (ReadOnlySpan<Program>)[_lit, _twoSided, _prelit])
            program.Set(program.FogRange, fogRange);
    }

    public void SetSurface(bool unlit, Vector2 uvScale)
    {
        foreach (var program in (ReadOnlySpan<Program>)[_lit, _twoSided])
            Raylib.SetShaderValue(program.Shader, program.Unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        foreach (var program in (ReadOnlySpan<Program>)[_lit, _twoSided, _prelit])
            Raylib.SetShaderValue(program.Shader, program.UvScale, uvScale, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        foreach (var program in (ReadOnlySpan<Program>)[_lit, _twoSided, _prelit])
            Raylib.UnloadShader(program.Shader);
    }

    private static Shader? Compile(string vertexCode, string fragmentCode)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexCode, fragmentCode);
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
