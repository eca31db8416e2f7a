using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests;

public class SmokeTests
{
    [Fact]
    public void GameObjectKeepsItsName() => Assert.Equal("ADO", new GameObject("ADO").Name);
}
