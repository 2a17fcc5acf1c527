using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Tests.Menus;

public class MenuLayoutTests
{
    // The reference canvas, the desktop's default window, and a wider phone.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    public void EveryButtonLiesOnScreenApartFromTheOthersAndATapAtItsCentreReachesIt(int width, int height)
    {
        var menu = MenuWorld.Open(m => (m.World.Screen.Width, m.World.Screen.Height) = (width, height));
        var events = EventSystem.For(menu.World);
        var buttons = menu.World.FindObjectsOfType<Button>();
        Assert.True(buttons.Count >= 14, "play, six round buttons, five badges, shop, title and version");

        var screen = new Rect(0, 0, width, height);
        var placed = new List<(string Name, Rect Area)>();
        foreach (var button in buttons)
        {
            var go = button.GameObject;
            var scale = MenuWorld.CanvasOf(go).ScaleFactor;
            var r = go.RectTransform!.CanvasRect;
            var area = new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            Assert.True(screen.Contains(area.Min) && screen.Contains(area.Max), $"{go.Name} runs off the screen: {area}");

            var hit = events.Raycast(area.Center);
            Assert.True(hit is not null && IsSelfOrBelow(hit, go), $"{go.Name} is covered at its centre by {hit?.Name ?? "nothing"}");

            foreach (var (name, other) in placed)
            {
                Assert.False(Overlap(area, other), $"{go.Name} overlaps {name}");
            }

            placed.Add((go.Name, area));
        }
    }

    private static bool IsSelfOrBelow(GameObject hit, GameObject button)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == button)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
