using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>A button that steps through a short list of choices: a click moves on, left and right keys step either way.</summary>
public sealed class ChoiceButton : Behaviour
{
    public string[] options = [];
    public int index;
    public Label? valueLabel;

    public event Action<int>? Changed;

    public void Set(int choice)
    {
        if (options.Length == 0)
            return;
        index = ((choice % options.Length) + options.Length) % options.Length;
        if (valueLabel is not null)
            valueLabel.Text = "<   " + options[index] + "   >";
    }

    public void Step(int by)
    {
        Set(index + by);
        Changed?.Invoke(index);
    }
}
