using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>The revive offer panel. Its offer and countdown arrive with the revive work; the match only holds a reference.</summary>
public sealed class PlayerReviveController : Behaviour;
