using Vexa.Engine;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Framework.Config;

/// <summary>The version texts: the framework's (from the configuration file) and the one shown to the player.</summary>
public sealed class CVVersioning : FrameworkScript
{
    public string coreV = "c: v1.0.0";
    public string gameV = "cv: v1.0.0";
    public string version = string.Empty;

    public string returnVersion() => version;

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");

        var document = new CVJSON(World).ReadJSONFromFile();
        coreV = CVJSON.ReadText(document, "Versioning", "coreV");
        gameV = "v" + World.Application.Version;
        version = gameV;
    }
}
