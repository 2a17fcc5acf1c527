using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
namespace Vexa.Desktop.Demo;

/// <summary>
/// One line in each script the interface speaks, regular and bold, on white: for looking at (or reading back
/// with a text reader) the faces, the Devanagari shaping and the baseline runs of different faces share. The
/// last ideographs of the two CJK lines are shared by both languages: they take the shapes of the interface's,
/// which a click flips between Japanese and Chinese.
/// </summary>
public static class ScriptsScene
{
    /// <summary>The lines, top to bottom: Latin, Cyrillic, Greek, Devanagari (conjuncts, then matras), Japanese, Chinese.</summary>
    public static IReadOnlyList<string> Lines { get; } =
    [
        "Tippe, um das Ei zu schicken – größer",
        "Нажмите, чтобы отправить яйцо",
        "Πάτησε για να στείλεις το αυγό",
        "क्षमा त्रिकोण ज्ञान स्तर प्रगति तर्क",
        "कि की कु कू के कै को कौ",
        "タップして卵を円に送ろう。直角骨",
        "点击把蛋送到圆圈上。直角骨",
        "Level 12 · स्तर 12 · Уровень 12",
    ];

    public static void Build(World world)
    {
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        camera.AddComponent<Camera>().BackgroundColor = Color.White;
        camera.AddComponent<LanguageFlip>();

        var canvas = UiBuild.Canvas(world, "Canvas");
        const float row = 110f;
        for (var i = 0; i < Lines.Count; i++)
        {
            for (var weight = 0; weight < 2; weight++)
            {
                var top = 40f + (((2 * i) + weight) * row);
                var line = UiBuild.Rect(canvas.Transform, $"Line{i}-{weight}", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -top - (row / 2f)), new Vector2(-60f, row));
                UiBuild.Text(line, Lines[i], 72f, Color.Black, bold: weight == 1, TextAlignment.MiddleLeft).Wrap = false;
            }
        }
    }
}
