using BenchmarkDotNet.Running;

// Every suite in this assembly; pick with --filter, e.g. `dotnet run -c Release --project bench -- --filter '*Copy*'`.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
