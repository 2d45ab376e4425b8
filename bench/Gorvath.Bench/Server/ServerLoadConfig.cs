using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Gorvath.Bench.Server;

/// <summary>
/// In process, so the three cases share one table of results; one batch per iteration because
/// post_score needs fresh offers before each batch.
/// </summary>
public sealed class ServerLoadConfig : ManualConfig
{
    public ServerLoadConfig()
    {
        AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithLaunchCount(1)
            .WithWarmupCount(2)
            .WithIterationCount(10)
            .WithInvocationCount(1)
            .WithUnrollFactor(1));
    }
}
