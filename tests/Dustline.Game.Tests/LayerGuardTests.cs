/*
 * Enforces architecture rules by inspecting the build and the source tree instead of running the
 * game. One test reads the compiled assembly's metadata for forbidden type references. The others
 * scan the .cs files as plain text, skip build output and exempt paths, and collect each hit in a
 * list that must end up empty, so a failure names all offenders at once. Being text searches, they
 * also hit matches inside comments and strings.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace Dustline.Game.Tests;

/// <summary>
/// Keeps the layers honest: the game sees only platform types, its content is built on combat and the match and not
/// the other way round, layers have names, and simulation never reads the wall clock.
/// </summary>
public sealed partial class LayerGuardTests
{
    /// <summary>
    /// Matched as a whole namespace or as a prefix followed by a dot, so "Jitter2.Collision" is
    /// caught while a name such as "Jitter2Tools" is not.
    /// </summary>
    private static readonly string[] ForbiddenNamespaces = ["Raylib_cs", "Jitter2"];

    // Instrumentation and outside services may read the real clock; everything that simulates may not.
    private static readonly string[] ClockExemptFolders = ["Hosting", "Storage", "Services"];

    [Fact]
    public void The_game_assembly_references_no_raylib_or_jitter_type()
    {
        // The type reference table lists the outside types the compiled code names, so a use is
        // found here even when it is written through an alias or var.
        using var stream = File.OpenRead(typeof(GameBoot).Assembly.Location);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var offenders = new List<string>();
        foreach (var handle in reader.TypeReferences)
        {
            var type = reader.GetTypeReference(handle);
            var ns = reader.GetString(type.Namespace);
            if (ForbiddenNamespaces.Any(f => ns == f || ns.StartsWith(f + ".", StringComparison.Ordinal)))
                offenders.Add($"{ns}.{reader.GetString(type.Name)}");
        }
        Assert.Empty(offenders);
    }

    [Fact]
    public void Simulation_code_does_not_read_the_wall_clock()
    {
        var roots = new[] { Path.Combine(RepositoryPaths.Root, "src", "Dustline.Game"), Path.Combine(RepositoryPaths.Root, "src", "Dustline.Platform") };
        var offenders = new List<string>();
        foreach (var root in roots)
        {
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file);
                // The exempt folders count only under the Platform root and only at its top level.
                // A folder called Services inside the game project is still scanned.
                if (IsBuildOutput(relative) || (root.EndsWith("Platform", StringComparison.Ordinal) && ClockExemptFolders.Any(f => relative.StartsWith(f + Path.DirectorySeparatorChar, StringComparison.Ordinal))))
                    continue;
                var text = File.ReadAllText(file);
                // The type name is written in full because Match alone would resolve to the
                // Dustline.Game.Tests.Match namespace here.
                foreach (System.Text.RegularExpressions.Match match in WallClock().Matches(text))
                    offenders.Add($"{relative}: {match.Value}");
            }
        }
        Assert.Empty(offenders);
    }

    [Fact]
    public void Physics_layers_come_from_the_table_of_named_layers_only()
    {
        var root = Path.Combine(RepositoryPaths.Root, "src", "Dustline.Game");
        // Built with Path.Combine so that it equals the relative path on any platform's separator.
        // This is the one file allowed to give layers as numbers.
        var table = Path.Combine("Combat", "PhysicsLayers.cs");
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            if (IsBuildOutput(relative) || relative == table)
                continue;
            // Catches forms such as "Layer = 8", "IgnoreLayerCollision(8" or a pair "(8, 9)," in a
            // list, while "Layer = PhysicsLayers.X" passes because no digit follows.
            foreach (System.Text.RegularExpressions.Match match in BareLayer().Matches(File.ReadAllText(file)))
                offenders.Add($"{relative}: {match.Value}");
        }
        Assert.Empty(offenders);
    }

    [Fact]
    public void Only_the_content_and_the_boot_reach_into_the_content()
    {
        var root = Path.Combine(RepositoryPaths.Root, "src", "Dustline.Game");
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            // GameBoot.cs is exempt only at the project root, since the whole relative path is
            // compared.
            if (IsBuildOutput(relative) || relative.StartsWith("Content" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || relative == "GameBoot.cs")
                continue;
            // Looks for the namespace text itself, so both a using line and a fully qualified name
            // count as reaching into the content.
            if (File.ReadAllText(file).Contains("Dustline.Game.Content", StringComparison.Ordinal))
                offenders.Add(relative);
        }
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Expects a path relative to the project root and recognises only top-level bin and obj
    /// folders. Without it, generated sources under obj would be scanned too.
    /// </summary>
    private static bool IsBuildOutput(string relative) =>
        relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>
    /// Stopwatch is caught as a bare word, so merely naming the type is an offence, while DateTime
    /// is caught only with Now, UtcNow or Today. Other uses of DateTime pass.
    /// </summary>
    [GeneratedRegex(@"\bDateTime(Offset)?\s*\.\s*(Now|UtcNow|Today)\b|\bStopwatch\b|\bEnvironment\s*\.\s*TickCount(64)?\b|\bTimeProvider\s*\.\s*System\b")]
    private static partial Regex WallClock();

    // A layer given as a number: assigned, compared, declared, or put into a mask or a collision pair.
    [GeneratedRegex(@"\bLayer\s*(=|==|!=)\s*\d+|\bconst\s+int\s+\w*Layer\s*=|\b(Without|With|Of|IgnoreLayerCollision)\(\s*\d|(?<!\w)\(\s*\d+\s*,\s*\d+\s*\)\s*[,\]]")]
    private static partial Regex BareLayer();
}
