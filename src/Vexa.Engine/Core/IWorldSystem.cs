namespace Vexa.Engine;

/// <summary>
/// A part of the engine that runs at fixed points of the frame (physics, tweens, particles, layout,
/// the user-interface event system). Systems run in the order they were added.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Step 1b, after the input snapshot: pointer events and the like.</summary>
    void EarlyUpdate()
    {
    }

    /// <summary>Step 3: one fixed step of game time, after the behaviours' fixed steps.</summary>
    void FixedStep(float dt)
    {
    }

    /// <summary>Step 5: after the behaviours' late steps (tweens, particles, layout).</summary>
    void LateUpdate()
    {
    }

    /// <summary>Called when an object is destroyed, so the system can drop what it holds for it.</summary>
    void ObjectDestroyed(GameObject gameObject)
    {
    }

    /// <summary>Called when the active scene is replaced, after the old objects are gone.</summary>
    void SceneChanged()
    {
    }

    /// <summary>
    /// Called in the frame that loaded a scene, after its objects have started: the place to make what the new
    /// scene's first steps need, so that the cost falls in the frame that builds the scene and not in a later one.
    /// </summary>
    void SceneStarted()
    {
    }
}
