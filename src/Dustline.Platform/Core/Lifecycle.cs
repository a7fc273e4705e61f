namespace Dustline.Platform.Core;

/// <summary>A component with per-frame work. Only components that implement it are called each frame.</summary>
public interface IUpdatable
{
    void Update();
}

/// <summary>A component with work on every fixed physics step.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}

/// <summary>A component with work after every other per-frame callback and the resumed sequences.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}

/// <summary>Told when the application loses focus or is minimised (true) and when it comes back (false).</summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool paused);
}

/// <summary>
/// Orders a component type within each per-frame phase: lower values run first; equal values run in
/// creation order. Types without the attribute have order 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
