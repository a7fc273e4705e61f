using Dustline.Platform.Core;
using Raylib_cs;

namespace Dustline.Backend;

/// <summary>The --screenshot requests in time order; each saves the first frame shown at or after its time.</summary>
internal sealed class ScreenshotQueue(IReadOnlyList<ScreenshotRequest> requests, Log log)
{
    private readonly Queue<ScreenshotRequest> _pending = new(requests.OrderBy(r => r.Seconds));

    /// <summary>Call after the frame is drawn and before it is shown.</summary>
    public void CaptureDue(double seconds)
    {
        if (_pending.Count == 0 || _pending.Peek().Seconds > seconds)
            return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            while (_pending.Count > 0 && _pending.Peek().Seconds <= seconds)
                Save(image, _pending.Dequeue());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Reports requests whose time never came.</summary>
    public void ReportMissed()
    {
        foreach (var request in _pending)
            log.Warning($"No screenshot for {request.File}: the run ended before {request.Seconds} s.");
    }

    private void Save(Image image, ScreenshotRequest request)
    {
        string path = Path.GetFullPath(request.File);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot save the screenshot {path}: {e.Message}");
            return;
        }
        if (Raylib.ExportImage(image, path))
            log.Info($"Screenshot saved: {path}");
        else
            log.Error($"Cannot save the screenshot {path}.");
    }
}
