using System.Numerics;
using Raylib_cs;

namespace Dustline.Backend.Drawing;

/// <summary>Colours a dome around the camera by the height of each view direction: ground, horizon, zenith.</summary>
internal sealed class SkyShader : IDisposable
{
    // Coloured per vertex: the dome's rings are fine enough for a smooth gradient, and its pixels then cost the
    // software renderer next to nothing.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform float exposure;
        out vec3 color;
        void main()
        {
            float h = normalize(vertexPosition).y;
            vec3 sky = h >= 0.0
                ? mix(horizonColor, topColor, pow(h, 0.55))
                : mix(horizonColor, groundColor, pow(-h, 0.35));
            color = sky * exposure;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec3 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly int _top, _horizon, _ground, _exposure;

    private SkyShader(Shader shader)
    {
        Shader = shader;
        _top = Raylib.GetShaderLocation(shader, "topColor");
        _horizon = Raylib.GetShaderLocation(shader, "horizonColor");
        _ground = Raylib.GetShaderLocation(shader, "groundColor");
        _exposure = Raylib.GetShaderLocation(shader, "exposure");
    }

    public Shader Shader { get; }

    public static SkyShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new SkyShader(shader);
    }

    public void Set(Vector3 top, Vector3 horizon, Vector3 ground, float exposure)
    {
        Raylib.SetShaderValue(Shader, _top, top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _horizon, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ground, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _exposure, exposure, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
