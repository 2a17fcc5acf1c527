using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Runner;

/// <summary>The trigger at a section's end: whatever enters it appends the next section, and this one goes 2 seconds later.</summary>
public sealed class ObstacleEnd : Behaviour
{
    public const float RemoveAfter = 2f;

    private bool used;

    public override void OnTriggerEnter(Collider other) => Entered();

    public void Entered()
    {
        // One section per section passed: a cube touching the trigger twice still adds only one.
        if (used)
        {
            return;
        }

        used = true;
        World.Find("GameManager")?.GetComponent<ObstacleManagment>()?.CreateObstacle();
        if (Transform.Parent is { } section)
        {
            Destroy(section.GameObject, RemoveAfter);
        }
    }
}
