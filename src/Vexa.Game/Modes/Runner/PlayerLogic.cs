using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Effects;
using Vexa.Engine.Particles;
using Vexa.Engine.Physics;
using Vexa.Engine.Timing;
using Vexa.Engine.Tweening;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
using Vexa.Game.Services.GameServices;
namespace Vexa.Game.Modes.Runner;

/// <summary>
/// The cube's run: the first contact with anything ends it with the explosion; a second later the distance
/// is weighed against the stored best. A new best is a pass (stored, posted to the leaderboard, shown on the
/// summary card), anything else a fail, shown on the round frame's card for a moment; both finish the round
/// through the round controller.
/// </summary>
public sealed class PlayerLogic : FrameworkScript
{
    public const float WeighAfter = 1f;
    public const float CardSlide = 1f;
    public const float FinishAfterCard = 3f;

    /// <summary>Seconds the card of a run that is no new best shows before the next run.</summary>
    public const float FinishAfterResult = 2f;

    /// <summary>What the card says happened to a run that is no new best.</summary>
    public const string CrashedWords = "crashed";

    /// <summary>Off-screen to the right: one and a half screen widths, in the canvas's own units.</summary>
    public const float CardOffScreenX = 1080f * 1.5f;

    public float initialSpeed = 0.2f;
    public float speed;
    public Rigidbody? rb;
    public GameObject? explosion;
    public CameraSmoothFollow? cameraFollow;
    public GameObject? gameOverMenu;
    public Text? score;
    public Text? combo;
    public AudioSource? scoreSound;
    public bool stopMoving = true;

    private CVGameManager? game;

    /// <summary>The distance the run ended at (set on impact).</summary>
    public int Distance { get; private set; }

    protected override void Start()
    {
        TakePreferences();
        speed = initialSpeed;
        rb ??= GetComponent<Rigidbody>();
        if (FindWithTag(Tags.MainCamera)?.GetComponent<CameraSmoothFollow>() is { } follow)
        {
            cameraFollow ??= follow;
            follow.Enabled = true;
        }

        if (FindWithTag(Tags.SumCard) is { RectTransform: { } card })
        {
            card.AnchoredPosition = card.AnchoredPosition with { X = CardOffScreenX };
        }
    }

    public void playStart() => stopMoving = false;

    public override void OnCollisionEnter(Collision collision) => Impact();

    /// <summary>The first contact while the round is on ends the run.</summary>
    public void Impact()
    {
        var gm = Game;
        if (gm is null || gm.GameOver)
        {
            return;
        }

        stopMoving = true;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        Distance = FindObjectOfType<MeasureDistanceScore>()?.score ?? MeasureDistanceScore.Distance(Transform.Position.Z);
        if (explosion is not null)
        {
            explosion.Transform.SetParent(null, worldPositionStays: true);
            explosion.SetActive(true);
            explosion.GetComponent<ParticleSystem>()?.Play();
        }

        if (cameraFollow is not null)
        {
            cameraFollow.Enabled = false;
        }

        gm.GameOver = true;
        Audio?.PlayFailSound();
        Vibration?.FailureVibrate();
        Invoke(nameof(Weigh), WeighAfter);
    }

    /// <summary>A second after the impact: the distance against the stored best.</summary>
    public void Weigh()
    {
        var gm = Game;
        var store = ModeHost.Of(World).StoreOf(RunnerMode.Mode);
        var stats = World.State.TryGet<RunStats>(out var run) ? run : null;
        if (gm is not null)
        {
            gm.GameOver = true;
        }

        if (Distance > store.GetInt(PrefKeys.Score))
        {
            StartVibration(Vibration?.SuccessVibrate());
            Audio?.StopBackgroundMusic();
            Audio?.PlayPassSound();
            Analytics.LogEvent(this, "app_flow_new_best");
            store.SetInt(PrefKeys.Score, Distance);
            FindObjectOfType<CVGooglePlayServices>()?.PostScoreToLeaderboardAndroid(1, Distance);
            store.SetString(PrefKeys.LastLevelResult, "pass");
            store.SetInt(PrefKeys.FailCounter, 0);
            store.Save();
            if (stats is not null)
            {
                stats.Passes++;
            }

            ShowCard(store.GetInt(PrefKeys.Score));
            Invoke(nameof(Finish), FinishAfterCard);
            return;
        }

        StartVibration(Vibration?.FailVibrate());
        Audio?.StopBackgroundMusic();
        Audio?.PlayFailSound();
        try
        {
            CameraShaker.ShakeAll(World, 0.12f, 0.35f);
        }
        catch (Exception e)
        {
            DebugException(e);
        }

        Analytics.LogEvent(this, "app_flow_fail");
        store.SetString(PrefKeys.LastLevelResult, "fail");
        store.SetInt(PrefKeys.FailCounter, store.GetInt(PrefKeys.FailCounter) + 1);
        store.Save();
        if (stats is not null)
        {
            stats.Fails++;
        }

        // The run's result and the best stay on the card for a moment; then the next run.
        FindObjectOfType<RoundFrame>()?.ShowResult(CrashedWords, CountText.Of(Distance), newBest: false);
        Invoke(nameof(Finish), FinishAfterResult);
    }

    public void Finish() => Game?.EndOfRound(false);

    private void ShowCard(int best)
    {
        if (FindWithTag(Tags.SumCardScore)?.GetComponent<Text>() is { } label)
        {
            label.Value = CountText.Of(best);
        }

        if (FindWithTag(Tags.SumCard) is { RectTransform: { } card })
        {
            card.AnchoredPosition = card.AnchoredPosition with { X = CardOffScreenX };
            StartCoroutine(Slide(card));
        }

        // The best is stored: Home and Escape may leave while the card shows.
        FindObjectOfType<RoundFrame>()?.MarkResultShown();
    }

    private IEnumerator Slide(RectTransform card)
    {
        var from = card.AnchoredPosition.X;
        var t = 0f;
        while (t < CardSlide)
        {
            t += Time.DeltaTime;
            card.AnchoredPosition = card.AnchoredPosition with { X = from * (1f - Easing.Evaluate(EaseType.OutCubic, MathF.Min(1f, t / CardSlide))) };
            yield return null;
        }

        card.AnchoredPosition = card.AnchoredPosition with { X = 0f };
    }

    private void StartVibration(IEnumerator? pattern)
    {
        if (pattern is not null)
        {
            RunCoroutine(pattern);
        }
    }

    private CVGameManager? Game => game is { IsDestroyed: false } ? game : game = FindObjectOfType<CVGameManager>();

    private CVAudioManager? Audio => FindObjectOfType<CVAudioManager>();

    private CVVibrationManager? Vibration => FindObjectOfType<CVVibrationManager>();
}
