using System.Numerics;
using Vexa.Desktop.Rendering;

namespace Vexa.Desktop.Tests.Rendering;

public class GameViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    public void TheGameViewIsTheLargestCentredPortraitRectangle(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new GameViewport(x, y, vw, vh), GameViewport.Fit(w, h));

    [Fact]
    public void AWindowPointBecomesAViewPixelFromTheBottomLeft()
    {
        var view = GameViewport.Fit(1000, 960);

        Assert.Equal(new Vector2(0, 960), view.ToScreen(new Vector2(230, 0)));
        Assert.Equal(new Vector2(270, 480), view.ToScreen(new Vector2(500, 480)));
        Assert.False(view.Contains(new Vector2(100, 480)));
    }
}
