using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>Removes a dead body <see cref="bodyStayTime"/> seconds after it was switched on, keeping a pickup parented to it.</summary>
public sealed class RemoveBody : Behaviour, IFixedUpdatable
{
    public float startTime;
    public float bodyStayTime = 15f;
    public GameObject? GunPickup;

    protected override void OnEnable() => startTime = Time.Time;

    public void FixedUpdate()
    {
        if (Time.Time < startTime + bodyStayTime)
            return;
        GunPickup?.Transform.SetParent(null);
        Enabled = false;
        // A soldier kept for reuse goes back to its reserve instead of a new one being built later.
        if (GetComponent<AI>() is { recycleNpcObjOnDeath: true, Reserve: { } reserve } ai)
            reserve.Park(ai);
        else
            Destroy(GameObject);
    }
}
