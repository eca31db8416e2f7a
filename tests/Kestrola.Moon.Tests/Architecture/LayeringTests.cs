using static Kestrola.Moon.Tests.Architecture.NamespaceUses;

namespace Kestrola.Moon.Tests.Architecture;

/// <summary>
/// The layers hold: a namespace never names one above it. Read from the syntax of every source
/// file, so an import that the compiler would accept still fails here.
/// </summary>
public class LayeringTests
{
    private static readonly Lazy<List<NamespaceUse>> s_Uses = new(() => OfFolders(RepositoryContent.Root(), "src"));

    public static TheoryData<string> Rules => new(LayerRules.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Rules))]
    public void NoSourceBreaksTheRule(string rule)
    {
        var found = LayerRules.All.Single(r => r.Name == rule).Breaches(s_Uses.Value);
        Assert.True(found.Count == 0, rule + ":\n" + string.Join('\n', found));
    }

    [Fact]
    public void TheProgramsNamespacesUseOnlyThoseBelowThem()
    {
        var upward = LayerRules.Upward(s_Uses.Value);
        Assert.True(upward.Count == 0, "uses of a higher layer:\n" + string.Join('\n', upward));
    }

    [Fact]
    public void EverySanctionedUpwardUseIsStillNeeded()
    {
        var stale = LayerRules.SanctionedUpward.Where(s => !s_Uses.Value.Any(u => IsIn(u.From, s.From) && IsIn(u.To, s.To)));
        Assert.Empty(stale);
    }

    [Fact]
    public void WithoutTheSanctionedUsesTheProgramHasNoCycle()
    {
        var program = s_Uses.Value.Where(u => IsIn(u.From, "Kestrola.Moon") && IsIn(u.To, "Kestrola.Moon")
            && !LayerRules.SanctionedUpward.Any(s => IsIn(u.From, s.From) && IsIn(u.To, s.To)));
        var cycles = LayerRules.Cycles(program);
        Assert.True(cycles.Count == 0, "cycles:\n" + string.Join('\n', cycles));
    }

    [Fact]
    public void TheSourcesAreRead()
    {
        // Guards the rules above against passing on an empty or misread tree.
        var uses = s_Uses.Value;
        Assert.Contains(uses, u => u.From == "Kestrola.Moon.UI" && u.To == "Kestrola.Platform.Scene");
        Assert.Contains(uses, u => u.From == "Kestrola.Moon.Desktop" && u.To == "Kestrola.Platform.Hosting");
        Assert.True(uses.Select(u => u.File).Distinct().Count() > 150);
    }

    public static TheoryData<string, string> ForbiddenImports => new()
    {
        { "using Kestrola.Platform.Hosting;\nnamespace Kestrola.Platform.Scene;\nclass A {}", "any Platform namespace uses no Hosting but the hosts" },
        { "namespace Kestrola.Platform.Scene;\nclass A { object B => Hosting.HeadlessHost.X; }", "any Platform namespace uses no Hosting but the hosts" },
        { "using Kestrola.Platform.Scene;\nnamespace Kestrola.Moon.Ephemeris;\nclass A {}", "the ephemeris uses nothing of the scene" },
        { "namespace Kestrola.Moon.Ephemeris;\nclass A { object B => new Sky.Moon(); }", "the ephemeris uses nothing of the scene" },
        { "namespace Kestrola.Moon.Planner;\nclass A { object B => new UI.GuiControl(); }", "the planner uses neither UI nor Content" },
        { "using K = Kestrola.Moon.Content.StartScene;\nnamespace Kestrola.Moon.Planner;\nclass A {}", "the planner uses neither UI nor Content" },
        { "using static Kestrola.Moon.UI.GuiControl;\nnamespace Kestrola.Moon.Catalogue;\nclass A {}", "the catalogue uses no UI" },
        { "global using Raylib_cs;\nnamespace Kestrola.Moon.App;\nclass A {}", "the program uses no Raylib" },
    };

    [Theory]
    [MemberData(nameof(ForbiddenImports))]
    public void AForbiddenImportIsCaught(string source, string rule)
    {
        var sources = new List<(string, string)>
        {
            ("Probe.cs", source),
            ("Known.cs", "namespace Kestrola.Platform.Hosting {} namespace Kestrola.Platform.Scene {} namespace Kestrola.Moon.UI {} namespace Kestrola.Moon.Content {} namespace Kestrola.Moon.Catalogue {} namespace Kestrola.Moon.Sky {}"),
        };
        var found = LayerRules.All.Single(r => r.Name == rule).Breaches(OfSources(sources));
        Assert.Single(found);
        Assert.Equal("Probe.cs", found[0].File);
    }

    [Fact]
    public void AnUpwardUseIsCaught()
    {
        var found = Assert.Single(LayerRules.Upward(
        [
            new NamespaceUse("Kestrola.Moon.Planner", "Kestrola.Moon.Ephemeris", "down.cs", 1),
            new NamespaceUse("Kestrola.Moon.Catalogue", "Kestrola.Moon.Markers", "up.cs", 1),
        ]));
        Assert.Equal("up.cs", found.File);
    }

    [Fact]
    public void ACycleIsCaught()
    {
        var uses = new[]
        {
            new NamespaceUse("Kestrola.Moon.A", "Kestrola.Moon.B", "a.cs", 1),
            new NamespaceUse("Kestrola.Moon.B", "Kestrola.Moon.C", "b.cs", 1),
            new NamespaceUse("Kestrola.Moon.C", "Kestrola.Moon.A", "c.cs", 1),
            new NamespaceUse("Kestrola.Moon.C", "Kestrola.Moon.D", "c.cs", 2),
        };
        var cycle = Assert.Single(LayerRules.Cycles(uses));
        Assert.StartsWith("Kestrola.Moon.A <-> Kestrola.Moon.B <-> Kestrola.Moon.C\n", cycle, StringComparison.Ordinal);
        Assert.DoesNotContain("Kestrola.Moon.D", cycle, StringComparison.Ordinal);
    }
}
