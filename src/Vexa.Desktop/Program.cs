using System.Diagnostics;
using System.Runtime.CompilerServices;
using Vexa.Desktop.Cli;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Settings;

namespace Vexa.Desktop;

internal static class Program
{
    private static volatile bool stop;

    private static int Main(string[] args)
    {
        var processStartUtc = ProcessStartUtc();
        StartupTrace.Begin(processStartUtc);
        StartupTrace.Mark("main");
        HostOptions options;
        try
        {
            options = OptionParser.Parse(args);
        }
        catch (UsageException e)
        {
            return UsageError(e.Message);
        }

        if (options.Help)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }

        DesktopSettings settings;
        try
        {
            settings = DesktopSettings.Load(options);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or InvalidOperationException)
        {
            Console.Error.WriteLine($"vexa: cannot read the settings: {e.Message}");
            return 1;
        }

        StartupTrace.Mark("settings");
        using var context = HostContext.Create(options, settings);
        StartupTrace.Mark("world");
        try
        {
            context.Boot();
        }
        catch (UsageException e)
        {
            return UsageError(e.Message);
        }

        StartupTrace.Mark("boot");
        Console.CancelKeyPress += (_, e) =>
        {
            // The first Ctrl+C ends the run cleanly (quit step, store saved, summary); a second one kills it.
            e.Cancel = !stop;
            stop = true;
        };

        var facts = new HostFacts { Headless = options.Headless };
        var frames = options.Headless
            ? HeadlessHost.Run(context, processStartUtc, static () => stop)
            : RunWindow(context, facts, processStartUtc);
        facts.RaylibLoaded = HostFacts.IsRaylibLoaded();
        if (options.Summary)
        {
            // Last line of standard output: raylib has finished logging (the window is closed by now).
            Console.Out.Flush();
            Console.WriteLine(RunSummary.Build(context.World, frames, context.Stats, facts));
        }

        return 0;
    }

    // Kept out of Main so that a headless run never touches a raylib type, and so never loads the native library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static FrameRecorder RunWindow(HostContext context, HostFacts facts, DateTime processStartUtc) =>
        WindowHost.Run(context, facts, processStartUtc, static () => stop);

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"vexa: {message}");
        Console.Error.WriteLine(OptionParser.Usage);
        return 2;
    }

    private static DateTime ProcessStartUtc()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
