using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// What a throw will do, shown while the player drags: a dotted arc of the flight the ball would take if let go
/// now (it stops growing where the strength is capped, and turns bright there), and a power bar. A drag still
/// too short to throw shows the bar alone, dim.
/// </summary>
public sealed class ThrowPreview : Behaviour
{
    /// <summary>Seconds of flight between two dots.</summary>
    public const float DotSpacing = 0.07f;

    public CVBallLauncher? launcher;
    public List<Transform> dots = [];
    public List<MeshRenderer> dotLooks = [];
    public Material? dotMaterial;
    public Material? cappedMaterial;

    /// <summary>The dots end where the flight comes down to this height over the ground (local to the arena).</summary>
    public float groundY;

    /// <summary>The arena the flight is measured over; the world when unset.</summary>
    public Transform? arena;

    public GameObject? powerBar;
    public RectTransform? powerFill;
    public Image? powerFillLook;
    public float powerWidth = 600f;
    public Color powerColour = Color.White;
    public Color cappedColour = Color.White;
    public Color shortColour = Color.Gray;

    private bool shown = true;
    private int dotsShown = -1;

    /// <summary>How many dots the arc shows now (0 while nothing would be thrown).</summary>
    public int DotsShown => Math.Max(0, dotsShown);

    /// <summary>The share of full power the bar shows now.</summary>
    public float Power { get; private set; }

    protected override void Start() => Hide();

    protected override void LateUpdate()
    {
        if (launcher is not { Aiming: true, rb: { } ball })
        {
            Hide();
            return;
        }

        var drag = launcher.Drag;
        var throws = launcher.TryForce(drag, out var local);
        Power = launcher.PowerOf(drag);
        var capped = Power >= 1f;
        ShowBar(throws ? (capped ? cappedColour : powerColour) : shortColour);
        shown = true;

        var count = 0;
        if (throws)
        {
            var from = ball.Position;
            var v = launcher.LaunchVelocity(local);
            var g = PhysicsWorld.Of(World).Gravity;
            var look = capped ? cappedMaterial : dotMaterial;
            for (; count < dots.Count; count++)
            {
                var t = (count + 1) * DotSpacing;
                var p = from + (v * t) + (0.5f * t * t * g);
                var height = arena is null ? p.Y : arena.InverseTransformPoint(p).Y;
                if (height < groundY)
                {
                    break;
                }

                dots[count].Position = p;
                if (look is not null && count < dotLooks.Count && !ReferenceEquals(dotLooks[count].Material, look))
                {
                    dotLooks[count].Material = look;
                }
            }
        }

        ShowDots(count);
    }

    private void ShowBar(Color colour)
    {
        if (powerBar is not null && !powerBar.ActiveSelf)
        {
            powerBar.SetActive(true);
        }

        if (powerFill is not null)
        {
            powerFill.SizeDelta = new Vector2(MathF.Max(8f, powerWidth * Power), powerFill.SizeDelta.Y);
            powerFill.AnchoredPosition = new Vector2((powerFill.SizeDelta.X - powerWidth) / 2f, 0f);
        }

        if (powerFillLook is not null)
        {
            powerFillLook.Color = colour;
        }
    }

    private void ShowDots(int count)
    {
        if (count == dotsShown)
        {
            return;
        }

        dotsShown = count;
        for (var i = 0; i < dotLooks.Count; i++)
        {
            dotLooks[i].Enabled = i < count;
        }
    }

    private void Hide()
    {
        if (!shown)
        {
            return;
        }

        shown = false;
        Power = 0f;
        powerBar?.SetActive(false);
        ShowDots(0);
    }
}
