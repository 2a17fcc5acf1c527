using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Framework.Loading;

/// <summary>Colours the loading view by the last round's result when the player comes from the play scene.</summary>
public sealed class CVLoadingViewScript : Behaviour
{
    public static readonly Color PassColor = new(0.16862746f, 1f, 0f, 1f);
    public static readonly Color FailColor = new(1f, 0f, 0f, 1f);

    public Camera? cam;
    public GameObject? logo;
    public GameObject? loadingBar;
    public Text? loadingText;

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.SceneNumber) != 3)
        {
            return;
        }

        var result = Prefs.GetString(PrefKeys.LastLevelResult);
        if (result == "pass")
        {
            Paint(PassColor);
        }
        else if (result == "fail")
        {
            Paint(FailColor);
        }
    }

    private void Paint(Color background)
    {
        if (loadingBar?.GetComponent<Image>() is { } bar)
        {
            bar.Color = Color.White;
        }

        if (loadingText is not null)
        {
            loadingText.Color = Color.White;
        }

        logo?.SetActive(false);
        if (cam is not null)
        {
            cam.BackgroundColor = background;
        }
    }
}
