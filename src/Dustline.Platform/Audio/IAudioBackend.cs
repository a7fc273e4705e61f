namespace Dustline.Platform.Audio;

/// <summary>
/// Turns the audio system's voices into sound. The system decides when voices start and end; a backend only
/// plays them, so the game runs the same with sound or without.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A voice begins to sound now, from <see cref="AudioVoice.Position"/>, at its gain, pan and pitch.</summary>
    void StartVoice(AudioVoice voice);

    /// <summary>Once a frame for every sounding voice: gain, pan, pitch or the paused flag may have changed.</summary>
    void UpdateVoice(AudioVoice voice);

    /// <summary>The voice ended, was stopped or lost its source; the object is reused after this call.</summary>
    void StopVoice(AudioVoice voice);

    /// <summary>Once a frame, before the voices are updated.</summary>
    void SetListener(in AudioListenerPose pose);
}
