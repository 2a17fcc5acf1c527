using Vexa.Desktop.Cli;
using Vexa.Desktop.Settings;

namespace Vexa.Desktop.Tests.Cli;

public class CommandLineTests
{
    private static DesktopSettings Load(string args) =>
        DesktopSettings.Load(CommandLine.Parse(args.Length == 0 ? [] : args.Split(' ')), AppContext.BaseDirectory);

    [Fact]
    public void EveryFlagOfTheCommandLineIsRead()
    {
        // Every flag but --headless, which a screenshot cannot go with.
        Assert.True(Load("--headless").Host.Headless);
        var s = Load("--frames 120 --dt=0.02 --autoplay --autoplay-skill 0.25 --seed -5 --data-dir /tmp/v --scene Play --screenshot s.png --summary --debug --editor --platform android");
        var (o, g) = (s.Host, s.Game);

        Assert.True(o.Summary && o.Debug);
        Assert.True(g.Autoplay && g.Editor && g.Debug);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.02f, o.Dt);
        Assert.Equal(0.25f, g.AutoplaySkill);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(("/tmp/v", "Play", "s.png", "Android"), (o.DataDir, o.Scene, o.Screenshot, g.Platform));
        Assert.Equal("120", s.Configuration["Host:Frames"]);
        Assert.Equal("0.25", s.Configuration["Host:AutoplaySkill"]);
        Assert.Equal("120", g.Settings.GetString("Host:Frames"));
    }

    [Fact]
    public void NoFlagsIsAPlainWindowedRun()
    {
        var s = Load("");

        Assert.False(s.Host.Headless || s.Host.Summary || s.Host.Debug || s.Game.Autoplay);
        Assert.Null(s.Host.Frames);
        Assert.Null(s.Host.Seed);
        Assert.Null(s.Game.Platform);
        Assert.Equal(1f / 60f, s.Host.Dt);
        Assert.Equal(1f, s.Game.AutoplaySkill);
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
    [InlineData("vexa --headless")]
    [InlineData("-- --headless")]
    [InlineData("@flags.txt")]
    [InlineData("--frames 1 --frames 2")]
    public void AFlagThatCannotBeRunIsRefused(string args) =>
        Assert.Throws<UsageException>(() => CommandLine.Parse(args.Split(' ')));

    [Theory]
    [InlineData("--frams 10", "unknown flag '--frams' (did you mean '--frames'?)")]
    [InlineData("--bogus", "unknown flag '--bogus'")]
    [InlineData("--headless yes", "--headless takes no value")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--autoplay-skill 2", "--autoplay-skill must be a number from 0 to 1, not '2'")]
    [InlineData("--platform Amiga", "--platform must be one of iOS, Android, WebGL, not 'Amiga'")]
    [InlineData("--data-dir --summary", "--data-dir needs a value, not the flag '--summary'")]
    [InlineData("--screenshot --headless", "--screenshot needs a value, not the flag '--headless'")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window: a --headless run draws nothing")]
    public void TheRefusalSaysWhatIsWrong(string args, string reason) =>
        Assert.Equal(reason, Assert.Throws<UsageException>(() => CommandLine.Parse(args.Split(' '))).Message);

    [Fact]
    public void TheModeFlagTakesAnyCaseOfAModeNameAndTheUsageListsTheNames()
    {
        Assert.Equal("Runner", Load("--mode runner").Game.Mode);
        Assert.Null(Load("").Game.Mode);
        var refused = Assert.Throws<UsageException>(() => CommandLine.Parse(["--mode=Chess"]));
        Assert.Contains(Vexa.Game.App.GameModes.Names, refused.Message, StringComparison.Ordinal);
        Assert.Contains(Vexa.Game.App.GameModes.Names, CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void TheUsageListsEveryFlagOnceWithItsValue()
    {
        var lines = CommandLine.Usage.Split('\n');

        Assert.Equal("usage: vexa [flags]", lines[0]);
        Assert.Contains("  --frames N            stop after N frames", lines);
        Assert.Contains("  --platform NAME       emulate iOS, Android or WebGL", lines);
        var flags = lines.Skip(1).Where(l => l.StartsWith("  --", StringComparison.Ordinal)).Select(l => l.Trim().Split(' ')[0]).ToList();
        Assert.Equal(flags.Count, flags.Distinct().Count());
        Assert.Contains("--mode", flags);
    }
}
