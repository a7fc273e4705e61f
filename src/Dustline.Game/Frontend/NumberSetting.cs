using Dustline.Platform.Storage;

namespace Dustline.Game.Frontend;

/// <summary>A whole-number setting kept in saved progress; an absent key reads as <see cref="Default"/>.</summary>
public sealed record NumberSetting(string Key, string Label, int Min, int Max, int Default, int Step, string Unit)
{
    public int Read(PreferenceStore prefs)
    {
        int value = prefs.GetInt(Key, Default);
        // A zero the game never offers is how older saves said "not set".
        return value == 0 && Min > 0 ? Default : Math.Clamp(value, Min, Max);
    }

    public void Write(PreferenceStore prefs, int value) => prefs.SetInt(Key, Math.Clamp(value, Min, Max));
}
