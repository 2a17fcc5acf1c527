namespace Vexa.Game.Social.Newsletter;

/// <summary>
/// The settings screen's newsletter row as the sign-up drives it: a finished subscription turns the row on, a
/// failed one back off. The settings screen implements it; the sign-up also opens without one (in a round).
/// </summary>
public interface IEmailRow
{
    /// <summary>The stored values of the newsletter switch.</summary>
    const string On = "on";
    const string Off = "off";

    void emailTogglePressed(bool directMove, bool turnOff, bool skipAnimate);

    void TurnEmailOn();
}
