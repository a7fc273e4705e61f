using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Presentation;

/// <summary>
/// Hides (or destroys) its object a while after it is shown. The wait is real time, so icons go away even while
/// the game is paused; the headshot variant shrinks to nothing first and hides two scaled seconds later. Counted
/// down by the frame step, so the kill badges shown all match long start no sequence.
/// </summary>
public sealed class AutoDisabler : Behaviour, IUpdatable
{
    private const float HeadshotHold = 2f;

    public float time = 2f;
    public bool is_destroy;
    public bool isHeadshotAnim;

    private float _shownUntil;
    private float _shrunkUntil;
    private bool _shrunk;

    protected override void OnEnable()
    {
        _shownUntil = Time.UnscaledTime + time;
        _shrunk = false;
    }

    public void Update()
    {
        if (_shrunk)
        {
            if (Time.Time >= _shrunkUntil)
                GameObject.SetActive(false);
            return;
        }
        if (Time.UnscaledTime < _shownUntil)
            return;
        if (is_destroy)
            Destroy(GameObject);
        else if (isHeadshotAnim)
        {
            Transform.LocalScale = Vector3.Zero;
            _shrunk = true;
            _shrunkUntil = Time.Time + HeadshotHold;
        }
        else
            GameObject.SetActive(false);
    }
}
