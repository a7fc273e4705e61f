/*
 * Steers an object from input: Start takes its yaw and pitch from the transform, and Update
 * changes that pair, rebuilds the rotation from it and then moves along the newly turned axes.
 */
using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Platform.Core;
using Dustline.Platform.Input;

namespace Dustline.Game.Content.Scenes;

/// <summary>
/// Stands in for the player's view until the player exists: mouse look, WASD to fly, Space and C to rise and
/// sink, Shift to go faster; never below the ground.
/// </summary>
public sealed class FlyCamera : Behaviour, IUpdatable
{
    public float speed = 8f;
    public float lookDegreesPerUnit = 1f;
    public TerrainShape? ground;

    private float _yaw;
    private float _pitch;

    protected override void Start()
    {
        var euler = Transform.EulerAngles;
        _yaw = euler.Y;
        // Update clamps the pitch to ±85 degrees, so it needs a signed angle: an unsigned 350
        // would jump to 85 instead of staying near -10.
        _pitch = Rotations.Signed(euler.X);
    }

    public void Update()
    {
        var controls = World.Services.Find<Controls>();
        if (controls is null)
            return;
        _yaw -= (controls.GetAxis("Mouse X") + controls.GetAxis("Joystick Look X")) * lookDegreesPerUnit;
        _pitch = Math.Clamp(_pitch + (controls.GetAxis("Mouse Y") + controls.GetAxis("Joystick Look Y")) * lookDegreesPerUnit, -85f, 85f);
        Transform.Rotation = Rotations.FromEuler(_pitch, _yaw, 0f);

        var move = Transform.Right * controls.GetAxis("Joystick Move X") + Transform.Forward * controls.GetAxis("Joystick Move Y");
        if (controls.GetButton("Jump"))
            move += Vector3.UnitY;
        if (controls.GetButton("Crouch"))
            move -= Vector3.UnitY;
        float rate = speed * (controls.GetButton("Sprint") ? 3f : 1f);
        // Unscaled time keeps the camera flying while the game's time is stopped. The direction is
        // not normalised, so two full axes together move about 1.41 times as fast as one.
        var position = Transform.Position + move * rate * Time.UnscaledDeltaTime;
        if (ground is not null)
            position.Y = MathF.Max(position.Y, ground.HeightAt(position.X, position.Z) + 0.5f);
        Transform.Position = position;
    }
}
