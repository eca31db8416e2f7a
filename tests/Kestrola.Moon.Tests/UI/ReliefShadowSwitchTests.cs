using System.Diagnostics;
using System.Numerics;
using Kestrola.Moon.Relief;
using Kestrola.Moon.Tests.Ephemeris.ViewDriver;
using Kestrola.Moon.UI;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Tests.UI;

/// <summary>The relief shadows follow the sunlight of the date, and their switch is kept between runs.</summary>
public sealed class ReliefShadowSwitchTests : IDisposable
{
    private static readonly DateTime s_Now = new(2026, 12, 18, 6, 0, 0, DateTimeKind.Utc);
    private readonly string m_File = Path.Combine(Path.GetTempPath(), "kestrola-shadows-" + Guid.NewGuid().ToString("N"), "settings.json");

    public void Dispose()
    {
        var folder = Path.GetDirectoryName(m_File)!;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void OnByDefaultTheGlobeGetsAMapForTheSunOfTheDateAndAfterADateChangeTheNextOneMeanwhileNone()
    {
        using var s = new DriverScene(s_Now, settingsFile: m_File);
        Assert.True(s.Gc.ToggleReliefShadows!.IsOn);
        var shadows = s.Gc.ReliefShadows!;
        var first = WaitForMap(s, shadows, null);
        AssertFollowsTheLight(shadows, first);
        var materials = Globe(s);
        Assert.Equal(1f, materials[0].GetFloat(ReliefShadows.ShadowOnProperty));
        Assert.Same(shadows.ShadowTexture(0), materials[0].GetTexture(ReliefShadows.ShadowMapProperty));
        Assert.Same(shadows.ShadowTexture(1), materials[1].GetTexture(ReliefShadows.ShadowMapProperty));

        s.Apply(2026, 12, 21, 6, 0);
        s.Host.Step();
        // Until the new map has come the old one would misplace the terminator: the plain one shows.
        Assert.All(materials, m => Assert.Equal(0f, m.GetFloat(ReliefShadows.ShadowOnProperty)));
        var second = WaitForMap(s, shadows, first);
        AssertFollowsTheLight(shadows, second);
        Assert.True(Vector3.Dot(first.SunDirection, second.SunDirection) < MathF.Cos(10f * MathF.PI / 180f), "three days on, the Sun stands elsewhere");
        Assert.All(materials, m => Assert.Equal(1f, m.GetFloat(ReliefShadows.ShadowOnProperty)));
        Assert.False(File.Exists(m_File) && new SettingsStore(m_File).Get(GuiControl.ReliefShadowsKey) is not null, "nothing is kept until the switch is used");
    }

    [Fact]
    public void SwitchedOffTheMaterialsIgnoreTheMapAndTheNextRunStartsOff()
    {
        using (var first = new DriverScene(s_Now, settingsFile: m_File))
        {
            WaitForMap(first, first.Gc.ReliefShadows!, null);
            first.Gc.ToggleReliefShadows!.IsOn = false;
            first.Host.Step();
            Assert.All(Globe(first), m => Assert.Equal(0f, m.GetFloat(ReliefShadows.ShadowOnProperty)));
        }

        Assert.False(new SettingsStore(m_File).GetBool(GuiControl.ReliefShadowsKey));
        using var second = new DriverScene(s_Now, settingsFile: m_File);
        Assert.False(second.Gc.ToggleReliefShadows!.IsOn);
        Assert.False(second.Gc.ReliefShadows!.ShadowsOn);
        for (var i = 0; i < 5; i++)
        {
            second.Host.Step();
        }

        Assert.False(second.Gc.ReliefShadows.Computing);
        Assert.Null(second.Gc.ReliefShadows.Map);
    }

    private static Material[] Globe(DriverScene s) => s.Gc.Globe!.GetComponent<MeshRenderer>()!.SharedMaterials;

    private static void AssertFollowsTheLight(ReliefShadows shadows, HorizonMap map)
    {
        var sun = shadows.SunDirection()!.Value;
        var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(sun, map.SunDirection), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(degrees <= ReliefShadows.RecomputeDegrees, $"map made {degrees:F2}° from the light");
    }

    /// <summary>Steps frames until a map other than <paramref name="previous"/> has reached the textures.</summary>
    private static HorizonMap WaitForMap(DriverScene s, ReliefShadows shadows, HorizonMap? previous)
    {
        var clock = Stopwatch.StartNew();
        while (shadows.Map is null || ReferenceEquals(shadows.Map, previous))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the map never came");
            s.Host.Step();
            Thread.Sleep(5);
        }

        return shadows.Map;
    }
}
