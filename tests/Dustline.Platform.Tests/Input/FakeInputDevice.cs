/*
 * Stands in for real hardware by answering the input queries from sets and values that a test
 * fills in; nothing changes until the test changes it.
 */
using System.Numerics;
using Dustline.Platform.Input;

namespace Dustline.Platform.Tests.Input;

/// <summary>A keyboard, mouse and gamepad whose state the test sets directly.</summary>
internal sealed class FakeInputDevice : IInputDevice
{
    public HashSet<Key> Keys { get; } = [];
    public HashSet<MouseButton> MouseButtons { get; } = [];
    public HashSet<GamepadButton> PadButtons { get; } = [];
    public Dictionary<GamepadAxis, float> PadAxes { get; } = [];
    public Vector2 PointerPosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    /// <summary>
    /// Like MouseDelta, this is not cleared between frames, so a test must set it to zero to end
    /// the motion.
    /// </summary>
    public float MouseWheel { get; set; }

    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool IsMouseButtonDown(MouseButton button) => MouseButtons.Contains(button);
    public bool IsGamepadButtonDown(GamepadButton button) => PadButtons.Contains(button);
    /// <summary>
    /// An axis that was never set reads as 0, a stick or trigger at rest.
    /// </summary>
    public float GetGamepadAxis(GamepadAxis axis) => PadAxes.GetValueOrDefault(axis);
}
