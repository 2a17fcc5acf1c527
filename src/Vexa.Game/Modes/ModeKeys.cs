using Vexa.Engine;
using Vexa.Game.Core;
using Vexa.Game.Shell;
using Vexa.Game.Shell.Loading;

namespace Vexa.Game.Modes;

/// <summary>Escape goes home in every mode, as the Home button does: through the round controller when the round has one.</summary>
public sealed class ModeKeys : CVBehaviour
{
    protected override void Start() => TakePreferences();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            GoHome();
        }
    }

    public void GoHome()
    {
        if (FindObjectOfType<CVGameManager>() is { } game)
        {
            game.GoToHome();
            return;
        }

        CVFeedback.Click(this);
        FindObjectOfType<CVLoading>()?.Load(CVLoading.Scene.CVMenu, false, false, 0.1f);
    }
}
