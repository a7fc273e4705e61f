using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>A patrol route: waypoints walked in order and back again.</summary>
public sealed class WaypointGroup : Behaviour
{
    public List<Transform> wayPoints = [];
}
