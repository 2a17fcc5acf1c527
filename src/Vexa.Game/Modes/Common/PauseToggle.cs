using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;

namespace Vexa.Game.Modes.Common;

/// <summary>The pause button: pauses a running round, resumes a paused one, and shows which it will do next.</summary>
public sealed class PauseToggle : Behaviour
{
    public const string PauseLabel = "Pause";
    public const string ResumeLabel = "Play";

    public CVGameManager? gameManager;

    /// <summary>The button's caption.</summary>
    public Text? label;

    /// <summary>The two bars of the pause sign, hidden while paused.</summary>
    public GameObject? pauseGlyph;

    /// <summary>The play sign, shown while paused.</summary>
    public GameObject? playGlyph;

    /// <summary>The view over a paused round (paused, resume, home), when the mode has one.</summary>
    public GameObject? pauseView;

    public void Pressed()
    {
        if (gameManager is null)
        {
            return;
        }

        gameManager.PauseResumeEffects();
        if (gameManager.GamePaused)
        {
            gameManager.ResumeGame();
        }
        else
        {
            gameManager.PauseGame();
        }
    }

    protected override void LateUpdate()
    {
        var paused = gameManager is { GamePaused: true };
        if (label is not null)
        {
            label.Value = Texts.Of(World).Message(paused ? ResumeLabel : PauseLabel);
        }

        pauseGlyph?.SetActive(!paused);
        playGlyph?.SetActive(paused);
        if (pauseView is not null && pauseView.ActiveSelf != paused)
        {
            pauseView.SetActive(paused);
        }
    }
}
