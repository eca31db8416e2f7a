using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Sky;

/// <summary>
/// The driver that turns the telescope view and the light for the observer's date, and the face of the
/// ephemeris the rest of the system knows by its float-array members; the astronomy itself is
/// <see cref="Ephemeris.LunarEphemeris"/>.
/// </summary>
public partial class Moon : Behaviour
{
}
