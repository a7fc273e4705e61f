namespace Dustline.Smoke.Tests;

/// <summary>
/// The tests that open windows on the shared virtual display run one at a time: keys and clicks go to the
/// window under the pointer, which must be the test's own.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Windows on the display";
}
