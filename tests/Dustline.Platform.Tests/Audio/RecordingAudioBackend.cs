using Dustline.Platform.Audio;

namespace Dustline.Platform.Tests.Audio;

/// <summary>Remembers what the audio system asked of it, with the audio clock time of each request.</summary>
internal sealed class RecordingAudioBackend(AudioSystem system) : IAudioBackend
{
    public List<(string Call, int VoiceId, double At)> Calls { get; } = [];

    public void StartVoice(AudioVoice voice) => Calls.Add(("start", voice.Id, system.DspTime));

    public void UpdateVoice(AudioVoice voice) { }

    public void StopVoice(AudioVoice voice) => Calls.Add(("stop", voice.Id, system.DspTime));

    public void SetListener(in AudioListenerPose pose) { }
}
