using Dustline.Platform.Audio;

namespace Dustline.Game.Match;

// Each moment picks one of its lines at random and plays it over whatever is playing: no chance roll, no cool-down.
public sealed partial class GameManager
{
    public void TriggerAtStartVO() => PlayVoiceOver(atStartVO);

    public void TriggerAtGrenadeVO() => PlayVoiceOver(atGrenadeVo);

    public void TriggerAtSurpriceVo() => PlayVoiceOver(atSurpriceVo);

    /// <summary>A player weapon starts a magazine reload.</summary>
    public void TriggerAtReloadVo() => PlayVoiceOver(atReloadVO);

    public void TriggerAtEnemyDieVo() => PlayVoiceOver(atEnemyDieVO);

    public void TriggerAtBombDiffuseVo() => PlayVoiceOver(bombDiffuseVo);

    private void PlayVoiceOver(AudioClip[] clips)
    {
        if (clips.Length > 0 && myAudio is not null)
            myAudio.PlayOneShot(clips[World.CosmeticRandom.Range(0, clips.Length)]);
    }
}
