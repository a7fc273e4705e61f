using System.Numerics;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>One slot of the inventory as content: its name, the tuning it gives its weapon and its first-person model.</summary>
/// <param name="Name">The weapon object's name.</param>
/// <param name="Tune">Sets the weapon's editor fields.</param>
/// <param name="Model">Builds the model under the slot object; none for a slot without a model.</param>
public sealed record WeaponSlot(string Name, Action<WeaponBehavior> Tune, Func<World, Transform, SlotModel>? Model = null);

/// <summary>A first-person model as the slot's pose and effects need it.</summary>
/// <param name="Root">The posed object: the slot object's first child.</param>
/// <param name="HipPosition">Camera-space place of the model at the hip.</param>
/// <param name="AimPosition">Camera-space place that puts the sights on the view axis.</param>
public sealed record SlotModel(Transform Root, Vector3 HipPosition, Vector3 AimPosition)
{
    public Transform? Muzzle { get; init; }
    public Transform? Ejection { get; init; }
    public Transform? Magazine { get; init; }
    public Transform? Action { get; init; }
}
