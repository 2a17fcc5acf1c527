using Vexa.Game.Modes.Orbit.Levels;

namespace Vexa.Game.Tests.Resources;

public class LevelFileTests
{
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("{ \"bitRadius\": 1, \"bitSpinSpeed\": 40 }", "'bitsInQueue' is missing")]
    [InlineData("{ \"bitsInQueue\": 0, \"bitRadius\": 1, \"bitSpinSpeed\": 40 }", "at least 1")]
    [InlineData("{ \"bitsInQueue\": 61, \"bitRadius\": 1, \"bitSpinSpeed\": 40 }", "at most 60")]
    [InlineData("{ \"bitsInQueue\": 2.5, \"bitRadius\": 1, \"bitSpinSpeed\": 40 }", "'bitsInQueue' must be a whole number")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": -1, \"bitSpinSpeed\": 40 }", "'bitRadius' must be above 0")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 3, \"bitSpinSpeed\": 40 }", "'bitRadius' must be at most")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": \"1\", \"bitSpinSpeed\": 40 }", "'bitRadius' must be a number")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": -5 }", "'bitSpinSpeed' must be from 0")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"bitMoveInSpeed\": 0 }", "'bitMoveInSpeed' must be above 0")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"speedChangeOnTap\": true }", "'speedChangeOnTapValue' is missing")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"goLeft\": 1 }", "'goLeft' must be true or false")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"placedBits\": [10, \"x\"] }", "'placedBits' must hold only angles")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"placedBits\": [{ \"size\": 1.5 }] }", "a placed bit has no 'angle'")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"placedBits\": [{ \"angle\": 90, \"size\": 3 }] }", "'size' must be from 0.5 to 2")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"placedBits\": [{ \"angle\": \"90\" }] }", "'placedBits': 'angle' must be a number")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"placedBits\": [{ \"angle\": 90, \"scale\": 2 }] }", "unknown field 'scale' in a placed bit")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"bitSpinSwing\": -10, \"bitSpinSwingPeriod\": 3 }", "'bitSpinSwing' must be from 0 to 720")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"bitSpinSwing\": 60 }", "'bitSpinSwingPeriod' is missing")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"bitSpinSwing\": 60, \"bitSpinSwingPeriod\": 0.1 }", "'bitSpinSwingPeriod' must be from 0.5 to 60 seconds")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"bitSpinSwing\": 60, \"bitSpinSwingPeriod\": true }", "'bitSpinSwingPeriod' must be a number")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"colours\": { \"pass\": \"green\" } }", "colour 'pass' must be an HTML colour")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"colours\": { \"floor\": \"#FFFFFF\" } }", "unknown colour 'floor' (base, wall, target, pass, fail)")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"bitCount\": 3 }", "unknown field 'bitCount'")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"bitRadius\": 3 }", "'bitRadius' is given twice")]
    [InlineData("{ \"BitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40 }", "unknown field 'BitsInQueue'")]
    public void AnUnusableLevelSaysWhatIsWrong(string text, string problem)
    {
        Assert.Null(LevelFile.Parse(text, out var said));
        Assert.Contains(problem, said, StringComparison.Ordinal);
    }

    [Fact]
    public void AFullLevelReadsEverySetting()
    {
        var level = LevelFile.Parse(
            """
            { "comment": "all of it", "bitsInQueue": 12, "bitRadius": 1.3, "bitSpinSpeed": 90, "bitMoveInSpeed": 4,
              "goLeft": true, "dirChangeOnTap": true, "speedChangeOnTap": true, "speedChangeOnTapValue": 150,
              "bitSpinSwing": 45, "bitSpinSwingPeriod": 2.5,
              "placedBits": [60, { "angle": 180.5, "size": 1.6 }, { "angle": 300 }],
              "colours": { "base": "#101010", "wall": "#202020", "target": "#FFC83D", "pass": "#00FF00", "fail": "#FF0000" } }
            """,
            out var problem);

        Assert.NotNull(level);
        Assert.Equal("", problem);
        Assert.Equal((12, 1.3f, 90f, 4f), (level.BitsInQueue, level.BitRadius, level.BitSpinSpeed, level.BitMoveInSpeed));
        Assert.Equal((true, true, true, 150f), (level.GoLeft, level.DirChangeOnTap, level.SpeedChangeOnTap, level.SpeedChangeOnTapValue));
        Assert.Equal((45f, 2.5f), (level.BitSpinSwing, level.BitSpinSwingPeriod));
        Assert.Equal([new PlacedBit(60f), new PlacedBit(180.5f, 1.6f), new PlacedBit(300f)], level.PlacedBits);
        Assert.Equal(Vexa.Engine.Rendering.Color.FromBytes(0, 255, 0), level.PassColour);
        Assert.Equal(Vexa.Engine.Rendering.Color.FromBytes(0x10, 0x10, 0x10), level.BaseColour);
        Assert.Equal(Vexa.Engine.Rendering.Color.FromBytes(0x20, 0x20, 0x20), level.WallColour);
        Assert.Equal(Vexa.Engine.Rendering.Color.FromBytes(0xFF, 0xC8, 0x3D), level.TargetColour);
    }

    [Fact]
    public void OptionalSettingsTakeTheirDefaults()
    {
        var level = LevelFile.Parse("{ \"bitsInQueue\": 3, \"bitRadius\": 1, \"bitSpinSpeed\": 0 }", out _);
        Assert.NotNull(level);
        Assert.Equal((3.35f, false, false, false), (level.BitMoveInSpeed, level.GoLeft, level.DirChangeOnTap, level.SpeedChangeOnTap));
        Assert.Equal(0f, level.BitSpinSwing);
        Assert.Empty(level.PlacedBits);

        // Without a wall colour the rear wall takes the floor bar's.
        var walled = LevelFile.Parse("{ \"bitsInQueue\": 3, \"bitRadius\": 1, \"bitSpinSpeed\": 0, \"colours\": { \"base\": \"#2A9D8F\" } }", out _);
        Assert.Equal(walled!.BaseColour, walled.WallColour);
    }
}
