using Vexa.Engine;
using Vexa.Engine.Tweening;

namespace Vexa.Game.Framework.Video;

/// <summary>A tutorial hint that bobs between two heights for ever once its loop is started.</summary>
public sealed class CVTutorial : Behaviour
{
    public bool animateUpCheck = true;
    public float animateTime = 1f;

    // Made once: the loop restarts itself every animateTime seconds for as long as the scene lasts.
    private Action? loop;

    public void AnimateLoop()
    {
        if (animateUpCheck)
        {
            animateUpCheck = false;
            AnimateUp();
        }
        else
        {
            animateUpCheck = true;
            AnimateDown();
        }
    }

    public void AnimateUp() => Tween.MoveY(Transform, 2f, animateTime).OnComplete(loop ??= AnimateLoop);

    public void AnimateDown() => Tween.MoveY(Transform, -2f, animateTime).OnComplete(loop ??= AnimateLoop);
}
