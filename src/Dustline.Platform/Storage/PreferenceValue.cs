namespace Dustline.Platform.Storage;

/// <summary>
/// One stored value: a string when <see cref="Text"/> is set, an integer otherwise, unless the row held
/// something the game cannot use (a number beyond 32 bits, a real, binary data); that reads as the caller's
/// fallback until the key is written again.
/// </summary>
internal readonly record struct PreferenceValue(int Integer, string? Text, bool Unusable = false)
{
    public static readonly PreferenceValue Unreadable = new(0, null, Unusable: true);

    public bool IsInteger => Text is null && !Unusable;

    public bool IsText => Text is not null;

    public static PreferenceValue Of(int value) => new(value, null);

    public static PreferenceValue Of(string value) => new(0, value);
}
