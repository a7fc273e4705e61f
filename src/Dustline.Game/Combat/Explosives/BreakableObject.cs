/*
 * Wears down a crate's hit points and, once they run out, swaps the crate for a burst of particles
 * and a crack. ApplyDamage hides the mesh and switches off the box but keeps the object, which
 * RemoveWhenSettled destroys when the particles are no longer alive.
 */
using System.Collections;
using Dustline.Game.Combat.Damage;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat.Explosives;

/// <summary>A crate that breaks once when hurt enough: a burst of pieces, a crack, and gone when the pieces have settled.</summary>
public sealed class BreakableObject : Behaviour, IDamageable
{
    private static readonly WaitForSeconds PieceCheck = new(0.1f);

    public float hitPoints = 50f;
    public ParticleSystem? breakParticles;
    public bool broken;
    public Transform? myTransform;

    protected override void Start() => myTransform = Transform;

    public void ApplyDamage(float damage)
    {
        hitPoints -= damage;
        if (hitPoints > 0f || broken)
            return;
        broken = true;
        breakParticles?.Emit((int)MathF.Round(breakParticles.EmissionRate));
        if (GetComponent<AudioSource>() is { } crack)
        {
            // The pitch follows the time scale: at 0.5 it falls between 0.475 and 0.5.
            float scale = Time.TimeScale;
            crack.Pitch = Random.Range(0.95f * scale, scale);
            crack.Play();
        }
        if (GetComponent<MeshRenderer>() is { } renderer)
            renderer.Enabled = false;
        if (GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
        StartSequence(RemoveWhenSettled());
    }

    public void TakeDamage(in DamageHit hit) => ApplyDamage(hit.Amount);

    private IEnumerator RemoveWhenSettled()
    {
        // The wait comes before the first look, so a crate without a particle system goes after
        // one check.
        do
            yield return PieceCheck;
        while (breakParticles is { IsAlive: true });
        Destroy(GameObject);
    }
}
