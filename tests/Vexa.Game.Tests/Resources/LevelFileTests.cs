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
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"placedBits\": [10, \"x\"] }", "'placedBits' must hold only numbers")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"colours\": { \"pass\": \"green\" } }", "colour 'pass' must be an HTML colour")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"colours\": { \"wall\": \"#FFFFFF\" } }", "unknown colour 'wall'")]
    [InlineData("{ \"bitsInQueue\": 4, \"bitRadius\": 1, \"bitSpinSpeed\": 40, \"bitCount\": 3 }", "unknown field 'bitCount'")]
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
              "placedBits": [60, 180.5], "colours": { "base": "#101010", "pass": "#00FF00", "fail": "#FF0000" } }
            """,
            out var problem);

        Assert.NotNull(level);
        Assert.Equal("", problem);
        Assert.Equal((12, 1.3f, 90f, 4f), (level.BitsInQueue, level.BitRadius, level.BitSpinSpeed, level.BitMoveInSpeed));
        Assert.Equal((true, true, true, 150f), (level.GoLeft, level.DirChangeOnTap, level.SpeedChangeOnTap, level.SpeedChangeOnTapValue));
        Assert.Equal([60f, 180.5f], level.PlacedBits);
        Assert.Equal(Vexa.Engine.Rendering.Color.FromBytes(0, 255, 0), level.PassColour);
        Assert.Equal(Vexa.Engine.Rendering.Color.FromBytes(0x10, 0x10, 0x10), level.BaseColour);
    }

    [Fact]
    public void OptionalSettingsTakeTheirDefaults()
    {
        var level = LevelFile.Parse("{ \"bitsInQueue\": 3, \"bitRadius\": 1, \"bitSpinSpeed\": 0 }", out _);
        Assert.NotNull(level);
        Assert.Equal((3.35f, false, false, false), (level.BitMoveInSpeed, level.GoLeft, level.DirChangeOnTap, level.SpeedChangeOnTap));
        Assert.Empty(level.PlacedBits);
    }
}
