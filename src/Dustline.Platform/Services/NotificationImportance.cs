/*
 * Channel importance, stored by number, so reordering members changes saved channels.
 */
namespace Dustline.Platform.Services;

public enum NotificationImportance
{
    Low,
    Default,
    High,
}
