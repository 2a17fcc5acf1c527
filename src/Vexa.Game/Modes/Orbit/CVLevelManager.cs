using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Orbit;

/// <summary>Chooses the level the round plays, builds it into the play scene and reports it.</summary>
public sealed class CVLevelManager : FrameworkScript
{
    public const string LevelPathPrefix = "CV/CVPrefabs/Levels/PREFABL";
    public const string LoadErrorMessage = "error loading level,\nplease restart";

    /// <summary>The level this round plays.</summary>
    public int CurrentL;

    /// <summary>A fixed level for development; when not 0 every round plays it.</summary>
    public int CurrentLSet;

    protected override void Start()
    {
        TakePreferences();
        SelectLevel();
    }

    public void SelectLevel()
    {
        var replay = Prefs.GetInt(PrefKeys.ReplayScore);
        CurrentL = CurrentLSet != 0 ? CurrentLSet
            : replay == 0 ? Prefs.GetInt(PrefKeys.Score)
            : replay > 0 ? replay
            : CurrentLSet;
        DebugLog("Current Level: " + CurrentL.ToString(CultureInfo.InvariantCulture));

        var level = CurrentL.ToString(CultureInfo.InvariantCulture);
        if (World.Resources.Load(LevelPathPrefix + level) is Template template)
        {
            Instantiate(template, Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            ShowAlert(LoadErrorMessage);
        }

        LogAnalytics("app_flow_core_level_" + level);
    }

    private void LogAnalytics(string eventName) => Analytics.LogEvent(this, eventName);

    private void ShowAlert(string message) => CVAlertView.Show(this, message);
}
