using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Game.Framework.Base;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Flyer;

/// <summary>An obstacle that ends the round once, on the first contact of an object with the given tag.</summary>
public sealed class CVObstacleTrigger : FrameworkScript
{
    /// <summary>Seconds between the end of the round and the next one.</summary>
    public const float ReplayDelay = 2.2f;

    public string ObjTag = string.Empty;

    protected override void Start() => TakePreferences();

    public override void OnCollisionEnter2D(Collision2D collision) => Touched(collision.Collider.GameObject);

    public override void OnTriggerEnter2D(Collider2D other) => Touched(other.GameObject);

    /// <summary>The round's end after the hit: fail sound and vibration, the best kept, then the same round again.</summary>
    public void DelayedCollisionExit() => FindObjectOfType<FlyerRound>()?.Crashed();

    private void Touched(GameObject other)
    {
        if (other.Tag != ObjTag || FindObjectOfType<CVGameManager>() is not { GameOver: false } manager)
        {
            return;
        }

        manager.GameOver = true;
        if (DEBUG_MODE)
        {
            // Built only when it is written: a crash frame otherwise allocates nothing.
            DebugLog("hit by " + other.Name);
        }
        Invoke(nameof(DelayedCollisionExit), 0.2f);
    }
}
