using Dustline.Platform.Core;
using Dustline.Platform.Markers;
using Dustline.Platform.Physics;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// A candidate bomb point. Where a bomb was placed its sphere trigger is on, and the player defuses the bomb by
/// standing inside until the bar fills; stepping out loses the progress. Once a result is shown every remaining
/// bomb goes.
/// </summary>
public sealed class BombDiffusalController : Behaviour, IUpdatable, ITriggerHandler
{
    public GameObject? bombUiObj;
    public Image? filler;
    public float speed = 0.05f;
    public bool startFilling;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        startFilling = true;
        if (filler is not null)
            filler.FillAmount = 0f;
        bombUiObj?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        startFilling = false;
        bombUiObj?.SetActive(false);
    }

    public void Update()
    {
        if (startFilling && filler is not null)
        {
            filler.FillAmount += Time.DeltaTime * speed;
            if (filler.FillAmount >= 1f)
                Defused();
        }
        if (UIManager.instance is { gameOverOnce: false })
            Withdraw();
    }

    private void Defused()
    {
        if (GameManager.instance is { } match)
        {
            match.totalBombDiffused++;
            match.TriggerAtBombDiffuseVo();
        }
        startFilling = false;
        SetTrigger(false);
        GameManager.instance?.SetEnemyCounter();
        if (GetComponentInChildren<MinimapMarker>(includeInactive: true) is { } marker)
            marker.Active = false;
        bombUiObj?.SetActive(false);
        GameObject.SetActive(false);
    }

    private void Withdraw()
    {
        startFilling = false;
        SetTrigger(false);
        bombUiObj?.SetActive(false);
        GameObject.SetActive(false);
    }

    private void SetTrigger(bool on)
    {
        if (GetComponent<SphereCollider>() is { } trigger)
            trigger.Enabled = on;
    }
}
