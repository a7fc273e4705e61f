/*
 * Builds worlds that rethrow errors, steps them by whole frames of 1/60 s, and provides a
 * behaviour that journals its lifecycle calls so that tests can compare their order.
 */
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Core;

/// <summary>A world with errors rethrown and frames of 1/60 s.</summary>
internal static class TestWorld
{
    public const double Frame = 1.0 / 60;

    public static World Create(int seed = 1) => new(seed, new Log(LogLevel.Error)) { RethrowErrors = true };

    public static void Frames(this World world, int frames)
    {
        for (int i = 0; i < frames; i++)
            world.Step(Frame);
    }

    /// <summary>
    /// Rounding instead of truncating keeps a quotient a hair below a whole number from losing a
    /// frame: 0.9 s gives 54 steps.
    /// </summary>
    public static void StepSeconds(this World world, double seconds) => world.Frames((int)Math.Round(seconds / Frame));
}

/// <summary>Writes every lifecycle call it receives into a shared journal as "name:event".</summary>
internal class Recorder : Behaviour, IUpdatable, ILateUpdatable, IFixedUpdatable
{
    /// <summary>
    /// A recorder starts with a list of its own; give several recorders the same list to see their
    /// calls interleaved in one order.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "";

    protected string Id => Label.Length > 0 ? Label : Name;

    protected override void Awake() => Journal.Add($"{Id}:awake");
    protected override void OnEnable() => Journal.Add($"{Id}:enable");
    protected override void Start() => Journal.Add($"{Id}:start");
    protected override void OnDisable() => Journal.Add($"{Id}:disable");
    protected override void OnDestroy() => Journal.Add($"{Id}:destroy");
    public virtual void Update() => Journal.Add($"{Id}:update");
    public void LateUpdate() => Journal.Add($"{Id}:late");
    public void FixedUpdate() => Journal.Add($"{Id}:fixed");
}
