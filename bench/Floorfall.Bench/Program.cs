using Floorfall.Bench;

// Measured figures, one command per area: dotnet run -c Release --project bench/Floorfall.Bench -- physics|arena|drive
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
    default:
        Console.Error.WriteLine("usage: Floorfall.Bench physics | arena | drive");
        return 2;
}
