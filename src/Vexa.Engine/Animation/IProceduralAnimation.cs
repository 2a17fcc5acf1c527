namespace Vexa.Engine.Animation;

/// <summary>
/// Code that animates a state: called every frame the state plays with the seconds spent in the state
/// (scaled by the animator's speed) and this frame's step, so a character built from primitives can move
/// its parts (found under <see cref="Component.Transform"/> of the animator).
/// </summary>
public interface IProceduralAnimation
{
    void Evaluate(Animator animator, float timeInState, float deltaTime);
}
