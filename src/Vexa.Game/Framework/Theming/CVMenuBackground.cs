using Vexa.Engine;

using Vexa.Game.Framework.Config;
namespace Vexa.Game.Framework.Theming;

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
