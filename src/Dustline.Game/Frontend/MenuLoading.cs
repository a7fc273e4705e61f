using System.Collections;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>The menu screens' scene switch: an asynchronous load whose progress fills the loading dialog's bar.</summary>
public static class MenuLoading
{
    public const string MissingBar = "Async not loaded!";

    public static IEnumerator WaitUntilDone(SceneLoadOperation load)
    {
        while (!load.IsDone)
            yield return null;
    }

    /// <summary>Called every physics step while a load may be pending.</summary>
    public static void ShowProgress(Image? filler, SceneLoadOperation? load, Log log, bool clamp = false)
    {
        if (load is null)
            return;
        if (filler is null)
        {
            log.Debug(MissingBar);
            return;
        }
        filler.FillAmount = clamp ? Math.Clamp(load.Progress, 0f, 1f) : load.Progress;
    }

    public static void Click(Platform.Audio.AudioSource? source)
    {
        if (source?.Clip is { } clip)
            source.PlayOneShot(clip);
    }
}
