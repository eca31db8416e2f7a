using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Services;

/// <summary>The texts "en-US" gave with the system's culture data, now without any.</summary>
public sealed class EnUsCultureTests
{
    private static readonly DateTime s_Evening = new(2026, 12, 30, 21, 5, 9, DateTimeKind.Unspecified);

    [Theory]
    [InlineData("d", "12/30/2026")]
    [InlineData("D", "Wednesday, December 30, 2026")]
    [InlineData("t", "9:05 PM")]
    [InlineData("T", "9:05:09 PM")]
    [InlineData("M", "December 30")]
    [InlineData("Y", "December 2026")]
    [InlineData("ddd d MMM yyyy", "Wed 30 Dec 2026")]
    [InlineData("yyyy-MM-dd'T'HH:mm:ss", "2026-12-30T21:05:09")]
    public void DatesReadAsInTheUnitedStates(string format, string expected) =>
        Assert.Equal(expected, s_Evening.ToString(format, EnUsCulture.Instance));

    [Theory]
    [InlineData(12345.678, "N0", "12,346")]
    [InlineData(12345.678, "N2", "12,345.68")]
    [InlineData(0.256, "P1", "25.6%")]
    [InlineData(-0.256, "P0", "-26%")]
    [InlineData(-3.25, "0.0", "-3.3")]
    [InlineData(double.NaN, "0.0", "NaN")]
    public void NumbersReadAsInTheUnitedStates(double value, string format, string expected) =>
        Assert.Equal(expected, value.ToString(format, EnUsCulture.Instance));

    [Fact]
    public void NumbersParseBackWithAPointAndGroupCommas()
    {
        Assert.Equal(1234.5, double.Parse("1,234.5", System.Globalization.NumberStyles.Float | System.Globalization.NumberStyles.AllowThousands, EnUsCulture.Instance));
        Assert.False(double.TryParse("50,9", System.Globalization.NumberStyles.Float, EnUsCulture.Instance, out _));
    }
}
