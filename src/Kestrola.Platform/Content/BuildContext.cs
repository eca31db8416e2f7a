using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Content;

/// <summary>The objects and components made so far by one build, for references to resolve against.</summary>
internal sealed class BuildContext
{
    public Dictionary<string, GameObject> Objects { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, List<Component>> Components { get; } = new(StringComparer.Ordinal);
}
