using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Effects;
using Vexa.Engine.Particles;
using Vexa.Engine.Physics;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Stack;

/// <summary>
/// Collision rules for tagged scene objects: a hazard (<see cref="Tags.KillPlayer"/>) ends the run when the player's cube
/// touches it, collectables are picked up, blank items flash, and the finish (<see cref="Tags.End"/>) passes the level once
/// every collectable is in. The rules are tried in that order on each contact while the round is on.
/// </summary>
public sealed class BlockCollider : FrameworkScript
{
    /// <summary>Seconds from touching a hazard to the play scene reopening.</summary>
    public const float RestartDelay = 0.5f;

    /// <summary>The delay of the pass at the finish.</summary>
    public const float PassDelay = 2f;

    private CVGameManager? game;

    protected override void Start() => TakePreferences();

    public override void OnCollisionEnter(Collision collision) => Touched(collision.GameObject);

    public override void OnTriggerEnter(Collider other) => Touched(other.GameObject);

    /// <summary>One contact with <paramref name="other"/>.</summary>
    public void Touched(GameObject other)
    {
        var gm = Game;
        if (gm is null || gm.GameOver)
        {
            return;
        }

        if (CompareTag(Tags.KillPlayer) && other.CompareTag(Tags.PlayerCube))
        {
            gm.GameOver = true;
            Vibration?.FailureVibrate();
            Audio?.PlayFailSound();
            Replay(other.GetComponentInChildren<ParticleSystem>());

            foreach (var body in GameObject.GetComponents<Rigidbody>())
            {
                body.Velocity = Vector3.Zero;
            }

            foreach (var follower in GameObject.GetComponents<PathFollower>())
            {
                follower.Speed = 0f;
            }

            Invoke(nameof(Restart), RestartDelay);
        }
        else if (!CompareTag(Tags.KillPlayer) && other.CompareTag(Tags.CollectableItem) && other.Transform.LocalScale.X > 0f)
        {
            other.Transform.LocalScale = Vector3.Zero;
            Replay(other.GetComponentInChildren<ParticleSystem>());
            Vibration?.MediumVibrate();
            if (FindObjectOfType<CVScoreManager>() is { } score)
            {
                score.CollectTarget--;
            }

            Audio?.PlayGameSound();
        }
        else if (other.CompareTag(Tags.BlankItem))
        {
            Replay(other.GetComponentInChildren<ParticleSystem>());
            Vibration?.MediumVibrate();
        }
        else if (CompareTag(Tags.End) && other.CompareTag(Tags.PlayerCube) && (FindObjectOfType<CVScoreManager>()?.CollectTarget ?? 0) <= 0)
        {
            Vibration?.MediumVibrate();
            gm.LevelPassedF(PassDelay);
        }
    }

    /// <summary>Reopens the play scene by its build index, which restarts the level.</summary>
    public void Restart() => World.Scenes.LoadScene(3);

    private static void Replay(ParticleSystem? effect)
    {
        if (effect is not null)
        {
            effect.Stop();
            effect.Clear();
            effect.Play();
        }
    }

    private CVGameManager? Game => game is { IsDestroyed: false } ? game : game = FindObjectOfType<CVGameManager>();

    private CVVibrationManager? Vibration => FindObjectOfType<CVVibrationManager>();

    private CVAudioManager? Audio => FindObjectOfType<CVAudioManager>();
}
