using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Content;

public sealed partial class ContentLoader
{
    /// <summary>
    /// Loads an object-template bundle. The result is the template, outside every scene; the
    /// caller instantiates it. Release destroys the template, not its instances.
    /// </summary>
    public ContentHandle<GameObject> LoadObjectAsync(string key)
    {
        var handle = new ContentHandle<GameObject>("Object " + key) { IsLoad = true };
        Start(handle, key, BundleKind.Object, plan =>
        {
            using (m_Engine.Lifecycle.DeferAwake())
            {
                return plan.Build(asTemplates: true)[0];
            }
        });
        return handle;
    }
}
