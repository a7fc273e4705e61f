using System.Collections;
using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Presentation;

/// <summary>
/// Hides (or destroys) its object a while after it is shown. The wait is real time, so icons go away even while
/// the game is paused; the headshot variant shrinks to nothing first and hides two scaled seconds later.
/// </summary>
public sealed class AutoDisabler : Behaviour
{
    private static readonly WaitForSeconds HeadshotHold = new(2f);

    public float time = 2f;
    public bool is_destroy;
    public bool isHeadshotAnim;

    protected override void OnEnable() => StartSequence(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSecondsRealtime(time);
        if (is_destroy)
            Destroy(GameObject);
        else if (isHeadshotAnim)
        {
            Transform.LocalScale = Vector3.Zero;
            yield return HeadshotHold;
            GameObject.SetActive(false);
        }
        else
            GameObject.SetActive(false);
    }
}
