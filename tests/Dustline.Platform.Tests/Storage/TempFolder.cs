/*
 * The constructor makes the directory on disk, File builds paths inside it, and Dispose deletes it
 * with whatever the test left there.
 */
namespace Dustline.Platform.Tests.Storage;

/// <summary>A fresh, empty folder per test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // A new GUID keeps tests running in parallel, and leftovers of a killed run, out of each
        // other's folder.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dustline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only joins the path; the caller creates the file.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
