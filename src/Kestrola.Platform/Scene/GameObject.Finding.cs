namespace Kestrola.Platform.Scene;

public sealed partial class GameObject
{
    /// <summary>
    /// An active object of the loaded scenes by name, or by a path of names ("_Scene/_CamTargetPoint")
    /// whose first name may stand anywhere; a leading "/" anchors the path at a scene root.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var engine = Engine.Current;
        var anchored = nameOrPath.StartsWith('/');
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (var scene in engine.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var hit = anchored ? MatchPath(root, parts, 0) : FindFirst(root, parts);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    private static GameObject? FindFirst(GameObject go, string[] parts)
    {
        if (!go.m_ActiveSelf)
        {
            return null;
        }

        var hit = MatchPath(go, parts, 0);
        if (hit is not null)
        {
            return hit;
        }

        foreach (var c in go.Transform.Children)
        {
            hit = FindFirst(c.GameObject, parts);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static GameObject? MatchPath(GameObject go, string[] parts, int index)
    {
        if (!go.m_ActiveSelf || go.Name != parts[index])
        {
            return null;
        }

        if (index == parts.Length - 1)
        {
            return go;
        }

        foreach (var c in go.Transform.Children)
        {
            var hit = MatchPath(c.GameObject, parts, index + 1);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }
}
