/*
 * Distinguishes the host systems so links open with the right program.
 */
namespace Dustline.Platform.Services;

public enum DevicePlatform
{
    Linux,
    Windows,
    MacOS,
    /// <summary>
    /// None of the above matched; links try xdg-open, as on Linux.
    /// </summary>
    Other,
}
