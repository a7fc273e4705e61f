using BenchmarkDotNet.Running;

namespace Dustline.Bench;

public static class Program
{
    /// <summary>
    /// `dotnet run -c Release --project bench/Dustline.Bench -- --filter '*'` runs every benchmark; `-- fight SCENE
    /// FRAMES` prints a quick reading of the soldier fight instead.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args is ["fight", var scene, var frames])
            Npc.SoldierFightProbe.Run(scene, int.Parse(frames, System.Globalization.CultureInfo.InvariantCulture));
        else
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
