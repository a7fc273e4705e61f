namespace Dustline.Game.Match;

// The health tally the revive offer watches. The offer itself (controls hidden, the panel after 2 s) arrives with
// the revive work.
public sealed partial class GameManager
{
    public void ReducePlayerHealth(float damage)
    {
        playerHealth -= damage;
        UpdateHealth_Bar();
    }
}
