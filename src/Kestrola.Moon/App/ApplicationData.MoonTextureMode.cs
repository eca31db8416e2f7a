namespace Kestrola.Moon.App;

public partial class ApplicationData
{
    public enum MoonTextureMode
    {
        Foto = 0,
        HightColor = 1,
        MixFotoColor = 2,
        Grey = 3,
    }

    public enum MoonTextureNormalMode
    {
        None = 0,
        Multi1 = 1,
        Multi2 = 2,
        Multi4 = 3,
    }
}
