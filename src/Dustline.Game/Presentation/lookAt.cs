/*
 * Recomputes the rotation from both positions on each update, pitch included, with world Y as up.
 */
using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Presentation;

/// <summary>Keeps its object turned to face <see cref="player"/>.</summary>
public sealed class lookAt : Behaviour, IUpdatable
{
    public Transform? player;

    public void Update()
    {
        if (player is null)
            return;
        var to = player.Position - Transform.Position;
        // Nearly coincident positions give no usable direction, so the last rotation stays.
        if (to.LengthSquared() > 1e-8f)
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }
}
