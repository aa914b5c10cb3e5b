using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Ravelund.Benchmarks.Engine;

/// <summary>
/// A short job run inside the benchmark process: the separate-process toolchain cannot find the
/// executable, whose assembly name differs from the project file's name.
/// </summary>
public sealed class ShortInProcessConfig : ManualConfig
{
    public ShortInProcessConfig() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
}
