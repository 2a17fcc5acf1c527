using System.Numerics;
using Vexa.Engine;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// The throwing arena's round: counts the throws and the targets still standing in the round frame's band, says
/// "wait for the ball" to a press made while the ball is away, puts a ball that left the arena back at once, and
/// when every target is down shows the card ("cleared in", the throws, "new best!" or the best) and passes the
/// round, keeping the fewest throws it took.
/// </summary>
public sealed class ThrowRound : Behaviour
{
    public const float PassDelay = 3f;

    /// <summary>The cue for a press while the ball is still away.</summary>
    public const string WaitWords = "wait for the ball";

    /// <summary>What the card says when the last target falls.</summary>
    public const string ClearedWords = "cleared in";

    /// <summary>The band's best before the mode has one (a best of fewest throws has no zero).</summary>
    public const string NoBestYet = "not cleared yet";

    /// <summary>The unit beside the band's figure; each language words it through the plural key "launcher.throws".</summary>
    public const string ThrowsUnit = "throws";

    /// <summary>The band's count of targets still up, one form per number ("6 standing").</summary>
    public const string StandingKey = "launcher.standing";

    public const string ThrowsKey = "launcher.throws";

    public CVBallLauncher? launcher;
    public List<Transform> targets = [];
    public Transform? arena;
    public RoundFrame? frame;

    /// <summary>A target whose centre falls this far below where it stood, or that tips past 50 degrees, is down.</summary>
    public float dropToFall = 0.45f;

    public bool cleared;

    private readonly List<float> standingHeights = [];
    private string[] standingTexts = [];
    private int shownLeft = -1;
    private int unitFor = -1;
    private Texts? texts;
    private int earlySeen;
    private bool bestShown;

    public int Standing { get; private set; }

    protected override void Start()
    {
        standingHeights.Clear();
        foreach (var t in targets)
        {
            standingHeights.Add(t.Position.Y);
        }

        // Made once, in the language in force, so a falling crate changes the band without making a text.
        texts = Texts.Of(World);
        standingTexts = new string[targets.Count + 1];
        for (var i = 0; i < standingTexts.Length; i++)
        {
            standingTexts[i] = texts.CountWith(StandingKey, i, CountText.Of(i));
        }

        earlySeen = launcher?.EarlyPresses ?? 0;
    }

    protected override void Update()
    {
        if (launcher is null)
        {
            return;
        }

        var standing = 0;
        for (var i = 0; i < targets.Count; i++)
        {
            if (IsStanding(i))
            {
                standing++;
            }
        }

        Standing = standing;
        ShowBand(standing);

        if (launcher.EarlyPresses != earlySeen)
        {
            earlySeen = launcher.EarlyPresses;
            if (!cleared)
            {
                frame?.ShowCue(WaitWords);
            }
        }

        if (!cleared && standing == 0 && targets.Count > 0)
        {
            cleared = true;
            Clear(launcher.Throws);
        }

        if (!launcher.isReady && launcher.rb is { } ball && Out(ball.Position))
        {
            launcher.Landed();
        }
    }

    /// <summary>True while the <paramref name="index"/>th target is upright and where it stood.</summary>
    public bool IsStanding(int index)
    {
        var t = targets[index];
        return index < standingHeights.Count && t.Up.Y > 0.64f && t.Position.Y > standingHeights[index] - dropToFall;
    }

    // Fewer throws than the stored best is a new best; clearing the stand passes the round either way.
    private void Clear(int throws)
    {
        var store = ModeHost.Of(World).Store;
        var newBest = !store.HasKey(PrefKeys.FewestThrows) || throws < store.GetInt(PrefKeys.FewestThrows);
        if (newBest)
        {
            store.SetInt(PrefKeys.FewestThrows, throws);
            store.Save();
        }

        // The card's count stands: no throw is taken until the next round opens.
        if (launcher is not null)
        {
            launcher.Enabled = false;
        }

        frame?.ShowResult(ClearedWords, CountText.Of(throws), newBest, newBest ? throws : null);
        FindObjectOfType<CVGameManager>()?.LevelPassedF(PassDelay);
    }

    private void ShowBand(int standing)
    {
        if (frame is null || launcher is null)
        {
            return;
        }

        frame.ShowScore(launcher.Throws);
        if (launcher.Throws != unitFor)
        {
            // The unit's form follows the count (Russian has three); its forms hold no number, so none is written.
            unitFor = launcher.Throws;
            frame.ShowUnit((texts ??= Texts.Of(World)).CountWith(ThrowsKey, unitFor, string.Empty));
        }
        if (standing != shownLeft && standing < standingTexts.Length)
        {
            shownLeft = standing;
            frame.ShowDetail(standingTexts[standing]);
        }

        if (!bestShown && frame.State == Lifecycle.Started)
        {
            bestShown = true;
            if (frame.StoredBest is null && frame.best is not null)
            {
                frame.best.Value = (texts ??= Texts.Of(World)).Message(NoBestYet);
            }
        }
    }

    private bool Out(Vector3 position)
    {
        var local = arena is null ? position : arena.InverseTransformPoint(position);
        return local.Y < -3f || MathF.Abs(local.X) > 30f || local.Z < -40f || local.Z > 15f;
    }
}
