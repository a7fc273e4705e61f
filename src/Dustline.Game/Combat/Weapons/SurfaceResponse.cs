using Dustline.Game.Combat.Pooling;
using Dustline.Platform.Audio;

namespace Dustline.Game.Combat.Weapons;

/// <summary>What a hit on surfaces of one tag shows and sounds like.</summary>
/// <param name="Tag">The collider object's tag; null answers every tag not listed.</param>
/// <param name="Impact">The pool of the impact effect.</param>
/// <param name="AlignToSurface">The particles leave along the surface normal rather than straight up.</param>
/// <param name="Sounds">Impact sounds of gunfire.</param>
/// <param name="MeleeSounds">Impact sounds of melee blows.</param>
/// <param name="Marks">Pools of the bullet marks (by scene pool index) left by gunfire.</param>
/// <param name="MeleeMarks">Pools of the marks left by melee blows.</param>
public sealed record SurfaceResponse(
    string? Tag,
    ObjectPool? Impact,
    bool AlignToSurface,
    AudioClip[] Sounds,
    AudioClip[] MeleeSounds,
    int[] Marks,
    int[] MeleeMarks);
