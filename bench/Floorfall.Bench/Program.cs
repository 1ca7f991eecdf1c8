using Floorfall.Bench;

// Measured figures, one command per area: dotnet run -c Release --project bench/Floorfall.Bench -- physics|arena|drive|restart|startup
var which = args.Length > 0 ? args[0] : "";
switch (which)
{
    case "physics":
        PhysicsBench.Run(Console.Out);
        return 0;
    case "arena":
        ArenaBench.Run(Console.Out);
        return 0;
    case "drive":
        DriveBench.Run(Console.Out);
        return 0;
    case "restart":
        RestartBench.Run(Console.Out);
        return 0;
    case "startup":
        return StartupBench.Run(Console.Out);
    default:
        Console.Error.WriteLine("usage: Floorfall.Bench physics | arena | drive | restart | startup");
        return 2;
}
