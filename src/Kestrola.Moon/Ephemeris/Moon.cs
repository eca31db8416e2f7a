using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Ephemeris;

/// <summary>The lunar ephemeris and the driver that turns the telescope view and the light.</summary>
public partial class Moon : Behaviour
{
}
