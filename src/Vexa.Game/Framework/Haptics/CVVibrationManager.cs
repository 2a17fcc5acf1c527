using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Platform;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Framework.Haptics;

/// <summary>
/// Haptic feedback through the device's haptics service, obeying the stored <see cref="PrefKeys.Vibration"/> setting and silent
/// in the editor. The two level-result patterns are routines the caller runs on one of its own objects.
/// </summary>
public sealed class CVVibrationManager : FrameworkScript
{
    public const int FailPulses = 8;
    public const int SuccessPulses = 30;

    // Immutable waits, shared so that a running pattern allocates nothing per pulse.
    private static readonly WaitForSeconds FailGap = new(0.03f);
    private static readonly WaitForSeconds SuccessGap = new(0.05f);

    private readonly Stack<HapticPattern> idlePatterns = new(4);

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

    /// <summary>
    /// Eight medium impacts, 0.03 s apart. Run it with <see cref="Behaviour.RunCoroutine"/> (or StartCoroutine) on
    /// the caller's object.
    /// </summary>
    public IEnumerator FailVibrate() => Pattern(FailPulses, HapticKind.Medium, FailGap);

    /// <summary>
    /// Thirty heavy impacts, 0.05 s apart. Run it with <see cref="Behaviour.RunCoroutine"/> (or StartCoroutine) on
    /// the caller's object.
    /// </summary>
    public IEnumerator SuccessVibrate() => Pattern(SuccessPulses, HapticKind.Heavy, SuccessGap);

    // A round's end runs a pattern or two: the finished ones are kept here and run again, so the end of a round
    // allocates none (a pattern comes back when the routine that ran it disposes it).
    private HapticPattern Pattern(int vibC, HapticKind kind, WaitForSeconds gap)
    {
        var pattern = idlePatterns.Count > 0 ? idlePatterns.Pop() : new HapticPattern(this);
        pattern.Begin(vibC, kind, gap);
        return pattern;
    }

    private void Pulse(HapticKind kind)
    {
        if (IsVibrateAvailable())
        {
            World.Services.Get<IHaptics>()?.Play(kind);
        }
    }

    /// <summary>
    /// The pulses of a pattern as a routine: a pulse, then the wait, as many times as asked. The vibration setting is
    /// tested before every pulse, so switching vibration off stops a running pattern.
    /// </summary>
    private sealed class HapticPattern(CVVibrationManager manager) : IEnumerator, IDisposable
    {
        private int count;
        private int done;
        private bool started;
        private bool idle;
        private HapticKind kind;
        private WaitForSeconds? gap;

        public object? Current { get; private set; }

        public void Begin(int pulses, HapticKind pulseKind, WaitForSeconds wait)
        {
            count = pulses;
            kind = pulseKind;
            gap = wait;
            done = 0;
            started = false;
            idle = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (started)
            {
                done++;
            }

            started = true;
            if (done >= count)
            {
                Current = null;
                return false;
            }

            manager.Pulse(kind);
            Current = gap;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            if (!idle)
            {
                idle = true;
                Current = null;
                manager.idlePatterns.Push(this);
            }
        }
    }
}
