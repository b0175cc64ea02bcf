using Easel.Bench;

// Benchmarks: `dotnet run -c Release --project bench/Easel.Bench [core|render|world|gameplay|spawn|scenes|bytes|window|startup|all] [frames or runs]`
// (render, startup and all need a display: run them under xvfb-run; startup and all need `dotnet build -c Release app`).
// `bytes [trace] [worker]` walks every scene headless and prints its bytes per frame in steady state (trace: each frame
// that allocated; worker: the engine made and the content registered on a worker, as the game starts).
// `window [scene...]` plays scenes in a real window, started as the game starts, and prints the main thread's bytes
// per whole frame (needs a display).
// `scenes [passes]` walks the scene table that many times in one process (later passes show warm builds).
// Idle use of the title menu: `... idle [seconds] [unpaced]` (needs a display).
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
    case "bytes":
        return AllBenchmark.RunBytes(args.Contains("trace"), args.Contains("worker"));
    case "window":
        return WindowBytesBenchmark.Run(args.Skip(1).ToArray());
    case "startup":
        return StartupBenchmark.Run(args.Length > 1 ? frames : 7);
    case "scenes":
        return SceneBenchmark.Run(args.Length > 1 ? Math.Max(1, frames) : 1);
    case "idle":
        return IdleBenchmark.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double s) ? s : 10, args.Contains("unpaced"));
    case "gameplay":
        return GameplayBenchmark.Run(frames);
    case "spawn":
        return SpawnBenchmark.Run(frames);
    case "render":
        return RenderBenchmark.Run(args.Length > 1 ? frames : 600, args.Length > 2 && int.TryParse(args[2], out int n) ? n : 2000);
    default:
        Console.Error.WriteLine($"unknown benchmark '{which}'");
        return 2;
}

return 0;
