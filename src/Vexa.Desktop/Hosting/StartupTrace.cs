namespace Vexa.Desktop.Hosting;

/// <summary>With VEXA_STARTUP_TRACE=1, prints how long after process start each step of the start-up ended (standard error).</summary>
public static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("VEXA_STARTUP_TRACE") == "1";

    public static void Mark(string step)
    {
        if (On)
        {
            Console.Error.WriteLine($"vexa: startup {(DateTime.UtcNow - ProcessStart.Utc).TotalMilliseconds,7:F1} ms  {step} [thread {Environment.CurrentManagedThreadId}]");
        }
    }
}
