using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// The throwing arena's round: counts the throws, tells how many targets still stand, puts a ball that left
/// the arena back at once, and passes the round when every target is down (keeping the fewest throws it took).
/// </summary>
public sealed class ThrowRound : Behaviour
{
    public const float PassDelay = 3f;

    public CVBallLauncher? launcher;
    public List<Transform> targets = [];
    public Transform? arena;
    public Text? throwsLabel;
    public Text? leftLabel;

    /// <summary>A target whose centre falls this far below where it stood, or that tips past 50 degrees, is down.</summary>
    public float dropToFall = 0.45f;

    public bool cleared;

    private readonly List<float> standingHeights = [];
    private int shownThrows = -1;
    private int shownLeft = -1;

    public int Standing { get; private set; }

    protected override void Start()
    {
        standingHeights.Clear();
        foreach (var t in targets)
        {
            standingHeights.Add(t.Position.Y);
        }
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
        Show(throwsLabel, launcher.Throws, ref shownThrows);
        Show(leftLabel, standing, ref shownLeft);

        if (!cleared && standing == 0 && targets.Count > 0)
        {
            cleared = true;
            var store = ModeHost.Of(World).Store;
            if (!store.HasKey(PrefKeys.FewestThrows) || launcher.Throws < store.GetInt(PrefKeys.FewestThrows))
            {
                store.SetInt(PrefKeys.FewestThrows, launcher.Throws);
                store.Save();
            }

            FindObjectOfType<CVGameManager>()?.LevelPassedF(PassDelay);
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

    private bool Out(Vector3 position)
    {
        var local = arena is null ? position : arena.InverseTransformPoint(position);
        return local.Y < -3f || MathF.Abs(local.X) > 30f || local.Z < -40f || local.Z > 15f;
    }

    private static void Show(Text? label, int value, ref int shown)
    {
        if (label is not null && value != shown)
        {
            shown = value;
            label.Value = CountText.Of(value);
        }
    }
}
