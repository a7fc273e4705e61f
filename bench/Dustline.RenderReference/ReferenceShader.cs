/*
 * Compiles a fixed pair of GLSL sources through Raylib and feeds their uniforms. Load is the way
 * in: it checks the program and hands it to the private constructor, which looks up the uniform
 * locations once. SetFrame and SetSurface then write through those locations, and the caller draws
 * with the Shader property in a material. Values stay in the program until overwritten, so both
 * must run before the first draw, but only changed values need sending again.
 */
using System.Numerics;
using Raylib_cs;

namespace Dustline.RenderReference;

/// <summary>
/// The lit workload's shader, shaded per pixel: one directional sun with a hemisphere ambient term, vertex
/// colours, a tiled texture and distance fog. It is the game's surface shader as it stood when this yardstick
/// was set, kept here unchanged so that the yardstick stays fixed while the game's own shading gets cheaper.
/// </summary>
internal sealed class ReferenceShader : IDisposable
{
    /// <summary>
    /// Raylib binds the vertex attributes, mvp, matModel and matNormal by these names, so renaming
    /// one here would disconnect it. The normal is transformed with w = 0, which keeps translation
    /// out of it.
    /// </summary>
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
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            uv = vertexTexCoord * uvScale;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Back faces flip their normal, so both sides of a surface are lit. Ambient runs from 1.0 of
    /// its colour facing up to 0.4 facing down. fogRange holds start, end and strength: with (60,
    /// 260, 1), a point 160 m away gets (160 - 60) / 200 = 0.5 fog. The 0.001 floor avoids dividing
    /// by zero when start equals end. Unlit surfaces skip the lighting but still get fog.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse * tint;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(gl_FrontFacing ? worldNormal : -worldNormal);
                float diffuse = max(dot(n, -sunDirection), 0.0);
                // Surfaces facing the sky get more ambient light than those facing the ground.
                vec3 ambient = ambientColor * (0.7 + 0.3 * n.y);
                color = base.rgb * (ambient + sunColor * diffuse);
            }
            float distance = length(viewPosition - worldPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// Locations belong to one linked program, so they are only valid with the Shader they were
    /// looked up from.
    /// </summary>
    private readonly int _sunDirection, _sunColor, _ambient, _viewPosition, _fogColor, _fogRange, _unlit, _uvScale;

    private ReferenceShader(Shader shader)
    {
        Shader = shader;
        // The names must match the GLSL uniforms exactly: Raylib returns -1 for one it cannot
        // find, and the value then has no effect.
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
    public static ReferenceShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        // Raylib can fall back to its default shader when compiling fails, and that one passes as
        // valid, so its id is checked as well.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new ReferenceShader(shader);
    }

    /// <summary>
    /// The sun direction points from the sun towards the scene and must have unit length, since the
    /// fragment shader negates it but does not normalise it. The view position is in world space,
    /// like the positions it is compared with for fog.
    /// </summary>
    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector3 fogRange)
    {
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        Set(_ambient, ambient);
        Set(_viewPosition, viewPosition);
        Set(_fogColor, fogColor);
        Set(_fogRange, fogRange);
    }

    public void SetSurface(bool unlit, Vector2 uvScale)
    {
        // GLSL tests this flag as an int, so the bool is sent as 1 or 0.
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _uvScale, uvScale, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Needs the graphics context, so call it before the window is closed.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
