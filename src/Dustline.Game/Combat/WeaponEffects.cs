using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>The weapon rig's impact and tracer effects. For now only its place on the rig; the effects arrive with the weapon work.</summary>
public sealed class WeaponEffects : Behaviour;
