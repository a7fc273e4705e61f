using Dustline.Game.Combat.Damage;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Explosives;

/// <summary>A hanging object that drops when hit or bumped: the first hit lets gravity take it; later ones change nothing.</summary>
public sealed class AppleFall : Behaviour, IDamageable, ICollisionHandler
{
    public Transform? myTransform;

    protected override void Start() => myTransform = Transform;

    public void ApplyDamage(float damage) => Drop();

    public void TakeDamage(in DamageHit hit) => ApplyDamage(hit.Amount);

    public void OnCollisionEnter(Collision collision) => Drop();

    private void Drop()
    {
        if (GetComponent<Rigidbody>() is not { UseGravity: false } body)
            return;
        if (GetComponent<AudioSource>() is { } snap)
        {
            float scale = Time.TimeScale;
            snap.Pitch = Random.Range(0.75f * scale, scale);
            snap.Play();
        }
        body.UseGravity = true;
    }
}
