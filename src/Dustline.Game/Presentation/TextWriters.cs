using System.Collections;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Presentation;

/// <summary>Types <see cref="story"/> after the label's own text, a letter every 0.04 s with a key click each.</summary>
public sealed class TextWriters : Behaviour
{
    private static readonly WaitForSeconds Letter = new(0.04f);

    public string story = "";

    protected override void OnEnable() => StartSequence(Type());

    private IEnumerator Type()
    {
        var label = GetComponent<Label>();
        var click = GetComponent<AudioSource>();
        yield return Letter;
        foreach (char c in story)
        {
            if (label is not null)
                label.Text += c;
            click?.Play();
            yield return Letter;
        }
    }
}
