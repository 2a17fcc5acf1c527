using Vexa.Engine;

using Vexa.Engine.Rendering;
namespace Vexa.Game.Framework.SceneScripts;

/// <summary>Sets a label drawn in the 3D scene: its scene text at start, then whatever the scene's code hands it.</summary>
public sealed class CVTextLabelWorker : Behaviour
{
    public TextMesh? TMLabel;
    public string LabelText = string.Empty;

    protected override void Start()
    {
        // A worker placed on the label itself needs no wiring.
        TMLabel ??= GetComponent<TextMesh>();
        UpdateText(LabelText);
    }

    public void UpdateText(string text)
    {
        if (TMLabel is not null)
        {
            TMLabel.Text = text;
        }
    }

    public void EmptyText() => UpdateText(string.Empty);
}
