using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vexa.Desktop.Cli;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Recording;
using Vexa.Desktop.Settings;
using Vexa.Engine.Logging;

namespace Vexa.Desktop;

internal static class Program
{
    private static volatile bool stop;

    private static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        NativeHeap.KeepFreedMemory();
        StartupTrace.Mark("main");
        CommandLineFlags flags;
        try
        {
            flags = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            return UsageError(e.Message);
        }

        if (flags.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (flags.Version)
        {
            Console.WriteLine(AppVersion.Current);
            return 0;
        }

        DesktopSettings settings;
        try
        {
            settings = DesktopSettings.Load(flags);
        }
        catch (SettingsException e)
        {
            Console.Error.WriteLine($"vexa: {e.Message}");
            return 1;
        }

        RunReplayer? replay = null;
        if (settings.Host.Replay is { } replayPath)
        {
            try
            {
                replay = RunReplayer.Open(replayPath);
                settings = DesktopSettings.ForReplay(settings, replay.Header, flags);
                if (RecordedSettings.NetworkNote(replay.Header) is { } note)
                {
                    Console.Error.WriteLine(Log.OneLine($"vexa: {note}"));
                }
            }
            catch (RecordingException e)
            {
                Console.Error.WriteLine(Log.OneLine($"vexa: cannot replay {replayPath}: {e.Message}"));
                return 1;
            }
            catch (SettingsException e)
            {
                Console.Error.WriteLine(Log.OneLine($"vexa: cannot replay {replayPath}: {e.Message}"));
                return 1;
            }
        }

        StartupTrace.Mark("settings");
        var options = settings.Host;

        // The first Ctrl+C or termination request ends the run cleanly (quit step, store saved, summary); a
        // second one ends the process at once.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);

        RunResult result;
        try
        {
            result = options.Headless ? RunHeadless(settings, replay) : RunWindow(settings, replay);
        }
        catch (UsageException e)
        {
            return UsageError(e.Message);
        }
        catch (HostException e)
        {
            Console.Error.WriteLine(Log.OneLine($"vexa: {e.Message}"));
            return 1;
        }

        var exit = 0;
        using (result.Context)
        {
            result.Facts.RaylibLoaded = HostFacts.IsRaylibLoaded();
            result.Facts.Recording = result.Context.Recorder?.FilePath;
            result.Facts.Replay = replay;
            if (result.Context.Recorder?.FileProblem is { } problem)
            {
                Console.Error.WriteLine(Log.OneLine($"vexa: {problem}"));
                exit = 1;
            }

            if (replay?.Difference is { } difference)
            {
                Console.Error.WriteLine(Log.OneLine($"vexa: {difference}"));
                exit = 1;
            }
            else if (replay is { CutShort: true })
            {
                Console.Error.WriteLine(Log.OneLine($"vexa: {replay.Path} ends at frame {replay.Frames}, before the recorded run ended (a problem report's replay, or a run cut short); replayed up to there"));
            }

            if (options.Summary)
            {
                // Last line of standard output: raylib has finished logging (the window is closed by now).
                Console.Out.Flush();
                Console.WriteLine(RunSummary.Build(result.Context.World, result.Frames, result.Context.Stats, result.Facts));
            }
        }

        if (result.Facts.ScreenshotNotWritten is { } shot)
        {
            Console.Error.WriteLine(Log.OneLine($"vexa: the screenshot could not be written to {shot}"));
            return 1;
        }

        return exit;
    }

    private static void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = !stop;
        stop = true;
    }

    private static RunResult RunHeadless(DesktopSettings settings, RunReplayer? replay)
    {
        var context = HostContext.Prepare(settings, replay: replay);
        var frames = HeadlessHost.Run(context, static () => stop);
        return new RunResult(context, frames, new HostFacts { Headless = true });
    }

    // Kept out of Main so that a headless run never touches a raylib type, and so never loads the native library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static RunResult RunWindow(DesktopSettings settings, RunReplayer? replay) => WindowHost.Run(settings, static () => stop, replay);

    private static int UsageError(string message)
    {
        Console.Error.WriteLine(Log.OneLine($"vexa: {message}"));
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
