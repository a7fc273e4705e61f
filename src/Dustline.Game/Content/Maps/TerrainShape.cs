namespace Dustline.Game.Content.Maps;

/// <summary>
/// A map's ground height as a smooth function of X and Z: flat where the town stands, shaped around it, and
/// rising steeply past the playable area so the edges close the map naturally.
/// </summary>
public sealed class TerrainShape(Func<float, float, float> height, float size)
{
    /// <summary>Side of the square map in metres, centred on the origin.</summary>
    public float Size { get; } = size;

    public float HeightAt(float x, float z) => height(x, z);

    /// <summary>
    /// The ground shaped round a pond: flattened to <paramref name="bank"/> near it and sunk <paramref name="depth"/>
    /// below that inside its radius, whatever the ground does around it.
    /// </summary>
    public static float WithPond(float height, float distance, float radius, float bank, float depth)
    {
        float basin = bank - depth * (1f - SmoothStep(radius - 2f, radius + 1f, distance));
        float blend = 1f - SmoothStep(radius + 1f, radius + 7f, distance);
        return height + (basin - height) * blend;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
