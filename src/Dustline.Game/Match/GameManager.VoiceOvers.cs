using Dustline.Platform.Audio;

namespace Dustline.Game.Match;

public sealed partial class GameManager
{
    /// <summary>A player weapon starts a magazine reload: one of the reload lines, picked at random.</summary>
    public void TriggerAtReloadVo() => PlayVoiceOver(atReloadVO);

    /// <summary>A bomb was defused.</summary>
    public void TriggerAtBombDiffuseVo() => PlayVoiceOver(bombDiffuseVo);

    private void PlayVoiceOver(AudioClip[] clips)
    {
        if (clips.Length > 0 && myAudio is not null)
            myAudio.PlayOneShot(clips[World.CosmeticRandom.Range(0, clips.Length)]);
    }
}
