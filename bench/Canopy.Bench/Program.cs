/*
 * Chooses a benchmark from the first argument, "engine" if there is none, and turns its result
 * into the process exit code.
 */
using BenchmarkDotNet.Running;
using Canopy.Bench;

// Benchmarks by name: dotnet run -c Release --project bench/Canopy.Bench -- <name> [BenchmarkDotNet options]
var name = args.Length > 0 ? args[0] : "engine";
var rest = args.Skip(1).ToArray();
switch (name)
{
    case "engine":
        return EngineBench.Run(rest);
    case "draw-call":
        BenchmarkRunner.Run<DrawCallBench>(args: rest);
        break;
    case "draw":
        return DrawBench.Run(rest);
    case "startup":
        return StartupBench.Run(rest);
    case "alloc":
        return AllocBench.Run(rest);
    case "relay":
        return RelayBench.Run();
    // RelayBench starts this same program again with these two role names, so they must stay
    // routed here although the list of known names omits them.
    case RelayBench.ServerRole:
        return RelayBench.Serve();
    case RelayBench.LobbyRole:
        return RelayBench.Lobby(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    default:
        Console.Error.WriteLine($"unknown benchmark \"{name}\"; known: engine, draw-call, draw, startup, alloc, relay");
        // An unknown name exits with 2, apart from the 1 that the relay benchmark returns for
        // dropped players.
        return 2;
}
return 0;
