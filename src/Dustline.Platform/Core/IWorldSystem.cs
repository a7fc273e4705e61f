namespace Dustline.Platform.Core;

/// <summary>
/// An engine subsystem (physics, navigation, audio…) that the world drives alongside the components.
/// Every member has a do-nothing default, so a system implements only what it needs.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After the components' physics-step callbacks, once per fixed step.</summary>
    void FixedStep(float stepSeconds) { }

    /// <summary>After the late-frame callbacks, before destroyed objects are torn down.</summary>
    void FrameEnd() { }

    /// <summary>After every component of a newly loaded scene has been created and enabled.</summary>
    void SceneLoaded(Scene scene) { }

    /// <summary>Before the objects of a scene are destroyed.</summary>
    void SceneUnloading(Scene scene) { }
}
