using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
namespace Vexa.Engine.Tests.Logging;

public class LogTests
{
    [Fact]
    public void SecretsNeverReachASink()
    {
        var log = new Log();
        var sink = new MemorySink();
        log.AddSink(sink);
        log.AddSecret("key-1234567890-us21");
        log.Info("request failed with key-1234567890-us21 in the header");
        Assert.Equal(["request failed with *** in the header"], sink.Lines);
    }

    [Fact]
    public void TheConsoleSwitchDropsConsoleLinesUnlessTheHostPinsTheConsole()
    {
        var log = new Log();
        var file = new MemorySink();
        log.AddSink(file);
        log.ConsoleEnabled = false;
        log.Info("kept in the file");
        Assert.Single(file.Lines);

        log.ConsolePinned = true;
        Assert.True(log.ConsoleEnabled);
        log.ConsoleEnabled = false;
        Assert.True(log.ConsoleEnabled);
    }

    [Theory]
    [InlineData("address https://x.example/\nCVGameManager - Exception: forged", "address https://x.example/\\nCVGameManager - Exception: forged")]
    [InlineData("a\r\nb\tc\u0007d\u2028e", "a\\r\\nb\\tc\\u0007d\\u2028e")]
    [InlineData("plain line", "plain line")]
    public void AValueWithALineBreakCannotForgeALogLine(string line, string written)
    {
        var log = new Log();
        var sink = new MemorySink();
        log.AddSink(sink);

        log.Info(line);

        Assert.Equal([written], sink.Lines);
    }
}
