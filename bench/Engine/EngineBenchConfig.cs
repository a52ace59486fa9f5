using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace FridgeStocker.Bench.Engine;

/// <summary>
/// Runs in the bench process and shows the median. NOTE: BenchmarkDotNet's own build of a benchmark process looks
/// for a project named like the assembly (FridgeStocker.Bench.csproj), which this repository does not have.
/// </summary>
public sealed class EngineBenchConfig : ManualConfig
{
    public EngineBenchConfig()
    {
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
        AddColumn(StatisticColumn.Median);
    }
}
