/*
 * Keeps one angle in degrees, seeded in Start and advanced by frame time in Update, and has Place
 * turn it into a position and a view direction each time.
 */
using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes.Showcase;

/// <summary>Walks its object in a slow circle around the village, at eye height above the ground, looking inward.</summary>
public sealed class ShowcaseOrbit : Behaviour, IUpdatable
{
    public Vector3 center = new(0f, 2.5f, 0f);
    public float radius = 26f;
    public float eyeHeight = 2.2f;
    public float degreesPerSecond = 6f;
    public float startDegrees = 200f;

    private float _angle;

    protected override void Start()
    {
        _angle = startDegrees;
        Place();
    }

    public void Update()
    {
        // At 6 degrees a second a full circle takes 60 s; the angle is not wrapped, since sine and
        // cosine repeat.
        _angle += degreesPerSecond * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float a = _angle * MathF.PI / 180f;
        float x = center.X + MathF.Cos(a) * radius, z = center.Z + MathF.Sin(a) * radius;
        // The height follows the terrain under the new point, so center.Y affects only the aim.
        // Move before LookAt, which aims from the current position.
        Transform.Position = new Vector3(x, ShowcaseTerrain.HeightAt(x, z) + eyeHeight, z);
        Transform.LookAt(center);
    }
}
