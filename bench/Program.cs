using BenchmarkDotNet.Running;

namespace Vantor.Bench;

internal static class Program
{
    // Run one family with: dotnet run -c Release --project bench -- --filter '*Tween*'
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
