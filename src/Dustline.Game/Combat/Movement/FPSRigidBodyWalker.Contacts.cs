using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Movement;

// Contacts of the body: ground under it too steep to walk on.
public sealed partial class FPSRigidBodyWalker : ICollisionHandler
{
    public void OnCollisionEnter(Collision collision) => OnCollisionStay(collision);

    public void OnCollisionStay(Collision collision)
    {
        if (inWater)
            return;
        // Below the centre of the lower cap the body rests on the surface; at and above it the surface is beside it.
        float underfoot = Feet.Y + (capsule?.Radius ?? 0f) - 0.05f;
        for (int i = 0; i < collision.ContactCount; i++)
        {
            var contact = collision.GetContact(i);
            if (contact.Point.Y < underfoot && SlopeOf(contact.Normal) > slopeLimit)
                capsuleTooSteep = true;
        }
    }
}
