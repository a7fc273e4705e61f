/*
 * Two states of progression; Start is the default value, zero.
 */
namespace Dustline.Platform.Services;

public enum ProgressionStatus
{
    Start,
    Complete,
}
