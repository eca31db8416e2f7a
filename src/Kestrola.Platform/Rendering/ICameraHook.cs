namespace Kestrola.Platform.Rendering;

/// <summary>Components on a camera's object that take part in its rendering.</summary>
public interface ICameraHook
{
    void OnPreCull(Camera camera);

    void OnPreRender(Camera camera);

    void OnPostRender(Camera camera);
}
