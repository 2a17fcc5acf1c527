using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Timing;
using Vexa.Game.Core;

namespace Vexa.Game.Shell;

/// <summary>
/// Haptic feedback through the device's haptics service, obeying the stored <see cref="PrefKeys.Vibration"/> setting and silent
/// in the editor. The two level-result patterns are routines the caller runs on one of its own objects.
/// </summary>
public sealed class CVVibrationManager : CVBehaviour
{
    public const int FailPulses = 8;
    public const int SuccessPulses = 30;

    // Immutable waits, shared so that a running pattern allocates nothing per pulse.
    private static readonly WaitForSeconds FailGap = new(0.03f);
    private static readonly WaitForSeconds SuccessGap = new(0.05f);

    protected override void Start() => TakePreferences();

    /// <summary>True exactly when <see cref="PrefKeys.Vibration"/> is "on" and the game is not running in the editor.</summary>
    public bool IsVibrateAvailable()
    {
        if (Prefs.GetString(PrefKeys.Vibration) != "on")
        {
            return false;
        }

        var environment = FindObjectOfType<CVEnvironment>();
        return environment is null || !environment.RunningInHaldenEditor();
    }

    public void Vibrate() => Pulse(HapticKind.Vibrate);

    public void SelectVibrate() => Pulse(HapticKind.Selection);

    public void LightVibrate() => Pulse(HapticKind.Light);

    public void MediumVibrate() => Pulse(HapticKind.Medium);

    public void HeavyVibrate() => Pulse(HapticKind.Heavy);

    public void WarningVibrate() => Pulse(HapticKind.Warning);

    /// <summary>Collisions in the other play modes: feels like a heavy impact.</summary>
    public void FailureVibrate() => Pulse(HapticKind.Heavy);

    /// <summary>Eight medium impacts, 0.03 s apart. Start it with StartCoroutine on the caller's object.</summary>
    public IEnumerator FailVibrate() => Pattern(FailPulses, HapticKind.Medium, FailGap);

    /// <summary>Thirty heavy impacts, 0.05 s apart. Start it with StartCoroutine on the caller's object.</summary>
    public IEnumerator SuccessVibrate() => Pattern(SuccessPulses, HapticKind.Heavy, SuccessGap);

    private IEnumerator Pattern(int vibC, HapticKind kind, WaitForSeconds gap)
    {
        var i = 0;
        while (i < vibC)
        {
            // Tested before every pulse, so switching vibration off stops a running pattern.
            Pulse(kind);
            yield return gap;
            i++;
        }
    }

    private void Pulse(HapticKind kind)
    {
        if (IsVibrateAvailable())
        {
            World.Services.Get<IHaptics>()?.Play(kind);
        }
    }
}
