using Vexa.Desktop.Cli;

namespace Vexa.Game.Tests.Desktop;

public class OptionParserTests
{
    [Fact]
    public void EveryFlagOfTheCommandLineIsRead()
    {
        var o = OptionParser.Parse(
            "--headless --frames 120 --dt=0.02 --autoplay --autoplay-skill 0.25 --seed -5 --data-dir /tmp/v --scene Play --screenshot s.png --summary --debug --editor --platform android".Split(' '));

        Assert.True(o.Headless && o.Autoplay && o.Summary && o.Debug && o.Editor);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.02f, o.Dt);
        Assert.Equal(0.25f, o.AutoplaySkill);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(("/tmp/v", "Play", "s.png", "Android"), (o.DataDir, o.Scene, o.Screenshot, o.Platform));
        Assert.Equal("120", o.AsSettings["Host:Frames"]);
        Assert.Equal("0.25", o.AsSettings["Host:AutoplaySkill"]);
    }

    [Fact]
    public void NoFlagsIsAPlainWindowedRun()
    {
        var o = OptionParser.Parse([]);

        Assert.False(o.Headless || o.Summary || o.Debug);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Equal(1f / 60f, o.Dt);
    }

    [Theory]
    [InlineData("--fps 60")]
    [InlineData("-frames 10")]
    [InlineData("--frames")]
    [InlineData("--frames 0")]
    [InlineData("--frames ten")]
    [InlineData("--dt 0")]
    [InlineData("--autoplay-skill 1.5")]
    [InlineData("--seed 1.5")]
    [InlineData("--platform Amiga")]
    [InlineData("--mode Chess")]
    [InlineData("--mode")]
    [InlineData("--headless=yes")]
    [InlineData("play")]
    public void AFlagThatCannotBeRunIsRefused(string args) =>
        Assert.Throws<UsageException>(() => OptionParser.Parse(args.Split(' ')));

    [Fact]
    public void TheModeFlagTakesAnyCaseOfAModeNameAndTheUsageListsTheNames()
    {
        Assert.Equal("Runner", OptionParser.Parse(["--mode", "runner"]).Mode);
        Assert.Null(OptionParser.Parse([]).Mode);
        var refused = Assert.Throws<UsageException>(() => OptionParser.Parse(["--mode=Chess"]));
        Assert.Contains(Vexa.Game.Modes.PlayModes.Names, refused.Message, StringComparison.Ordinal);
        Assert.Contains(Vexa.Game.Modes.PlayModes.Names, OptionParser.Usage, StringComparison.Ordinal);
    }
}
