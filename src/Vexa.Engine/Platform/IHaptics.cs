
namespace Vexa.Engine.Platform;

/// <summary>The kinds of haptic feedback a device offers.</summary>
public enum HapticKind
{
    Selection,
    Light,
    Medium,
    Heavy,
    Warning,
    Success,
    Failure,

    /// <summary>The plain device vibration.</summary>
    Vibrate,
}

/// <summary>The haptics facility beside the plain vibration.</summary>
public interface IHaptics
{
    void Play(HapticKind kind);
}
