using System.Numerics;
using Raylib_cs;

namespace Dustline.Backend.Drawing;

/// <summary>Colours a dome around the camera by the height of each view direction: ground, horizon, zenith.</summary>
internal sealed class SkyShader : IDisposable
{
    // Coloured per pixel from the direction under it: the dome can then be coarse, as its corners cost the
    // software renderer's drawing thread far more than the sky's pixels cost its pixel threads.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec3 direction;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform float exposure;
        out vec4 finalColor;
        void main()
        {
            float h = normalize(direction).y;
            vec3 sky = h >= 0.0
                ? mix(horizonColor, topColor, pow(h, 0.55))
                : mix(horizonColor, groundColor, pow(-h, 0.35));
            finalColor = vec4(sky * exposure, 1.0);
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
