namespace Vexa.Bench;

/// <summary>Runs one benchmark, named by the first argument: <c>dotnet run -c Release --project bench/Vexa.Bench -- store</c>.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var rest = args.Length > 0 ? args[1..] : [];
        switch (args.Length > 0 ? args[0] : "")
        {
            case "store":
                return StoreSaveBench.Run(rest);
            case "frame":
                return FrameBench.Run(rest);
            case "reload":
                return ReloadBench.Run(rest);
            case "curve" or "levels":
                return CurveBench.Run(rest);
            case "soak":
                return SoakBench.Run(rest);
            case "alloc":
                return AllocationBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: Vexa.Bench <bench> [options]");
                Console.Error.WriteLine("  store [--saves N] [--keys N] [--dir DIR]   PreferenceStore.Save() latency");
                Console.Error.WriteLine("  frame [--behaviours N] [--frames N]       cost of a headless frame of busy behaviours");
                Console.Error.WriteLine("  reload [--frames N]                       cost of the frames that reload the play scene");
                Console.Error.WriteLine("  curve [--seeds N] [--skills P,P,P] [--levels A-B] [--jobs N] [--png FILE]");
                Console.Error.WriteLine("                                            pass rate of each level for the built-in player, the curve's bounds, the chart");
                Console.Error.WriteLine("  soak [--rounds N] [--skill P]              the whole game played round after round: exceptions, bytes per frame, memory");
                Console.Error.WriteLine("  alloc [--frames N] [--seed S]              frames of the desktop set-up's play that allocate without loading a scene");
                return 2;
        }
    }
}
