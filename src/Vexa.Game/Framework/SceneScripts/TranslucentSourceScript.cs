using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Framework.SceneScripts;

/// <summary>
/// Ramps the blur behind a translucent panel up (<see cref="BlurIn"/>) or down (<see cref="BlurOut"/>).
/// The host draws the blur; this script owns its strength, <see cref="Image.BackgroundBlur"/> of the
/// translucent source. The ramp counts frames: <see cref="blurTime"/> is the step per frame.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The flags and the operations keep the game's own names (blurIn, BlurIn).")]
public sealed class TranslucentSourceScript : Behaviour
{
    /// <summary>The strength a finished blur-in lands on.</summary>
    public const float FullBlur = 40f;

    public bool blurIn;
    public bool blurOut;
    public float maxBlur = 40f;
    public float minBlur;
    public float blurTime = 5f;

    /// <summary>
    /// The translucent source whose strength the ramp drives: set in the scene, or found on first use as
    /// the image on this object or below it.
    /// </summary>
    public Image? blurSettings;

    public void BlurIn()
    {
        FindSource();
        blurIn = true;
    }

    public void BlurOut()
    {
        FindSource();
        blurOut = true;
    }

    protected override void Update()
    {
        if (blurSettings is null)
        {
            return;
        }

        if (blurIn)
        {
            blurSettings.BackgroundBlur += blurTime;
            if (blurSettings.BackgroundBlur >= maxBlur)
            {
                blurSettings.BackgroundBlur = FullBlur;
                blurIn = false;
            }
        }

        if (blurOut)
        {
            blurSettings.BackgroundBlur -= blurTime;
            if (blurSettings.BackgroundBlur <= minBlur)
            {
                blurSettings.BackgroundBlur = minBlur;
                blurOut = false;
            }
        }
    }

    // The strength would otherwise outlive the run on a source shared between scenes.
    protected override void OnApplicationQuit()
    {
        if (blurSettings is not null)
        {
            blurSettings.BackgroundBlur = 0f;
        }
    }

    private void FindSource() => blurSettings ??= GetComponentInChildren<Image>(includeInactive: true);
}
