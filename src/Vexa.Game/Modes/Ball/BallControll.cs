using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Effects;
using Vexa.Engine.Particles;
using Vexa.Engine.Physics;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Ball;

/// <summary>
/// The rolling ball: a deadly contact ends the run (2 s later the end screen opens), a collectable is taken once
/// and counted down, a blank item only bursts. <see cref="Die"/> and <see cref="Win"/> show the run's end and
/// remember the course, for the continue buttons.
/// </summary>
public sealed class BallControll : Behaviour
{
    private static readonly WaitForSeconds EndDelay = new(2f);

    public bool moveForward;
    public bool GameOver;
    public GameObject? completeGameOverUI;
    public GameObject? completeGameWonUI;
    public int currentSceneIndex;
    public float ThrustSpeed = 50f;
    public float minCamDistance = 3f;
    public float maxCamDistance = 5f;
    public float AutoMovementSpeed = 2f;
    public float deathBuffer = 10f;

    // A second deadly contact repeats the feedback, but the course is lost once.
    private bool counted;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var killers = World.FindGameObjectsWithTag(Tags.KillPlayer);
        var collectables = World.FindGameObjectsWithTag(Tags.CollectableItem);
        foreach (var killer in killers)
        {
            foreach (var item in collectables)
            {
                foreach (var a in killer.GetComponentsInChildren<Collider>())
                {
                    foreach (var b in item.GetComponentsInChildren<Collider>())
                    {
                        Physics.IgnoreCollision(a, b);
                    }
                }
            }
        }
    }

    public override void OnCollisionEnter(Collision collision) => Touched(collision.Collider.GameObject);

    public override void OnTriggerEnter(Collider other) => Touched(other.GameObject);

    public void KillPlayer()
    {
        moveForward = false;
        GameOver = true;
        StartCoroutine(OpenEndScreen());
    }

    /// <summary>The run lost: the end card, and the course remembered for "continue".</summary>
    public void Die()
    {
        completeGameOverUI?.SetActive(true);
        Remember();
    }

    /// <summary>The course finished: the win card, and the course remembered for "continue".</summary>
    public void Win()
    {
        completeGameWonUI?.SetActive(true);
        Remember();
    }

    private void Touched(GameObject other)
    {
        if (other.CompareTag(Tags.KillPlayer))
        {
            Deadly(fell: other.Name == BallMode.DeathPlatformName);
        }
        else if (other.CompareTag(Tags.CollectableItem) && other.Transform.LocalScale.X > 0f)
        {
            // Out of the physics before it shrinks away: a body scaled in play would be built again, shapes and all.
            if (other.GetComponent<Collider>() is { } trigger)
            {
                trigger.Enabled = false;
            }

            other.Transform.LocalScale = System.Numerics.Vector3.Zero;
            Burst(other);
            if (FindObjectOfType<CVScoreManager>() is { } score)
            {
                score.CollectTarget--;
            }

            FindObjectOfType<CVAudioManager>()?.PlayGameSound();
        }
        else if (other.CompareTag(Tags.BlankItem))
        {
            Burst(other);
        }
    }

    private void Deadly(bool fell)
    {
        if (FindObjectOfType<CVGameManager>() is { } manager)
        {
            manager.GameOver = true;
        }

        // A collision's feedback: the single heavy impact, not the level-failed pattern.
        FindObjectOfType<CVVibrationManager>()?.FailureVibrate();
        FindObjectOfType<CVAudioManager>()?.PlayFailSound();
        foreach (var body in World.FindObjectsOfType<Rigidbody>())
        {
            body.Velocity = System.Numerics.Vector3.Zero;
        }

        foreach (var path in World.FindObjectsOfType<PathFollower>())
        {
            path.Speed = 0f;
        }

        KillPlayer();
        var scenes = BallScenes.Of(World);
        if (scenes.Active != BallScenes.End && !counted)
        {
            // The course stands still for a moment under a cue; the end screen that follows is the one card.
            counted = true;
            scenes.Won = false;
            scenes.LastWords = fell ? BallMode.FellWords : BallMode.HitWords;
            scenes.LastItems = FindObjectOfType<BallItemsLabel>()?.Taken ?? 0;
            FindObjectOfType<RoundFrame>()?.ShowCue(fell ? BallMode.FellCue : BallMode.HitCue);
            Die();
            ModeHost.Of(World).Store.Save();
            BallRound.Count(World, passed: false);
        }
    }

    private void Burst(GameObject item)
    {
        if (item.GetComponentInChildren<ParticleSystem>() is { } burst)
        {
            burst.Stop();
            burst.Clear();
            burst.Play();
        }

        FindObjectOfType<CVVibrationManager>()?.MediumVibrate();
    }

    private void Remember()
    {
        currentSceneIndex = BallScenes.Of(World).Active;
        ModeHost.Of(World).Store.SetInt(PrefKeys.SavedScene, currentSceneIndex);
    }

    private IEnumerator OpenEndScreen()
    {
        yield return EndDelay;
        BallScenes.Open(this, BallScenes.End);
    }
}
