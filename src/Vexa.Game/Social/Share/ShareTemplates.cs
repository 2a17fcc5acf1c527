using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Social.Share;

/// <summary>The share view: the screenshot over the whole screen while the share sheet is up.</summary>
public static class ShareTemplates
{
    public static void Register(ResourceRegistry resources) =>
        resources.Register(new Template(CVShareApp.ShareViewResource, BuildShareView));

    private static GameObject BuildShareView(World world)
    {
        var root = UiBuild.Canvas(world, "CVShareCanvas", sortingOrder: 180);
        UiBuild.Image(UiBuild.Fill(root.Transform, "ShareImageBack"), Palette.Dim);

        // The picture keeps the screen's shape, inset so the frame and the close button show around it.
        var picture = UiBuild.Fill(root.Transform, "ShareImage", new Vector4(140f, 300f, 140f, 220f));
        UiBuild.Image(picture, Color.White, raycast: false);

        UiBuild.TextAt(root.Transform, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 100f), "sharing…", 64f, Color.White, bold: true)
            .Keyed("share.caption").Alignment = TextAlignment.MiddleCenter;
        var close = UiBuild.Button(root.Transform, "CloseButton", "close", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(440f, 140f), Palette.Coral, Color.White, 64f).Keyed("button.close");
        var closer = close.GameObject.AddComponent<CVShareCanvasClose>();
        closer.shareView = root;
        close.OnClick.AddListener(closer.CloseAndRemove);
        BackClosable.On(root, close.Press);
        return root;
    }
}
