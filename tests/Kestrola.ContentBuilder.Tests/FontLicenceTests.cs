using Kestrola.ContentBuilder.Credits;
using Kestrola.ContentBuilder.Tests.Fixtures;

namespace Kestrola.ContentBuilder.Tests;

public class FontLicenceTests
{
    [Fact]
    public void NameTableGivesNameCopyrightAndLicence() =>
        Assert.Equal(("Test Sans", "(c) Us", "Ship it.\nFreely."),
            FontLicence.Read(SyntheticRawData.Font("Test Sans", "(c) Us", "Ship it.\r\nFreely.")));

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(40)]
    public void CutShortFontIsInvalidData(int length) =>
        Assert.Throws<InvalidDataException>(() => FontLicence.Read(SyntheticRawData.Font("A", "B", "C")[..length]));
}
