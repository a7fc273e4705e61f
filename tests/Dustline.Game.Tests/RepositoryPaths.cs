/*
 * Locates the repository by walking up from the test binaries until a folder contains the
 * solution.
 */
namespace Dustline.Game.Tests;

internal static class RepositoryPaths
{
    /// <summary>The folder holding Dustline.sln, found upwards from the test binaries.</summary>
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Dustline.sln")))
                return dir.FullName;
        // Thrown inside a static initialiser, so callers see it wrapped in a
        // TypeInitializationException.
        throw new InvalidOperationException("Dustline.sln not found above " + AppContext.BaseDirectory);
    }
}
