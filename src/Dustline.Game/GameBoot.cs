using Brix_Plugin;
using Dustline.Game.Combat;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Hosting;
using Dustline.Platform.Navigation;
using Dustline.Platform.Physics;

namespace Dustline.Game;

/// <summary>Makes a host with every scene of the game registered.</summary>
public static class GameBoot
{
    /// <summary>Soldiers walk on the ground, the buildings and the props.</summary>
    private static readonly LayerMask WalkableLayers = LayerMask.Of(PhysicsLayers.Default, PhysicsLayers.WorldProps);

    /// <summary>A host for tests and headless runs: every scene registered, services simulated, callback errors rethrown.</summary>
    public static GameHost CreateHeadless(GameHostOptions options)
    {
        var host = Create(options);
        host.World.RethrowErrors = true;
        return host;
    }

    /// <summary>A host for the real game; callback errors are logged and the game goes on.</summary>
    public static GameHost Create(GameHostOptions options, HostEnvironment? environment = null)
    {
        PhysicsWarmup.Start();
        var host = new GameHost(options, environment);
        Brix_GameManager.StartProcess(host.World.Services);
        host.World.Services.Add<IWalkableGeometry>(new PhysicsWalkableGeometry(host.Physics, WalkableLayers));
        MatchStatistics.Of(host.World);
        SceneCatalog.RegisterAll(host.World.Scenes);
        return host;
    }
}
