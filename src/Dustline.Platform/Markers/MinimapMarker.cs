using Dustline.Platform.Core;

namespace Dustline.Platform.Markers;

/// <summary>
/// Puts its object on the minimap. It shows while the component is enabled on an active object and its own
/// <see cref="Active"/> switch is on; soldiers switch it off as they die, bombs as they are defused.
/// </summary>
public sealed class MinimapMarker : Behaviour
{
    private Minimap? _minimap;

    /// <summary>Shown on the minimap or not, apart from being enabled.</summary>
    public bool Active { get; set; } = true;

    /// <summary>
    /// What to draw: a UI sprite, a <see cref="MarkerIcon"/>, or anything else the backend knows; null draws the
    /// backend's default dot.
    /// </summary>
    public object? Picture { get; set; }

    /// <summary>Turn the picture with the object's heading (players, soldiers) or keep it upright (bombs).</summary>
    public bool RotateWithObject { get; set; }

    public bool IsShown => Active && IsActiveAndEnabled;

    protected override void Awake() => _minimap = Minimap.Of(World);

    protected override void OnEnable() => _minimap!.Add(this);

    protected override void OnDisable() => _minimap!.Remove(this);
}
