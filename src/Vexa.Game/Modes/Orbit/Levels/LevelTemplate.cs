using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Orbit.Characters;
namespace Vexa.Game.Modes.Orbit.Levels;

/// <summary>
/// Builds a level's object tree from its data: the play field's <see cref="BitHelper"/> with the level's
/// settings and looks, and the bits the level places on the circle. The target, queue slot, floor bar,
/// rear wall and mascot are the play scene's; the play field finds them by tag when it starts.
/// </summary>
public static class LevelTemplate
{
    /// <summary>The circle's centre as the play scene puts it; placed bits start round it.</summary>
    public static readonly Vector3 Centre = new(0f, BitHelper.BitHeight, 0f);

    /// <summary>The entry point's side of the circle: towards the queue.</summary>
    public static readonly Vector3 EntryDirection = -Vector3.UnitZ;

    /// <summary>Just above the play scene's floor bar, where the orbit guide lies.</summary>
    public const float CoreFloorHeight = 2.16f;

    public static Template Create(int level, LevelData data) =>
        new(CVLevelManager.LevelPathPrefix + level.ToString(CultureInfo.InvariantCulture), w => Build(w, level, data));

    public static GameObject Build(World world, int level, LevelData data)
    {
        var root = world.CreateObject("PREFABL" + level.ToString(CultureInfo.InvariantCulture));
        var field = root.AddComponent<BitHelper>();
        field.bitsInQueue = data.BitsInQueue;
        field.bitRadius = data.BitRadius;
        field.bitSpinSpeed = data.BitSpinSpeed;
        field.bitMoveInSpeed = data.BitMoveInSpeed;
        field.GoLeft = data.GoLeft;
        field.DirChangeOnTap = data.DirChangeOnTap;
        field.SpeedChangeOnTap = data.SpeedChangeOnTap;
        field.SpeedChangeOnTapValue = data.SpeedChangeOnTapValue;
        field.BaseColor = new Material(data.BaseColour) { Name = "BarBase" };
        field.PassColor = new Material(data.PassColour) { Name = "BarPass" };
        field.FailColor = new Material(data.FailColour) { Name = "BarFail" };
        field.WallColor = new Material(data.WallColour) { Name = "WallBase" };
        field.TargetColor = new Material(data.TargetColour) { Name = "Target" };
        field.SpinSwing = data.BitSpinSwing;
        field.SpinSwingPeriod = data.BitSpinSwingPeriod;

        BuildOrbitGuide(world, root.Transform, data.BitRadius);

        var placed = world.CreateObject("PlacedBits", root.Transform);
        var shell = new Material(Palette.Egg) { Name = "EggShell" };
        foreach (var (angle, size) in data.PlacedBits)
        {
            // Angles run the way the circle turns at the start, from the entry point.
            var turn = Quaternion.CreateFromAxisAngle(data.GoLeft ? -Vector3.UnitY : Vector3.UnitY, angle * MathUtil.Deg2Rad);
            var bit = BitTemplate.Build(world, shell, size);
            bit.Name = "PlacedBit";
            bit.Transform.SetParent(placed.Transform, worldPositionStays: false);
            bit.Transform.Position = Centre + Vector3.Transform(EntryDirection * data.BitRadius, turn);
            bit.Transform.Rotation = Quaternion.Concatenate(MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f)), turn);
            var orbit = bit.GetComponent<RotateAroundCirc>()!;
            orbit.RotateEnabled = true;
            orbit.radius = data.BitRadius;
            orbit.rotationSpeed = data.BitSpinSpeed;
            orbit.GoLeft = data.GoLeft;
        }

        return root;
    }

    /// <summary>A dotted ring on the floor bar under the orbit, so the player sees where the eggs will circle.</summary>
    private static void BuildOrbitGuide(World world, Transform parent, float radius)
    {
        const int Dots = 60;
        var guide = world.CreateObject("OrbitGuide", parent);
        var dot = new Material(Palette.White.WithAlpha(0.55f)) { Name = "OrbitDot", Lit = false };
        var floor = CoreFloorHeight;
        for (var i = 0; i < Dots; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.Tau / Dots);
            // Flat discs just above the floor: from the camera only their tops ever showed.
            var at = Vector3.Transform(EntryDirection * radius, turn) with { Y = floor + 0.004f };
            MeshKit.Part(world, "Dot", guide.Transform, PrimitiveType.Disc, dot, at, new Vector3(0.045f, 1f, 0.045f));
        }
    }
}
