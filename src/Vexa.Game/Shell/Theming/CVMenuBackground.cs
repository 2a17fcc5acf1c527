using Vexa.Engine;

namespace Vexa.Game.Shell.Theming;

/// <summary>The menu's backdrop; it only takes the debug switch.</summary>
public sealed class CVMenuBackground : Behaviour
{
    public bool DEBUG_MODE;
    public CVPreferences? cvP;
    public GameObject? background;

    protected override void Start()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP?.DEBUG_MODE ?? false;
    }
}
