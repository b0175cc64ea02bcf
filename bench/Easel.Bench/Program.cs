using Easel.Bench;

// Benchmarks: `dotnet run -c Release --project bench/Easel.Bench [core|render|world|scenes|startup|all] [frames or runs]`
// (render, startup and all need a display: run them under xvfb-run; startup and all need `dotnet build -c Release app`).
string which = args.Length > 0 ? args[0] : "core";
int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 2000;
switch (which)
{
    case "core":
        CoreBenchmark.Run(frames);
        break;
    case "world":
        return WorldEffectsBenchmark.Run(frames);
    case "all":
        return AllBenchmark.Run(args.Length > 1 ? frames : 7);
    case "startup":
        return StartupBenchmark.Run(args.Length > 1 ? frames : 7);
    case "scenes":
        return SceneBenchmark.Run();
    case "render":
        return RenderBenchmark.Run(args.Length > 1 ? frames : 600, args.Length > 2 && int.TryParse(args[2], out int n) ? n : 2000);
    default:
        Console.Error.WriteLine($"unknown benchmark '{which}'");
        return 2;
}

return 0;
