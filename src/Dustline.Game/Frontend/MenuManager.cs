/*
 * Keeps the open panels in a list whose last entry is the one on top: GoToMenu appends to it,
 * GoBack drops the last entry. Animate only flips the animator's boolean, and a PanelSwitch on the
 * panel then hides it when closed.
 */
using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>A stack of panels: going to one animates the top one out and the new one in; going back reverses it.</summary>
public sealed class MenuManager : Behaviour
{
    public string m_animationPropertyName = "Open";
    public GameObject? m_initialScreen;
    public List<GameObject> m_navigationHistory = [];

    protected override void Start()
    {
        m_navigationHistory.Clear();
        if (m_initialScreen is not null)
            m_navigationHistory.Add(m_initialScreen);
    }

    public void GoToMenu(GameObject? target)
    {
        if (target is null)
            return;
        if (m_navigationHistory.Count > 0)
            Animate(m_navigationHistory[^1], false);
        m_navigationHistory.Add(target);
        Animate(target, true);
    }

    public void GoBack()
    {
        // The first entry stays, so going back from the initial screen does nothing.
        if (m_navigationHistory.Count < 2)
            return;
        // Runs before the removal so the returning panel sorts higher: with two entries it gets
        // order 2, the closing one 1.
        Animate(m_navigationHistory[^2], true);
        var top = m_navigationHistory[^1];
        m_navigationHistory.RemoveAt(m_navigationHistory.Count - 1);
        Animate(top, false);
    }

    private void Animate(GameObject panel, bool open)
    {
        // A panel hidden after closing must be active again to reopen.
        panel.SetActive(true);
        if (panel.GetComponent<Canvas>() is { } canvas)
            canvas.SortOrder = m_navigationHistory.Count;
        if (panel.GetComponent<Animator>() is { } animator)
            animator.SetBool(m_animationPropertyName, open);
    }
}
