using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Plane;

/// <summary>
/// The round of a flight: counts the distance flown and shows it in the round frame's band, lets far cubes sink
/// into the sky's colour (and new ones fade in rather than pop up), gives a cue when the plane only just misses
/// a cube, and ends the round on the frame's card when the plane flies into one.
/// </summary>
public sealed class PlaneFlight : Behaviour
{
    /// <summary>Seconds between the crash and the next round: the card's pause.</summary>
    public const float CrashDelay = 2.5f;

    /// <summary>What the card says happened.</summary>
    public const string CrashedWords = "crashed";

    /// <summary>The cue of a near miss.</summary>
    public const string NearMissWord = "close!";

    /// <summary>From this many metres the band counts kilometres, to a tenth.</summary>
    public const int KilometresFrom = CountText.TableSize;

    public const string MetresUnit = "m";
    public const string KilometresUnit = "km";

    public CVPlaneMove? plane;
    public PlaneField? field;
    public RoundFrame? frame;
    public ParticleSystem? explosion;
    public GameObject? model;
    public Transform? viewer;

    /// <summary>The plane's size for the crash test: a ball of this radius round its centre.</summary>
    public float hitRadius = 0.45f;

    /// <summary>A cube passed with less than this between it and the plane is a near miss.</summary>
    public float nearMiss = 0.9f;

    /// <summary>The shortest time between two near-miss cues, so a cluster of cubes gives one.</summary>
    public float cueEvery = 0.6f;

    public Color fogColor = Color.White;
    public float fogStart = 22f;
    public float fogEnd = 62f;
    public int fadeInFrames = 24;

    public float distance;
    public bool crashed;

    private Vector3 last;
    private int shown = -1;
    private float sinceCue = float.MaxValue;

    /// <summary>Near misses this flight.</summary>
    public int NearMisses { get; private set; }

    protected override void Start() => last = Transform.Position;

    protected override void LateUpdate()
    {
        if (crashed)
        {
            return;
        }

        var position = Transform.Position;
        var step = Vector3.Distance(position, last);
        distance += step;
        last = position;
        ShowDistance((int)distance);

        if (plane is null)
        {
            return;
        }

        Bank(plane);
        Fog(plane.Cubes);
        if (field is not null)
        {
            Fog(field.Cubes);
        }

        if (HitsCube(plane.Cubes, position) || (field is not null && HitsCube(field.Cubes, position)))
        {
            Crash();
            return;
        }

        sinceCue += Time.DeltaTime;
        if (sinceCue >= cueEvery && (JustMissed(plane.Cubes, position, step) || (field is not null && JustMissed(field.Cubes, position, step))))
        {
            sinceCue = 0f;
            NearMisses++;
            frame?.ShowCue(NearMissWord);
            FindObjectOfType<CVVibrationManager>()?.LightVibrate();
            FindObjectOfType<CVAudioManager>()?.PlayGameSound();
        }
    }

    /// <summary>The plane has hit a cube: it stops, bursts, and the round ends on the card (a pass when it is a new best).</summary>
    public void Crash()
    {
        if (crashed)
        {
            return;
        }

        crashed = true;
        if (plane is not null)
        {
            plane.Enabled = false;
        }

        model?.SetActive(false);
        explosion?.Play();
        var metres = (int)distance;
        if (frame is not null)
        {
            frame.Finish(metres, CrashedWords, CrashDelay);
        }
        else
        {
            FindObjectOfType<CVGameManager>()?.LevelFailedF(CrashDelay);
        }
    }

    /// <summary>True when a ball of <see cref="hitRadius"/> at <paramref name="at"/> overlaps a cube of the field.</summary>
    public bool HitsCube(CubePool cubes, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(cubes);
        var r = hitRadius;
        var frameNow = Time.FrameCount;
        for (var i = 0; i < cubes.Count; i++)
        {
            // A cube still fading in is not solid yet: one that appears on the plane's nose is no fair crash.
            if (frameNow - cubes.PlacedFrame(i) < fadeInFrames)
            {
                continue;
            }

            var t = cubes[i].Transform;
            var half = t.LocalScale.X * 0.5f;
            var offset = at - t.Position;
            var reach = r + (half * 1.7321f);
            if (offset.LengthSquared() > reach * reach)
            {
                continue;
            }

            if (Gap(t, offset, half) < r)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The band's text for a distance: whole metres, then kilometres to a tenth ("12.3" with the unit "km").</summary>
    public static string DistanceText(int metres) =>
        metres < KilometresFrom ? CountText.Of(metres) : Kilometres.Of(metres / 100);

    private void ShowDistance(int whole)
    {
        if (whole == shown || frame is null)
        {
            return;
        }

        shown = whole;
        if (whole < KilometresFrom)
        {
            frame.ShowScore(whole);
            frame.ShowUnit(MetresUnit);
        }
        else
        {
            frame.ShowScore(Kilometres.Of(whole / 100));
            frame.ShowUnit(KilometresUnit);
        }
    }

    // A cube that crossed behind the plane's nose this frame with little room to spare.
    private bool JustMissed(CubePool cubes, Vector3 at, float step)
    {
        var forward = Transform.Forward;
        var frameNow = Time.FrameCount;
        var reach = hitRadius + nearMiss;
        for (var i = 0; i < cubes.Count; i++)
        {
            if (frameNow - cubes.PlacedFrame(i) < fadeInFrames)
            {
                continue;
            }

            var t = cubes[i].Transform;
            var offset = at - t.Position;
            var behind = Vector3.Dot(offset, forward);
            if (behind < 0f || behind > step + (t.LocalScale.X * 0.5f))
            {
                continue;
            }

            var half = t.LocalScale.X * 0.5f;
            var far = reach + (half * 1.7321f);
            if (offset.LengthSquared() <= far * far && Gap(t, offset, half) < reach)
            {
                return true;
            }
        }

        return false;
    }

    // The distance from a point (its offset from the cube's centre) to the cube: in the cube's own axes the box
    // is axis-aligned, and its nearest point is a clamp.
    private static float Gap(Transform cube, Vector3 offset, float half)
    {
        var local = Vector3.Transform(offset, Quaternion.Conjugate(cube.Rotation));
        var nearest = Vector3.Clamp(local, new Vector3(-half), new Vector3(half));
        return Vector3.Distance(local, nearest);
    }

    // The model leans into a turn and lifts its nose in a climb, so a steer shows at once.
    private void Bank(CVPlaneMove steering)
    {
        if (model is null)
        {
            return;
        }

        var input = steering.Refused ? Vector3.Zero : steering.LastInput;
        var target = MathUtil.FromEulerDegrees(new Vector3(Math.Clamp(input.Y, -2f, 2f) * 8f, 0f, -Math.Clamp(input.X, -2f, 2f) * 22f));
        var k = 1f - MathF.Exp(-6f * Time.DeltaTime);
        model.Transform.LocalRotation = Quaternion.Slerp(model.Transform.LocalRotation, target, k);
    }

    private void Fog(CubePool cubes)
    {
        var eye = (viewer ?? Transform).Position;
        var frameNow = Time.FrameCount;
        var span = MathF.Max(fogEnd - fogStart, 1e-3f);
        for (var i = 0; i < cubes.Count; i++)
        {
            var cube = cubes[i];
            if (cube.GetComponent<FieldCube>() is not { look: { } look } tint)
            {
                continue;
            }

            var far = MathUtil.Clamp01((Vector3.Distance(cube.Transform.Position, eye) - fogStart) / span);
            var age = fadeInFrames <= 0 ? 1f : MathUtil.Clamp01((frameNow - cubes.PlacedFrame(i)) / (float)fadeInFrames);
            look.Material.Color = Color.Lerp(fogColor, tint.baseColor, (1f - (far * far)) * age);
        }
    }

    /// <summary>Kilometres to a tenth, "10.0" to "999.9", made once, when a flight first gets that far.</summary>
    private static class Kilometres
    {
        private const int First = KilometresFrom / 100;
        private const int Last = 10_000;

        private static readonly string[] Texts = Make();

        public static string Of(int tenths) =>
            tenths >= First && tenths < Last ? Texts[tenths - First] : (tenths / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

        private static string[] Make()
        {
            var texts = new string[Last - First];
            for (var i = 0; i < texts.Length; i++)
            {
                var tenths = First + i;
                texts[i] = CountText.Of(tenths / 10) + "." + CountText.Of(tenths % 10);
            }

            return texts;
        }
    }
}
