namespace Dustline.Platform.Audio;

/// <summary>Plays nothing. Play state still follows the audio clock exactly, so headless runs can rely on it.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    private SilentAudioBackend() { }

    public void StartVoice(AudioVoice voice) { }

    public void UpdateVoice(AudioVoice voice) { }

    public void StopVoice(AudioVoice voice) { }

    public void SetListener(in AudioListenerPose pose) { }
}
