using BenchmarkDotNet.Running;
using Gearshift;

namespace Gearshift.Bench;

/// <summary>Engine hot paths. Pick with --filter, e.g. --filter '*Frame*'.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
