using Vexa.Engine.Platform;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Tests.Shell;

public class CVVibrationManagerTests
{
    public static TheoryData<string, HapticKind> Kinds => new()
    {
        { nameof(CVVibrationManager.Vibrate), HapticKind.Vibrate },
        { nameof(CVVibrationManager.SelectVibrate), HapticKind.Selection },
        { nameof(CVVibrationManager.LightVibrate), HapticKind.Light },
        { nameof(CVVibrationManager.MediumVibrate), HapticKind.Medium },
        { nameof(CVVibrationManager.HeavyVibrate), HapticKind.Heavy },
        { nameof(CVVibrationManager.WarningVibrate), HapticKind.Warning },
        { nameof(CVVibrationManager.FailureVibrate), HapticKind.Heavy },
    };

    private static void Call(CVVibrationManager v, string operation) => typeof(CVVibrationManager).GetMethod(operation)!.Invoke(v, null);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachOperationGivesItsKindOfFeedback(string operation, HapticKind kind)
    {
        var rig = new ShellRig();
        Call(rig.Vibration, operation);
        Assert.Equal([kind], rig.Haptics.Pulses);
    }

    [Theory]
    [InlineData("off", false, false)]
    [InlineData(null, false, false)]
    [InlineData("on", true, false)]
    [InlineData("on", false, true)]
    public void NoFeedbackWhenVibrationIsOffMissingOrInTheEditor(string? setting, bool editor, bool expected)
    {
        var rig = new ShellRig(seed: setting is not null, more: app => app.World.Application.IsEditor = editor);
        if (setting is not null)
        {
            rig.Prefs.SetString(PrefKeys.Vibration, setting);
        }

        foreach (var (operation, _) in Kinds.Select(k => ((string)k[0], (HapticKind)k[1])))
        {
            Call(rig.Vibration, operation);
        }

        Assert.Equal(expected, rig.Haptics.Pulses.Count > 0);
    }

    [Theory]
    [InlineData(true, 8, HapticKind.Medium, 0.03)]
    [InlineData(false, 30, HapticKind.Heavy, 0.05)]
    public void ThePatternsPulseTheirCountAtTheirSpacing(bool fail, int pulses, HapticKind kind, double gap)
    {
        const float dt = 0.01f;
        var rig = new ShellRig(dt: dt);
        rig.Vibration.StartCoroutine(fail ? rig.Vibration.FailVibrate() : rig.Vibration.SuccessVibrate());
        rig.Host.RunFor(3f);

        Assert.Equal(Enumerable.Repeat(kind, pulses), rig.Haptics.Pulses);
        var times = rig.Haptics.Times;
        for (var i = 1; i < times.Count; i++)
        {
            var spacing = times[i] - times[i - 1];
            Assert.InRange(spacing, gap - 1e-6, gap + dt + 1e-6);
        }
    }

    [Fact]
    public void SwitchingVibrationOffStopsARunningPatternAtItsNextPulse()
    {
        var rig = new ShellRig(dt: 0.01f);
        rig.Vibration.StartCoroutine(rig.Vibration.SuccessVibrate());
        rig.Host.RunFor(0.2f);
        var before = rig.Haptics.Pulses.Count;
        rig.Prefs.SetString(PrefKeys.Vibration, "off");
        rig.Host.RunFor(2f);

        Assert.InRange(before, 3, 5);
        Assert.Equal(before, rig.Haptics.Pulses.Count);
    }

    [Fact]
    public void APatternBuiltButNotStartedGivesNothing()
    {
        var rig = new ShellRig();
        _ = rig.Vibration.FailVibrate();
        rig.Host.RunFor(1f);
        Assert.Empty(rig.Haptics.Pulses);
    }
}
