using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
namespace Vexa.Desktop.Demo;

/// <summary>
/// The interactive widgets in one screen: an e-mail field to type in, a scroll view of forty rows (drag or
/// wheel), and a button that throws a burst of confetti.
/// </summary>
public static class WidgetsScene
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(31, 42, 68);

        var burst = world.CreateObject("Confetti");
        burst.Transform.Position = new Vector3(0f, -3.5f, 0f);
        var confetti = burst.AddComponent<ParticleSystem>();
        confetti.MaxParticles = 400;
        confetti.Looping = false;
        confetti.Duration = 0.1f;
        confetti.Bursts.Add(new ParticleBurst(0f, 160));
        confetti.StartLifetime = new FloatRange(1.6f, 2.4f);
        confetti.StartSpeed = new FloatRange(5f, 9f);
        confetti.StartSize = new FloatRange(0.1f, 0.2f);
        confetti.RotationSpeed = new FloatRange(-300f, 300f);
        confetti.GravityModifier = 0.6f;
        confetti.ConeAngle = 30f;
        confetti.FadeOut = true;
        for (var i = 0; i < 6; i++)
        {
            confetti.StartColors.Add(Hsv.ToColor(60f * i, 0.65f, 1f));
        }

        var canvas = UiBuild.Canvas(world, "Canvas");
        var root = canvas.Transform;

        var title = UiBuild.Rect(root, "Title", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -140f), new Vector2(0f, 160f));
        UiBuild.Text(title, "Widgets", 110f, Color.White, bold: true, TextAlignment.MiddleCenter);

        var field = UiBuild.Rect(root, "Email", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(860f, 120f));
        var fieldImage = field.AddComponent<Image>();
        fieldImage.Shape = ImageShape.RoundedRectangle;
        fieldImage.Roundness = 0.5f;
        fieldImage.Color = new Color(1f, 1f, 1f, 0.92f);
        var entry = field.AddComponent<InputField>();
        entry.ContentType = ContentType.EmailAddress;
        entry.CharacterLimit = 40;
        var shown = UiBuild.Rect(field.Transform, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-70f, 0f));
        UiBuild.Text(shown, string.Empty, 56f, ShowcaseScene.Ink, bold: false, TextAlignment.MiddleLeft);
        var hint = UiBuild.Rect(field.Transform, "Placeholder", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-70f, 0f));
        UiBuild.Text(hint, "you@example.com", 56f, ShowcaseScene.Ink.WithAlpha(0.45f), bold: false, TextAlignment.MiddleLeft);
        entry.TextComponent = shown.GetComponent<Text>();
        entry.Placeholder = hint.GetComponent<Text>();

        var view = UiBuild.Rect(root, "ScrollView", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(860f, 900f));
        var viewImage = view.AddComponent<Image>();
        viewImage.Shape = ImageShape.RoundedRectangle;
        viewImage.Roundness = 0.12f;
        viewImage.Color = new Color(1f, 1f, 1f, 0.12f);
        view.AddComponent<RectMask>();
        const int rows = 40;
        const float rowHeight = 110f;
        var content = UiBuild.Rect(view.Transform, "Content", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, rows * rowHeight));
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        for (var i = 0; i < rows; i++)
        {
            var row = UiBuild.Rect(content.Transform, "Row" + i, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -(i + 0.5f) * rowHeight), new Vector2(-40f, rowHeight - 14f));
            var rowImage = row.AddComponent<Image>();
            rowImage.Shape = ImageShape.RoundedRectangle;
            rowImage.Roundness = 0.4f;
            rowImage.Color = Hsv.ToColor(9f * i, 0.35f, 0.95f);
            var label = UiBuild.Rect(row.Transform, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-60f, 0f));
            UiBuild.Text(label, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), 50f, ShowcaseScene.Ink, bold: true, TextAlignment.MiddleLeft);
        }

        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;

        var button = UiBuild.Rect(root, "Burst", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(560f, 160f));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Shape = ImageShape.RoundedRectangle;
        buttonImage.Roundness = 0.6f;
        buttonImage.Color = Color.FromBytes(255, 111, 97);
        button.AddComponent<Button>().OnClick.AddListener(confetti.Play);
        var caption = UiBuild.Rect(button.Transform, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UiBuild.Text(caption, "Confetti!", 70f, Color.White, bold: true, TextAlignment.MiddleCenter);
    }
}
