namespace Dustline;

/// <summary>
/// Checks, before a run, that a file it will write at the end can be written: better one line now than a
/// stack trace, or a quiet log line, after the whole run.
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> cannot be written, in one line naming the option; null when it can (its folder is made).</summary>
    public static string? Problem(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{path}' is not a usable file name.";
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(full))
            return $"{option}: '{path}' is a folder; give a file name.";
        var folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: cannot make the folder '{folder}' for '{path}' ({Reason(e)}).";
        }
        try
        {
            // Opened as the end of the run will open it; a file made only for the test is removed again.
            bool existed = File.Exists(full);
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: cannot write '{path}' ({Reason(e)}).";
        }
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "a folder on the way does not exist",
        FileNotFoundException => "nothing can be created there",
        _ => e.Message.TrimEnd('.'),
    };
}
