using Vexa.Engine;
using Vexa.Engine.Animation;
using Vexa.Engine.Effects;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// The hen whose eggs are the bits: plays while the level runs, sits when it is passed, and on a fail turns
/// round and walks off along its path, checking. It only switches its animator's parameters.
/// </summary>
public sealed class CVChicken : FrameworkScript
{
    public const float TurnStep = 0.75f;

    public Animator? CharAnimator;

    /// <summary>The hen's path follower, which walks it off after a fail.</summary>
    public PathFollower? pF;

    /// <summary>The object whose heading turns during the checking turn.</summary>
    public GameObject? parentObj;

    /// <summary>The turn step; grows by <see cref="TurnStep"/> degrees every frame of the turn.</summary>
    public float rotInc;

    public bool rotCheck;

    // The play field may call in before this object's own start, so the animator is also looked up on demand.
    private Animator? Anim => CharAnimator ??= GetComponent<Animator>();

    protected override void Start()
    {
        TakePreferences();
        CharAnimator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (!rotCheck)
        {
            return;
        }

        // Counted in frames, so the turn does not depend on the time scale.
        rotInc += TurnStep;
        var t = (parentObj ?? GameObject).Transform;
        var e = t.EulerAngles;
        if (e.Y > 180f)
        {
            t.EulerAngles = e with { Y = e.Y - rotInc };
            return;
        }

        rotCheck = false;
        if (pF is not null)
        {
            pF.Moving = true;
            pF.DistanceTravelled = 0f;
        }

        Anim?.SetBool("Checking", true);
    }

    public void EnterPlaying() => Enter("Playing", "EnterPlaying");

    public void EnterSitting() => Enter("Sitting", "EnterSitting");

    public void EnterSit() => Enter("Sit", "EnterSit");

    public void EnterWalking() => Enter("Walking", "EnterWalking");

    /// <summary>Starts the checking turn; "Checking" is set once the turn is done.</summary>
    public void EnterChecking()
    {
        DebugLog("EnterChecking");
        rotCheck = true;
    }

    public void ExitPlaying() => Anim?.SetBool("Playing", false);

    public void ExitSitting() => Anim?.SetBool("Sitting", false);

    public void ExitSit() => Anim?.SetBool("Sit", false);

    public void ExitWalking() => Anim?.SetBool("Walking", false);

    public void ExitChecking() => Anim?.SetBool("Checking", false);

    /// <summary>
    /// Clears every parameter. The engine's animator has no separate recorder playback mode to leave, and its
    /// Stop would freeze the hen before it sits, so only the parameters change here.
    /// </summary>
    public void ExitAll()
    {
        DebugLog("ExitAll");
        ExitPlaying();
        ExitSitting();
        ExitSit();
        ExitWalking();
        ExitChecking();
    }

    private void Enter(string parameter, string logText)
    {
        DebugLog(logText);
        Anim?.SetBool(parameter, true);
    }
}
