using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using Vexa.Engine.Timing;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Plane;

/// <summary>
/// The round of a flight: counts the distance flown, shows it, lets far cubes sink into the sky's colour
/// (and new ones fade in rather than pop up), and ends the round when the plane flies into a cube.
/// </summary>
public sealed class PlaneFlight : Behaviour
{
    /// <summary>Seconds between the crash and the next round.</summary>
    public const float CrashDelay = 2.5f;

    public CVPlaneMove? plane;
    public Text? distanceLabel;
    public ParticleSystem? explosion;
    public GameObject? model;
    public Transform? viewer;

    /// <summary>The plane's size for the crash test: a ball of this radius round its centre.</summary>
    public float hitRadius = 0.45f;

    public Color fogColor = Color.White;
    public float fogStart = 22f;
    public float fogEnd = 62f;
    public int fadeInFrames = 24;

    public float distance;
    public bool crashed;

    private Vector3 last;
    private int shown = -1;

    protected override void Start() => last = Transform.Position;

    protected override void LateUpdate()
    {
        if (crashed)
        {
            return;
        }

        var position = Transform.Position;
        distance += Vector3.Distance(position, last);
        last = position;
        var whole = (int)distance;
        if (whole != shown && distanceLabel is not null)
        {
            shown = whole;
            distanceLabel.Value = CountText.Of(whole);
        }

        if (plane is null)
        {
            return;
        }

        Bank(plane);
        Fog(plane.Cubes);
        if (HitsCube(plane.Cubes, position))
        {
            Crash();
        }
    }

    /// <summary>The plane has hit a cube: it stops, bursts, and the round ends as a fail.</summary>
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
        var store = ModeHost.Of(World).Store;
        if ((int)distance > store.GetInt(PrefKeys.BestDistance))
        {
            store.SetInt(PrefKeys.BestDistance, (int)distance);
            store.Save();
        }

        FindObjectOfType<CVGameManager>()?.LevelFailedF(CrashDelay);
    }

    /// <summary>True when a ball of <see cref="hitRadius"/> at <paramref name="at"/> overlaps a cube of the field.</summary>
    public bool HitsCube(CubePool cubes, Vector3 at)
    {
        var r = hitRadius;
        var frame = Time.FrameCount;
        for (var i = 0; i < cubes.Count; i++)
        {
            // A cube still fading in is not solid yet: one that appears on the plane's nose is no fair crash.
            if (frame - cubes.PlacedFrame(i) < fadeInFrames)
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

            // In the cube's own axes the box is axis-aligned; the nearest point of it is a clamp.
            var local = Vector3.Transform(offset, Quaternion.Conjugate(t.Rotation));
            var nearest = Vector3.Clamp(local, new Vector3(-half), new Vector3(half));
            if (Vector3.DistanceSquared(local, nearest) < r * r)
            {
                return true;
            }
        }

        return false;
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
        var frame = Time.FrameCount;
        var span = MathF.Max(fogEnd - fogStart, 1e-3f);
        for (var i = 0; i < cubes.Count; i++)
        {
            var cube = cubes[i];
            if (cube.GetComponent<FieldCube>() is not { look: { } look } tint)
            {
                continue;
            }

            var far = MathUtil.Clamp01((Vector3.Distance(cube.Transform.Position, eye) - fogStart) / span);
            var age = fadeInFrames <= 0 ? 1f : MathUtil.Clamp01((frame - cubes.PlacedFrame(i)) / (float)fadeInFrames);
            look.Material.Color = Color.Lerp(fogColor, tint.baseColor, (1f - (far * far)) * age);
        }
    }
}
