using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Tarvimax.Server.Bench            short run (a few minutes)
// dotnet run -c Release --project bench/Tarvimax.Server.Bench -- --long  BenchmarkDotNet's default job
var config = args.Contains("--long")
    ? DefaultConfig.Instance
    : DefaultConfig.Instance.AddJob(Job.ShortRun.WithWarmupCount(2).WithIterationCount(5));
BenchmarkRunner.Run<Tarvimax.Server.Bench.HotQueries>(config, args.Where(a => a != "--long").ToArray());
