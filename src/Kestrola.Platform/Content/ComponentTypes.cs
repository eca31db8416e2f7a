using System.Reflection;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Content;

/// <summary>
/// Component types by full name, for bundles that name them. Registered types come first;
/// otherwise the loaded assemblies are searched for a component class of that full name.
/// </summary>
public static class ComponentTypes
{
    private static readonly Lock s_Gate = new();
    private static readonly Dictionary<string, Type> s_Registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type?> s_Found = new(StringComparer.Ordinal);

    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsUsable(type))
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type with a parameterless constructor.", nameof(type));
        }

        lock (s_Gate)
        {
            s_Registered[type.FullName!] = type;
        }
    }

    /// <summary>The component type of that full name, or null.</summary>
    public static Type? Resolve(string fullName)
    {
        lock (s_Gate)
        {
            if (s_Registered.TryGetValue(fullName, out var t))
            {
                return t;
            }

            // An unknown name is searched for again later: its assembly may not be loaded yet.
            if (s_Found.TryGetValue(fullName, out var found) && found is not null)
            {
                return found;
            }
        }

        var match = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic)
            .Select(a => a.GetType(fullName, throwOnError: false))
            .FirstOrDefault(t => t is not null && IsUsable(t));
        lock (s_Gate)
        {
            s_Found[fullName] = match;
        }

        return match;
    }

    private static bool IsUsable(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters
        && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
}
