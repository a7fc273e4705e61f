namespace Dustline.Game.Combat.Movement;

/// <summary>How the sprint control starts and ends a sprint.</summary>
public enum SprintMode
{
    /// <summary>Sprint while the control is held.</summary>
    Hold,

    /// <summary>Each press switches the sprint on or off.</summary>
    Toggle,

    /// <summary>A tap switches it; a longer hold sprints until release.</summary>
    Both,
}
