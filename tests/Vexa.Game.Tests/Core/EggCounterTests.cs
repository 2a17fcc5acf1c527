using System.Globalization;
using Vexa.Game.Modes.Orbit;
namespace Vexa.Game.Tests.Core;

public class EggCounterTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1_000, "1.00K")]
    [InlineData(1_234, "1.23K")]
    [InlineData(1_235, "1.24K")]
    [InlineData(999_999, "1000.00K")]
    [InlineData(1_000_000, "1.00M")]
    [InlineData(2_345_678, "2.35M")]
    [InlineData(1_500_000_000, "1.50B")]
    [InlineData(int.MaxValue, "2.15B")]
    public void TheCounterShowsPlainThenThousandsMillionsAndBillions(int n, string text) => Assert.Equal(text, EggCounter.Text(n));

    [Fact]
    public void TheDecimalSeparatorIsAPointWhateverTheLanguage()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture.Clone() is CultureInfo c ? WithComma(c) : before;
            Assert.Equal("1.23K", EggCounter.Text(1_234));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        static CultureInfo WithComma(CultureInfo c)
        {
            c.NumberFormat.NumberDecimalSeparator = ",";
            return c;
        }
    }
}
