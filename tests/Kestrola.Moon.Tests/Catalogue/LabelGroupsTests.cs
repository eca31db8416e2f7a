using Kestrola.Moon.Catalogue;

namespace Kestrola.Moon.Tests.Catalogue;

public class LabelGroupsTests
{
    [Fact]
    public void EveryToggleSwitchesADifferentGroupAndEveryGroupHasOne()
    {
        var groups = Enumerable.Range(0, 17).Select(LabelGroups.GroupOfToggle).ToList();
        Assert.Equal(Enumerable.Range(0, 17), groups.Order());
        Assert.Equal(16, LabelGroups.GroupOfToggle(2));
        Assert.Equal(2, LabelGroups.GroupOfToggle(3));
        Assert.Equal(15, LabelGroups.GroupOfToggle(16));
    }

    [Fact]
    public void EveryCodeOfTheCatalogueHasItsOwnGroup()
    {
        string[] codes = ["AA", "SF", "RI", "LF", "MO", "DO", "ME", "LC", "CA", "VA", "SI", "PR", "RU", "PA", "PL", "OC", "AL"];
        Assert.Equal(17, codes.Select(LabelGroups.GroupOfCode).Distinct().Count());
        Assert.Equal("LF", LabelGroups.Groups[15].Code);
        Assert.Equal("Lacus (lake)", LabelGroups.ToggleCaption(2));
    }
}
