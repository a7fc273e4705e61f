using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Frontend;

/// <summary>The pulse of the highest unlocked level button: its look swells and settles while enabled.</summary>
public sealed class LevelHighlight : Behaviour, IUpdatable
{
    public float pulsesPerSecond = 1.2f;
    public float swell = 0.08f;

    public void Update()
    {
        float wave = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * pulsesPerSecond * MathF.Tau);
        Transform.LocalScale = Vector3.One * (1f + swell * wave);
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
