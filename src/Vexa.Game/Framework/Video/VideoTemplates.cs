using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Engine.Video;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Framework.Video;

/// <summary>The full-screen video overlay: the clip's layer, and over it the title and the two close buttons.</summary>
public static class VideoTemplates
{
    public static void Register(ResourceRegistry resources) =>
        resources.Register(new Template(CVFullScreenVideoPlayer.OverlayResource, BuildOverlay));

    private static GameObject BuildOverlay(World world)
    {
        var root = world.CreateObject("CVFullScreenVideoPlayer");
        root.Tag = Tags.CVFullScreenVideoPlayer;

        var video = UiBuild.Canvas(world, "CVFullScreenVideo", sortingOrder: 300, parent: root.Transform);
        video.Tag = Tags.CVFullScreenVideo;
        var screen = UiBuild.Fill(video.Transform, "VideoPlayer");
        screen.Tag = Tags.VideoPlayer;
        // The clip keeps its shape; the bars around it are black, and the layer takes the taps meant for the menu.
        UiBuild.Image(screen, Color.Black);
        var player = screen.AddComponent<VideoPlayer>();
        player.TargetCameraAlpha = 1f;

        var overlay = UiBuild.Canvas(world, "CVFullScreenOverlay", sortingOrder: 310, parent: root.Transform);
        overlay.Tag = Tags.CVFullScreenOverlay;
        var label = UiBuild.TextAt(overlay.Transform, "VideoPlayerLabel", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1000f, 180f), string.Empty, 110f, Palette.Yolk, bold: true);
        label.GameObject.Tag = Tags.VideoPlayerLabel;
        label.Alignment = TextAlignment.MiddleCenter;

        // The first button leaves a loading-screen clip; the second closes the tutorial of the menu.
        var leave = UiBuild.Button(overlay.Transform, "FullScreenVideoCloseButton", "skip", new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(400f, 130f), Palette.Coral, Color.White, 60f).Keyed("button.skip");
        leave.GameObject.Tag = Tags.FullScreenVideoCloseButton;
        leave.OnClick.AddListener(() =>
        {
            if (world.FindObjectOfType<CVLoading>() is { } loading)
            {
                ClickFeedback.Click(loading);
                loading.CloseButtonEarly();
            }
        });

        var close = UiBuild.Button(overlay.Transform, "FullScreenVideoCloseButtonR", "close", new Vector2(1f, 1f), new Vector2(-200f, -110f), new Vector2(300f, 120f), Palette.Coral, Color.White, 56f).Keyed("button.close");
        close.GameObject.Tag = Tags.FullScreenVideoCloseButtonR;
        close.OnClick.AddListener(() =>
        {
            if (world.FindObjectOfType<CVTutorialButton>() is { } tutorial)
            {
                tutorial.TutorialClosePressed();
            }
            else
            {
                world.FindObjectOfType<CVLoading>()?.CloseButtonEarly();
            }
        });

        // Escape is whichever of the two buttons the clip shows.
        BackClosable.On(overlay, () => (close.GameObject.ActiveInHierarchy ? close : leave).Press());
        return root;
    }
}
