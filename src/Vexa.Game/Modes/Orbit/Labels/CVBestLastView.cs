using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>
/// The best-result card: a caption by the game format, the frontier level as its value, and the pass
/// highlight (a purple card, white icon and texts, the success vibration) when the last round was passed.
/// </summary>
public sealed class CVBestLastView : FrameworkScript
{
    /// <summary>The card's colour after a pass: 226, 0, 255.</summary>
    public static readonly Color PassColour = new(0.8862745f, 0f, 1f, 1f);

    public Image? cardView;
    public Image? bestScoreIcon;
    public Text? bestScoreLabel;
    public Text? bestScoreValue;

    protected override void Start()
    {
        TakePreferences();
        var format = FindObjectOfType<CVConfig>()?.gameFormat;
        if (bestScoreLabel is not null)
        {
            bestScoreLabel.Value = format switch
            {
                CVConfig.EndlessFormat => Texts.Of(World).Get("orbit.card.best"),
                CVConfig.LevelsFormat => Texts.Of(World).Get("orbit.card.level"),
                _ => bestScoreLabel.Value,
            };
        }

        var s = Prefs.GetInt(PrefKeys.Score);
        if (bestScoreValue is not null)
        {
            bestScoreValue.Value = format == CVConfig.EndlessFormat && s == 0 ? Texts.Of(World).Get("orbit.card.none") : LevelDigits.Of(s);
        }

        if (Prefs.GetString(PrefKeys.LastLevelResult) == "pass")
        {
            Highlight();
        }
    }

    private void Highlight()
    {
        if (cardView is not null)
        {
            cardView.Color = PassColour;
        }

        if (bestScoreIcon is not null)
        {
            bestScoreIcon.Color = Color.White;
        }

        if (bestScoreLabel is not null)
        {
            bestScoreLabel.Color = Color.White;
        }

        if (bestScoreValue is not null)
        {
            bestScoreValue.Color = Color.White;
        }

        if (FindObjectOfType<CVVibrationManager>()?.SuccessVibrate() is { } pattern)
        {
            RunCoroutine(pattern);
        }
    }
}
