using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit.Labels;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// What a paused round shows over the frozen field: "paused", where the player stands and what comes next, and
/// resume and home. It leaves the header free, so
/// its Play button resumes as before; Escape resumes too.
/// </summary>
public static class PauseView
{
    public const string Title = "paused";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Build(World world, CVGameManager game, PauseToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(toggle);

        // Over the round and its hints, under the promotions, the share view and the alerts.
        var canvas = UiBuild.Canvas(world, "PauseCanvas", 150);
        var view = UiBuild.Fill(canvas.Transform, "PauseView", new Vector4(0f, 0f, 0f, 276f));
        UiBuild.Image(view, Palette.Dim);
        var card = UiBuild.Rect(view.Transform, "Card", Centre, new Vector2(0f, 60f), new Vector2(820f, 640f));
        UiBuild.Image(card, Palette.Cream, ImageShape.RoundedRectangle).Roundness = 0.16f;
        UiBuild.TextAt(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(700f, 130f), Title, 96f, Palette.Navy, bold: true).Keyed("pause.title");

        UiBuild.TextAt(card.Transform, "ThisLevel", Centre, new Vector2(0f, 100f), new Vector2(700f, 90f), string.Empty, 64f, Palette.Navy, bold: true).GameObject.AddComponent<SetThisLevelText>();
        UiBuild.TextAt(card.Transform, "NextRound", Centre, new Vector2(0f, 30f), new Vector2(700f, 60f), string.Empty, 46f, Palette.Navy).GameObject.AddComponent<SetBestScore>();
        UiBuild.TextAt(card.Transform, "Best", Centre, new Vector2(0f, -25f), new Vector2(700f, 60f), string.Empty, 46f, Palette.Navy).GameObject.AddComponent<BestScore>();

        var resume = UiBuild.Button(card.Transform, "ResumeButton", "resume", Centre, new Vector2(0f, -115f), new Vector2(480f, 120f), Palette.Yolk, Palette.Navy, 60f).Keyed("button.resume");
        resume.OnClick.AddListener(toggle.Pressed);
        var home = UiBuild.Button(card.Transform, "HomeButton", "home", Centre, new Vector2(0f, -250f), new Vector2(480f, 120f), Palette.Navy, Color.White, 60f).Keyed("button.home");
        home.OnClick.AddListener(game.GoToHome);

        BackClosable.On(view, toggle.Pressed);
        view.SetActive(false);
        toggle.pauseView = view;
        return view;
    }
}
