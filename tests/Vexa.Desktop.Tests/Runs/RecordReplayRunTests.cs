using System.Numerics;
using System.Text.Json;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Recording;
using Vexa.Desktop.Settings;
using Vexa.Desktop.Tests.Online;
using Vexa.Engine.Hosting;
using Vexa.Game.Framework.Keys;
using HostCommandLine = Vexa.Desktop.Cli.CommandLine;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>Runs recorded with <c>--record</c> and played back with <c>--replay</c> by the built host.</summary>
[Collection(WholeRuns.Name)]
public sealed class RecordReplayRunTests : IDisposable
{
    private static readonly string[] Figures = ["frames", "rounds", "passes", "fails", "score", "egg_counter", "best", "play_mode", "taps", "unhandled_exceptions", "scene"];
    private static readonly Dictionary<string, string?> NoEnvironment = [];
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-replay-").FullName;

    [Theory]
    [InlineData("Orbit")]
    [InlineData("Stack")]
    [InlineData("Runner")]
    [InlineData("Plane")]
    [InlineData("Roll")]
    [InlineData("Launcher")]
    [InlineData("Flyer")]
    [InlineData("Ball")]
    public void EveryModeRecordedUnderAutoplayReplaysToTheSameSummary(string mode)
    {
        var file = Path.Combine(dir, mode + RecordingFormat.Extension);
        var recorded = VexaProcess.Run(NoEnvironment, "--headless", "--autoplay", "--seed", "7", "--mode", mode, "--frames", "3000", "--summary", "--data-dir", Path.Combine(dir, "data"), "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);

        var replayed = VexaProcess.Run(NoEnvironment, "--headless", "--replay", file, "--summary");

        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        SameFigures(recorded.Summary, replayed.Summary);
        Assert.True(replayed.Summary.GetProperty("replay_matches").GetBoolean());
        Assert.Equal(3000 / RecordingFormat.DigestEvery, replayed.Summary.GetProperty("replay_digests_checked").GetInt32());
        Assert.Equal(mode, replayed.Summary.GetProperty("play_mode").GetString());
    }

    [Fact]
    public void ATappedRunReplaysExactlyAndOneEditedEventIsFoundAtTheFirstDigestAfterIt()
    {
        var file = Path.Combine(dir, "tapped" + RecordingFormat.Extension);
        var (taps, eggs, sending) = RecordTappedRun(file, frames: 1500);
        Assert.True(taps >= 20 && eggs >= 5 && sending.Count >= 5, $"{taps} taps, {eggs} eggs: the run did not play");

        var replayed = VexaProcess.Run(NoEnvironment, "--headless", "--replay", file, "--summary");
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(taps, replayed.Summary.GetProperty("taps").GetInt32());
        Assert.Equal(eggs, replayed.Summary.GetProperty("egg_counter").GetInt32());

        // A press that sent an egg, late in the run, becomes no press: that egg is never sent.
        var edit = RecordingFileEdit.Read(file);
        var (frame, record, events) = edit.Frames().First(f => f.Frame == sending[^2]);
        edit.ReplaceEvents(record, events.Select(e => e is { Kind: InputEventKind.Buttons, A: 1 } ? e with { A = 0 } : e));
        var edited = Path.Combine(dir, "edited" + RecordingFormat.Extension);
        edit.Write(edited);

        var parted = VexaProcess.Run(NoEnvironment, "--headless", "--replay", edited, "--summary");

        var firstDigestAfter = (frame + RecordingFormat.DigestEvery - 1) / RecordingFormat.DigestEvery * RecordingFormat.DigestEvery;
        Assert.Equal(1, parted.ExitCode);
        Assert.Equal(firstDigestAfter, parted.Summary.GetProperty("replay_difference_frame").GetInt32());
        Assert.Contains("objects", parted.Summary.GetProperty("replay_difference").GetString(), StringComparison.Ordinal);
        Assert.Contains($"differs from the recording at frame {firstDigestAfter}: objects", parted.Stderr, StringComparison.Ordinal);
        Assert.Equal(firstDigestAfter, parted.Summary.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void ARecordingCutShortReplaysUpToItsLastWholeFrame()
    {
        var file = Path.Combine(dir, "whole" + RecordingFormat.Extension);
        RecordTappedRun(file, frames: 700);
        var edit = RecordingFileEdit.Read(file);
        // As a crash leaves it: the frames up to 640 whole, the next one half written, no end.
        var at = edit.Frames().First(f => f.Frame == 641).Record;
        edit.Records.RemoveRange(at, edit.Records.Count - at);
        var cut = Path.Combine(dir, "cut" + RecordingFormat.Extension);
        edit.Write(cut);
        using (var stream = new FileStream(cut, FileMode.Append))
        {
            stream.Write([RecordingFormat.FrameTag, 40, 0, 0]);
        }

        var replayed = VexaProcess.Run(NoEnvironment, "--headless", "--replay", cut, "--summary");

        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(640, replayed.Summary.GetProperty("frames").GetInt32());
        Assert.Equal(640 / RecordingFormat.DigestEvery, replayed.Summary.GetProperty("replay_digests_checked").GetInt32());
        Assert.Contains("ends at frame 640, before the recorded run ended", replayed.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("version", "recorded by version 0.9.0+old of the game and this is version")]
    [InlineData("build", "recorded by another build of version")]
    [InlineData("format", "it is in recording format 99, and this build")]
    [InlineData("tail", "holds the last frames of a longer run, from frame 1001 on")]
    [InlineData("text", "it is not a recording of this game")]
    public void ARecordingThisBuildCannotReplayIsRefusedWithWhatDiffers(string change, string reason)
    {
        var file = Path.Combine(dir, "good" + RecordingFormat.Extension);
        RecordTappedRun(file, frames: 120);
        var edit = RecordingFileEdit.Read(file);
        var target = Path.Combine(dir, change + RecordingFormat.Extension);
        edit.Header = change switch
        {
            "version" => edit.Header with { GameVersion = "0.9.0+old" },
            "build" => edit.Header with { Build = "0123456789abcdef01234567" },
            "tail" => edit.Header with { FramesBefore = 1000 },
            _ => edit.Header,
        };
        edit.Write(target);
        if (change == "format")
        {
            var bytes = File.ReadAllBytes(target);
            bytes[RecordingFormat.Mark.Length] = 99;
            File.WriteAllBytes(target, bytes);
        }
        else if (change == "text")
        {
            File.WriteAllText(target, "frame 1: dt 0.016\n");
        }

        var run = VexaProcess.Run(NoEnvironment, "--headless", "--replay", target, "--summary");

        Assert.Equal(1, run.ExitCode);
        Assert.Empty(run.Stdout);
        Assert.StartsWith($"vexa: cannot replay {target}: ", run.Stderr, StringComparison.Ordinal);
        Assert.Contains(reason, run.Stderr, StringComparison.Ordinal);
        if (change == "version")
        {
            Assert.Contains(BuildIdentity.Version, run.Stderr, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--seed 3", "--replay plays the recorded run as it was: --seed cannot go with it")]
    [InlineData("--autoplay", "--replay plays the recorded run as it was: --autoplay cannot go with it")]
    [InlineData("--mode Ball", "--replay plays the recorded run as it was: --mode cannot go with it")]
    [InlineData("--record other.vexarec", "--record and --replay go one at a time")]
    public void AReplayTakesNoFlagThatChangesPlay(string flags, string reason)
    {
        var run = VexaProcess.Run(NoEnvironment, ["--headless", "--replay", "any.vexarec", .. flags.Split(' ')]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayContactsNoAddressItsRecordingNamesAndSaysSo()
    {
        using var server = new LocalHttpServer(200, """{"parameters":{"ads_available":{"defaultValue":{"value":"false"}}}}""");
        var file = Path.Combine(dir, "online" + RecordingFormat.Extension);
        var online = new Dictionary<string, string?> { ["VEXA_Online__RemoteConfig__Source"] = "http", ["VEXA_Online__RemoteConfig__Url"] = server.Address.ToString() };
        var recorded = VexaProcess.Run(online, "--headless", "--autoplay", "--seed", "2", "--frames", "600", "--data-dir", Path.Combine(dir, "data"), "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        var requests = server.Requests;
        Assert.True(requests > 0, "the recorded run fetched nothing");
        Assert.Contains(new KeyValuePair<string, string>("Online:RemoteConfig:Url", server.Address.ToString()), RecordingFileEdit.Read(file).Header.Settings);

        var replayed = VexaProcess.Run(NoEnvironment, "--headless", "--replay", file, "--summary");

        Assert.Equal(requests, server.Requests);
        Assert.Contains("the recorded run used the network (Online:RemoteConfig:Source), which a replay never does", replayed.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The orbit game's first level played by taps as a window run gets them (a press held three frames every
    /// 40 frames, at the middle of the screen), through the host's own set-up and recorder. Returns the taps
    /// and the eggs sent, and the frames of the presses that sent one.
    /// </summary>
    private static (int Taps, int Eggs, List<int> Sending) RecordTappedRun(string file, int frames)
    {
        var data = Directory.CreateTempSubdirectory("vexa-tapped-").FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version":1,"values":{"score":{"i":1}}}""");
        var settings = DesktopSettings.Load(HostCommandLine.Parse(["--headless", "--scene", GameScenes.CVCore, "--seed", "5", "--data-dir", data, "--record", file]));
        using var context = HostContext.Prepare(settings);
        var world = context.World;
        var host = new Harness(world, settings.Host.Dt);
        var recorder = context.Recorder!;
        var sending = new List<int>();
        for (var frame = 1; frame <= frames; frame++)
        {
            host.Input.MousePosition = new Vector2(540 + (frame % 7), 900);
            host.Input.MouseButtons = frame % 40 is >= 30 and < 33 ? 1 : 0;
            var eggs = world.Prefs.GetInt(PrefKeys.EggCounter);
            recorder.BeginFrame(host.Dt, host.Input, world.Screen);
            host.Step();
            recorder.EndFrame();
            if (frame % 40 == 30 && world.Prefs.GetInt(PrefKeys.EggCounter) > eggs)
            {
                sending.Add(frame);
            }
        }

        context.Quit();
        var result = (world.Input.Presses, world.Prefs.GetInt(PrefKeys.EggCounter), sending);
        context.Dispose();
        Directory.Delete(data, recursive: true);
        return result;
    }

    private static void SameFigures(JsonElement recorded, JsonElement replayed)
    {
        foreach (var name in Figures)
        {
            var a = recorded.TryGetProperty(name, out var x) ? x.ToString() : "(none)";
            var b = replayed.TryGetProperty(name, out var y) ? y.ToString() : "(none)";
            Assert.True(a == b, $"{name}: recorded {a}, replayed {b}");
        }

        Assert.Equal(recorded.GetProperty("scenes_entered").ToString(), replayed.GetProperty("scenes_entered").ToString());
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
