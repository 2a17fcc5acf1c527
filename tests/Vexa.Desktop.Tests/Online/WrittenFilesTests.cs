using System.Text.Json;
using Vexa.Desktop.Online;
using Vexa.Desktop.Services;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Tests.Online;

/// <summary>The files a round's end writes by hand-driven JSON writers hold what the serializer writes for the same values.</summary>
public sealed class WrittenFilesTests : IDisposable
{
    private const string Awkward = "level \"2\" \\ pass\tété ✓ <b>";
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-written-").FullName;

    [Theory]
    [InlineData("app_flow_pass", 1.0)]
    [InlineData(Awkward, 0.25)]
    public void AnAnalyticsLineIsTheSerializersLine(string name, double value)
    {
        var path = Path.Combine(dir, FileAnalytics.FileName);
        var analytics = new FileAnalytics(path, new Log());
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent(name, name + " parameter", value);
        analytics.LogEvent("second", "second", 1.0);

        var lines = File.ReadAllText(path).Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Equal("", lines[2]);
        var line = JsonSerializer.Deserialize<AnalyticsLine>(lines[0])!;
        Assert.Equal((name, name + " parameter", value), (line.Name, line.Parameter, line.Value));
        Assert.Equal(JsonSerializer.Serialize(line), lines[0]);
        Assert.Matches("^[0-9a-f]{32}$", line.Id);
    }

    [Fact]
    public void TheLeaderboardsFileIsTheSerializersIndentedForm()
    {
        var services = new LocalGameServices(dir, new Log(), new LocalGameServicesOptions { Player = Awkward });
        services.Activate();
        services.Authenticate(_ => { });
        services.ReportScore(3, "", _ => { });
        services.ReportScore(7, "board \"two\"", _ => { });
        services.ReportScore(2, "", _ => { });

        var expected = new Dictionary<string, Dictionary<string, long>>
        {
            [""] = new() { [Awkward] = 3 },
            ["board \"two\""] = new() { [Awkward] = 7 },
        };
        Assert.Equal(JsonSerializer.Serialize(expected, Indented), File.ReadAllText(Path.Combine(dir, LocalGameServices.FileName)));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
