using System.Numerics;

namespace Vexa.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesFollowTheParentsTranslationRotationAndScale()
    {
        var w = new World();
        var parent = w.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = w.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        // +x turned a quarter about +y points along −z; scaled by 2.
        Near(new Vector3(10, 0, -2), child.Position);

        parent.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, -2), child.Position);
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, child.Rotation));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPositionUnlessAskedNotTo()
    {
        var w = new World();
        var a = w.CreateObject("a").Transform;
        a.LocalPosition = new Vector3(3, 4, 5);
        a.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        var b = w.CreateObject("b").Transform;
        b.Position = new Vector3(1, 1, 1);
        b.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        b.SetParent(a);
        Near(new Vector3(1, 1, 1), b.Position);
        Assert.True(Quaternion.Dot(b.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)) > 0.9999f);

        var c = w.CreateObject("c").Transform;
        c.LocalPosition = new Vector3(1, 0, 0);
        c.SetParent(a, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 0, 0), c.LocalPosition);
    }

    [Fact]
    public void RotateAroundKeepsTheDistanceToThePoint()
    {
        var w = new World();
        var t = w.CreateObject("t").Transform;
        t.Position = new Vector3(2, 1, 0);
        t.RotateAround(new Vector3(0, 1, 0), Vector3.UnitY, 90);
        Near(new Vector3(0, 1, -2), t.Position);
    }

    [Fact]
    public void EulerAnglesRoundTrip()
    {
        var w = new World();
        var t = w.CreateObject("t").Transform;
        t.LocalEulerAngles = new Vector3(-90, 0, 0);
        Near(new Vector3(270, 0, 0), t.LocalEulerAngles);
        t.LocalEulerAngles = new Vector3(20, 40, 60);
        Near(new Vector3(20, 40, 60), t.LocalEulerAngles);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    [InlineData(0f, 1f, 0f, 1f, 20f, -20f, 200f, 100f, -80f, 1850f, 200f, 100f)]
    public void RectsAreAnchoredInTheParentRect(
        float aminX, float aminY, float amaxX, float amaxY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var w = new World();
        var canvas = w.CreateUiObject("canvas").RectTransform!;
        canvas.StretchToParent();
        var rect = w.CreateUiObject("r", canvas).RectTransform!;
        rect.AnchorMin = new Vector2(aminX, aminY);
        rect.AnchorMax = new Vector2(amaxX, amaxY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);
        Assert.Equal(new Rect(x, y, width, height), rect.CanvasRect);
    }

    [Fact]
    public void OffsetsAndSizeDeltaDescribeTheSameRect()
    {
        var w = new World();
        var r = w.CreateUiObject("r").RectTransform!;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.OffsetMin = new Vector2(10, 20);
        r.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(10, 20, 1040, 1860), r.CanvasRect);
        Assert.Equal(new Vector2(-40, -60), r.SizeDelta);
    }
}
