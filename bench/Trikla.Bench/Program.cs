using BenchmarkDotNet.Running;

namespace Trikla.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Trikla.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
