
using Kestrola.Platform.Hosting;

namespace Kestrola.Platform.Tests.Hosting;

public class ProgramIdentityTests
{
    [Fact]
    public void TitleAndUserAgentComeFromTheNameAndVersion()
    {
        var program = new ProgramIdentity("Kestrola Moon", "kestrola-moon", "0.6.0");

        Assert.Equal("Kestrola Moon 0.6.0", program.Title);
        Assert.Equal("Kestrola-Moon/0.6.0", program.UserAgent);
    }

    [Fact]
    public void AnAssemblyGivesItsProductNameAndVersionWithoutTheCommit()
    {
        var assembly = typeof(ProgramIdentityTests).Assembly;

        var program = ProgramIdentity.FromAssembly(assembly);

        Assert.Equal("Kestrola Moon", program.Name);
        Assert.Equal(assembly.GetName().Name, program.FolderName);
        Assert.DoesNotContain('+', program.Version);
        Assert.Equal(assembly.GetName().Version!.ToString(3), program.Version);
    }
}
