using Kestrola.Moon.Regions;
using Kestrola.Moon.Tests.App;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Tests.Regions;

/// <summary>Opening a region, streaming its tiles and going back to the main menu, ten times, leaves nothing behind.</summary>
public sealed class RegionLeakTests : RegionFixture
{
    [Fact]
    public void TheManagedHeapSettlesOverTenOpeningsAndLeavesOfARegion()
    {
        // Tiles of about 1 MB each, so that one kept cycle shows beyond the slack.
        foreach (var (lat, lon) in Tiles())
        {
            WriteTileBundle(lat, lon, side: 129);
        }

        ManagedHeap.AssertSettles(10, () =>
        {
            OpenRegion();
            StepUntil(() => Objects.FindObjectsOfType<Tile>().Count(t => t.Transform.ChildCount > 0) == 5 && Ado.AsyncLoadObjectCounter == 0, "the tiles did not arrive");
            Gc.GuiCommand("LoadMainMenu");
            Settle(30);
            Assert.Empty(Objects.FindObjectsOfType<Tile>(includeInactive: true));
        });
    }
}
