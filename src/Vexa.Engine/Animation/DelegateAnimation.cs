namespace Vexa.Engine.Animation;

/// <summary>A procedural animation given as a callback.</summary>
internal sealed class DelegateAnimation(Action<Animator, float, float> evaluate) : IProceduralAnimation
{
    public void Evaluate(Animator animator, float timeInState, float deltaTime) => evaluate(animator, timeInState, deltaTime);
}
