using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Animation;
using Vexa.Engine.Timing;

using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Framework.Loading;

/// <summary>An animator-driven fade when a scene starts; the fade itself is the animation set on the object.</summary>
public sealed class CVFadeTransition : Behaviour
{
    public const string TriggerName = "TriggerTransition";

    public Animator? animator;
    public float transitionDelayTime = 1f;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start() => LoadLevel();

    public void LoadLevel() => StartCoroutine(Transition());

    private IEnumerator Transition()
    {
        var cover = FindWithTag(Tags.Transition);
        if (cover is not null)
        {
            cover.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        animator?.SetTrigger(TriggerName);
        yield return new WaitForSeconds(transitionDelayTime);
    }
}
