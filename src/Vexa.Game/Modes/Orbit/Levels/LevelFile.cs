using System.Globalization;
using System.Text.Json;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Orbit.Levels;

/// <summary>
/// Reads a level file: one JSON object whose members are the level's settings. Anything it does not know,
/// a wrong type or a value out of range makes the file unusable, with a message that says what is wrong.
/// </summary>
public static class LevelFile
{
    public const int MaxBits = 60;
    public const float MaxRadius = 1.9f;
    public const float MaxSpinSpeed = 720f;
    public const float MaxMoveInSpeed = 50f;

    /// <summary>A swing quicker than this is a judder, not a swing.</summary>
    public const float MinSwingPeriod = 0.5f;
    public const float MaxSwingPeriod = 60f;
    public const float MinBitSize = 0.5f;
    public const float MaxBitSize = 2f;

    /// <summary>The level, or null with <paramref name="problem"/> saying why not.</summary>
    public static LevelData? Parse(string text, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return Read(doc.RootElement, out problem);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + e.Message + ")";
            return null;
        }
    }

    private static LevelData? Read(JsonElement root, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the level must be a JSON object";
            return null;
        }

        int? bits = null;
        float? radius = null;
        float? spin = null;
        var move = 3.35f;
        bool goLeft = false, dirChange = false, speedChange = false;
        float? speedValue = null;
        float? swing = null;
        float? swingPeriod = null;
        var placed = new List<PlacedBit>();
        var colours = new Dictionary<string, Vexa.Engine.Rendering.Color>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            // A field given twice would leave the reader to pick one; the author meant one of them.
            if (!seen.Add(member.Name))
            {
                problem = "'" + member.Name + "' is given twice";
                return null;
            }

            var ok = member.Name switch
            {
                "bitsInQueue" => Int(member, out bits, ref problem),
                "bitRadius" => Number(member, out radius, ref problem),
                "bitSpinSpeed" => Number(member, out spin, ref problem),
                "bitMoveInSpeed" => Number(member, out var m, ref problem) && Assign(out move, m!.Value),
                "goLeft" => Bool(member, out goLeft, ref problem),
                "dirChangeOnTap" => Bool(member, out dirChange, ref problem),
                "speedChangeOnTap" => Bool(member, out speedChange, ref problem),
                "speedChangeOnTapValue" => Number(member, out speedValue, ref problem),
                "bitSpinSwing" => Number(member, out swing, ref problem),
                "bitSpinSwingPeriod" => Number(member, out swingPeriod, ref problem),
                "placedBits" => Angles(member, placed, ref problem),
                "colours" => Colours(member, colours, ref problem),
                "comment" => true,
                _ => Fail("unknown field '" + member.Name + "'", ref problem),
            };
            if (!ok)
            {
                return null;
            }
        }

        problem = bits is null ? "'bitsInQueue' is missing"
            : radius is null ? "'bitRadius' is missing"
            : spin is null ? "'bitSpinSpeed' is missing"
            : bits < 1 ? "'bitsInQueue' must be at least 1 (there are no bits to place)"
            : bits > MaxBits ? "'bitsInQueue' must be at most " + MaxBits.ToString(CultureInfo.InvariantCulture)
            : radius <= 0f ? "'bitRadius' must be above 0"
            : radius > MaxRadius ? "'bitRadius' must be at most " + MaxRadius.ToString(CultureInfo.InvariantCulture) + " (the queue starts beyond it)"
            : spin < 0f || spin > MaxSpinSpeed ? "'bitSpinSpeed' must be from 0 to " + MaxSpinSpeed.ToString(CultureInfo.InvariantCulture)
            : move <= 0f || move > MaxMoveInSpeed ? "'bitMoveInSpeed' must be above 0 and at most " + MaxMoveInSpeed.ToString(CultureInfo.InvariantCulture)
            : speedChange && speedValue is null ? "'speedChangeOnTapValue' is missing while 'speedChangeOnTap' is on"
            : speedValue is < 0f or > MaxSpinSpeed ? "'speedChangeOnTapValue' must be from 0 to " + MaxSpinSpeed.ToString(CultureInfo.InvariantCulture)
            : swing is < 0f or > MaxSpinSpeed ? "'bitSpinSwing' must be from 0 to " + MaxSpinSpeed.ToString(CultureInfo.InvariantCulture)
            : swing > 0f && swingPeriod is null ? "'bitSpinSwingPeriod' is missing while 'bitSpinSwing' is set"
            : swingPeriod is < MinSwingPeriod or > MaxSwingPeriod ? "'bitSpinSwingPeriod' must be from " + MinSwingPeriod.ToString(CultureInfo.InvariantCulture) + " to " + MaxSwingPeriod.ToString(CultureInfo.InvariantCulture) + " seconds"
            : placed.Count > MaxBits ? "'placedBits' has more than " + MaxBits.ToString(CultureInfo.InvariantCulture) + " bits"
            : "";
        if (problem.Length > 0)
        {
            return null;
        }

        return new LevelData
        {
            BitsInQueue = bits!.Value,
            BitRadius = radius!.Value,
            BitSpinSpeed = spin!.Value,
            BitMoveInSpeed = move,
            GoLeft = goLeft,
            DirChangeOnTap = dirChange,
            SpeedChangeOnTap = speedChange,
            SpeedChangeOnTapValue = speedValue ?? 0f,
            BitSpinSwing = swing ?? 0f,
            BitSpinSwingPeriod = swingPeriod ?? 0f,
            PlacedBits = placed,
            BaseColour = colours.GetValueOrDefault("base", Palette.BarBase),
            WallColour = colours.GetValueOrDefault("wall", colours.GetValueOrDefault("base", Palette.BarBase)),
            TargetColour = colours.GetValueOrDefault("target", Palette.Sun),
            PassColour = colours.GetValueOrDefault("pass", Palette.Pass),
            FailColour = colours.GetValueOrDefault("fail", Palette.Coral),
        };
    }

    private static bool Assign(out float target, float value)
    {
        target = value;
        return true;
    }

    private static bool Fail(string text, ref string problem)
    {
        problem = text;
        return false;
    }

    private static bool Int(JsonProperty p, out int? value, ref string problem)
    {
        value = null;
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
        {
            value = v;
            return true;
        }

        return Fail("'" + p.Name + "' must be a whole number", ref problem);
    }

    private static bool Number(JsonProperty p, out float? value, ref string problem)
    {
        value = null;
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var v) && float.IsFinite(v))
        {
            value = v;
            return true;
        }

        return Fail("'" + p.Name + "' must be a number", ref problem);
    }

    private static bool Bool(JsonProperty p, out bool value, ref string problem)
    {
        value = p.Value.ValueKind == JsonValueKind.True;
        return p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False || Fail("'" + p.Name + "' must be true or false", ref problem);
    }

    private static bool Angles(JsonProperty p, List<PlacedBit> into, ref string problem)
    {
        const string Expected = "'placedBits' must hold only angles in degrees, or bits such as { \"angle\": 90, \"size\": 1.5 }";
        if (p.Value.ValueKind != JsonValueKind.Array)
        {
            return Fail(Expected, ref problem);
        }

        foreach (var item in p.Value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Number)
            {
                if (!item.TryGetSingle(out var plain) || !float.IsFinite(plain))
                {
                    return Fail(Expected, ref problem);
                }

                into.Add(new PlacedBit(plain));
                continue;
            }

            if (item.ValueKind != JsonValueKind.Object)
            {
                return Fail(Expected, ref problem);
            }

            float? angle = null;
            var size = 1f;
            foreach (var part in item.EnumerateObject())
            {
                var ok = part.Name switch
                {
                    "angle" => Number(part, out angle, ref problem),
                    "size" => Number(part, out var s, ref problem) && Assign(out size, s!.Value),
                    _ => Fail("unknown field '" + part.Name + "' in a placed bit (angle, size)", ref problem),
                };
                if (!ok)
                {
                    problem = "'placedBits': " + problem;
                    return false;
                }
            }

            if (angle is null)
            {
                return Fail("'placedBits': a placed bit has no 'angle'", ref problem);
            }

            if (size < MinBitSize || size > MaxBitSize)
            {
                return Fail("'placedBits': 'size' must be from " + MinBitSize.ToString(CultureInfo.InvariantCulture) + " to " + MaxBitSize.ToString(CultureInfo.InvariantCulture), ref problem);
            }

            into.Add(new PlacedBit(angle.Value, size));
        }

        return true;
    }

    private static bool Colours(JsonProperty p, Dictionary<string, Vexa.Engine.Rendering.Color> into, ref string problem)
    {
        if (p.Value.ValueKind != JsonValueKind.Object)
        {
            return Fail("'colours' must be an object of HTML colours", ref problem);
        }

        foreach (var c in p.Value.EnumerateObject())
        {
            if (c.Name is not ("base" or "wall" or "target" or "pass" or "fail"))
            {
                return Fail("unknown colour '" + c.Name + "' (base, wall, target, pass, fail)", ref problem);
            }

            if (c.Value.ValueKind != JsonValueKind.String || !HtmlColour.TryParse(c.Value.GetString(), out var colour))
            {
                return Fail("colour '" + c.Name + "' must be an HTML colour such as \"#21C300\"", ref problem);
            }

            into[c.Name] = colour;
        }

        return true;
    }
}
