using BenchmarkDotNet.Running;

namespace Dustline.Bench;

public static class Program
{
    /// <summary>`dotnet run -c Release --project bench/Dustline.Bench -- --filter '*'` runs every benchmark.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
