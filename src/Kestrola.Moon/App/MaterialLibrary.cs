using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.App;

/// <summary>The full material set of the globe mesh; the first two are the globe texture materials.</summary>
public class MaterialLibrary : Behaviour
{
    public Material[] MaterialList = [];
}
