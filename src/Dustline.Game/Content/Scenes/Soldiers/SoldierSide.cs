namespace Dustline.Game.Content.Scenes.Soldiers;

/// <summary>Which soldier a template makes.</summary>
public enum SoldierSide
{
    Friend,
    Enemy,
    Boss,
}
