using Dustline.Platform.Core;

namespace Dustline.Platform.Audio;

/// <summary>The ears of the scene, usually on the main camera. The most recently enabled one is heard.</summary>
public sealed class AudioListener : Behaviour
{
    private AudioSystem? _system;

    public AudioListenerPose Pose => new(Transform.Position, Transform.Forward, Transform.Up);

    protected override void Awake() => _system = AudioSystem.Of(World);

    protected override void OnEnable() => _system!.AddListener(this);

    protected override void OnDisable() => _system!.RemoveListener(this);
}
