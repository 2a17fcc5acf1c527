using System.Text.Json.Nodes;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Tests.Shell.Theming;

public class CVThemingTests
{
    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static (CVTheming Theme, MemorySink Lines) Boot(Action<World> setUp)
    {
        var lines = new MemorySink();
        var log = new Log();
        log.AddSink(lines);
        var world = new World(log: log);
        setUp(world);
        CVTheming? theme = null;
        new Harness(world).BootScene("App", w => theme = w.CreateObject("app").AddComponent<CVTheming>()).Step();
        return (theme!, lines);
    }

    [Fact]
    public void TheShippedFileGivesTenColoursThatParseToTheTheme()
    {
        var (theme, lines) = Boot(w => w.Resources.AssetsRoot = ShippedAssets);

        for (var n = 1; n <= CVTheming.ColourCount; n++)
        {
            Assert.True(HtmlColour.TryParse(theme.Text(n), out var expected), $"colour{n}: \"{theme.Text(n)}\"");
            Assert.Equal(expected, theme.Colour(n));
        }

        Assert.Equal(Color.FromBytes(0xFF, 0xF6, 0xE5), theme.color1);
        Assert.Equal(0xB8, theme.color10.A8);
        Assert.Empty(lines.Lines);
        var document = new CVJSON(theme.World).ReadJSONFromFile();
        Assert.NotEqual(string.Empty, CVJSON.ReadText(document, "Versioning", "coreV"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Colours\": ")]
    [InlineData("[1, 2]")]
    public void AMissingOrUnreadableFileEmptiesTheTextsAndStillGivesAVersionText(string? file)
    {
        var (theme, lines) = Boot(w =>
        {
            if (file is not null)
            {
                w.Resources.RegisterText(CVJSON.ResourcePath, file);
            }
        });

        for (var n = 1; n <= CVTheming.ColourCount; n++)
        {
            Assert.Equal(string.Empty, theme.Text(n));
            Assert.Equal(HtmlColour.Invalid, theme.Colour(n));
        }

        Assert.Equal(CVTheming.ColourCount, lines.Count("CVTheming - colour"));
        Assert.Equal(string.Empty, CVJSON.ReadText(new CVJSON(theme.World).ReadJSONFromFile(), "Versioning", "coreV"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("FFC83D00")]
    [InlineData("#FFC83G")]
    [InlineData(" #FFC83D")]
    [InlineData("red")]
    public void AMalformedColourGivesTheDefinedColourAndOneLogLine(string text)
    {
        var file = new JsonObject
        {
            ["Colours"] = new JsonObject { ["colour1"] = "#2A9D8F", ["colour3"] = text },
        };

        var (theme, lines) = Boot(w => w.Resources.RegisterText(CVJSON.ResourcePath, file.ToJsonString()));

        Assert.Equal(text, theme.color3S);
        Assert.Equal(HtmlColour.Invalid, theme.color3);
        Assert.Equal(1, lines.Count("CVTheming - colour3 "));
        Assert.Equal(Color.FromBytes(0x2A, 0x9D, 0x8F), theme.color1);
        Assert.Equal(0, lines.Count("CVTheming - colour1 "));
    }

    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#0F1424B8", 15, 20, 36, 184)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void HtmlColoursReadRedGreenBlueAndOptionalAlpha(string text, int r, int g, int b, int a)
    {
        Assert.True(HtmlColour.TryParse(text, out var colour));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), (colour.R8, colour.G8, colour.B8, colour.A8));
    }

    [Fact]
    public void AReleaseWebBuildParsesOnlyTheTextTheReaderHolds()
    {
        var world = new World();
        world.Resources.RegisterText(CVJSON.ResourcePath, "{\"Versioning\":{\"coreV\":\"c: v9\"}}");
        world.Application.Platform = RuntimePlatform.WebGL;

        Assert.Empty(new CVJSON(world).ReadJSONFromFile());

        var held = new CVJSON(world) { JSONStringS = "{\"Versioning\":{\"coreV\":\"c: v2\"}}" };
        Assert.Equal("c: v2", CVJSON.ReadText(held.ReadJSONFromFile(), "Versioning", "coreV"));

        world.Application.IsEditor = true;
        Assert.Equal("c: v9", CVJSON.ReadText(new CVJSON(world).ReadJSONFromFile(), "Versioning", "coreV"));
    }
}
