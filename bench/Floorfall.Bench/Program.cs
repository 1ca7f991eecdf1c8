using Floorfall.Bench;

// dotnet run -c Release --project bench/Floorfall.Bench -- <command> [options]; the commands are in BenchCommands.cs.
return BenchRunner.Run(args, BenchCommands.All, Console.Out, Console.Error);
