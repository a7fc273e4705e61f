namespace Dustline.Platform.Rendering;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter (a flame on a torch).</summary>
    Local,

    /// <summary>Particles stay where they were emitted (smoke behind a moving car).</summary>
    World,
}
