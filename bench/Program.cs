using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Vantor.Bench;

internal static class Program
{
    // Run one family with: dotnet run -c Release --project bench -- --filter '*Tween*'
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, Config());

    // The runner builds each job's project anew, restoring without a configuration; the game's precompiled Release
    // build needs the machine's runtime identifier restored, so every job builds the plain code instead.
    private static IConfig Config() => DefaultConfig.Instance.AddJob(
        Job.Default.WithArguments([new MsBuildArgument("/p:VantorReadyToRun=false")]).AsMutator());
}
