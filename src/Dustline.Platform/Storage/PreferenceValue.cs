namespace Dustline.Platform.Storage;

/// <summary>One stored value: a string when <see cref="Text"/> is set, otherwise the integer.</summary>
internal readonly record struct PreferenceValue(int Integer, string? Text)
{
    public bool IsText => Text is not null;

    public static PreferenceValue Of(int value) => new(value, null);

    public static PreferenceValue Of(string value) => new(0, value);
}
