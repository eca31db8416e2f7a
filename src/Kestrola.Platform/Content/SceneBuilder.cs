using System.Numerics;
using System.Reflection;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

/// <summary>Checks a scene or object description against its assets and compiles it into a <see cref="ScenePlan"/>.</summary>
internal static class SceneBuilder
{
    /// <exception cref="ContentException">A reference, type, member or value does not fit.</exception>
    public static ScenePlan Compile(string key, BundleKind kind, SceneDescription d, BundleAssets assets)
    {
        var byId = new Dictionary<string, ObjectDescription>(StringComparer.Ordinal);
        foreach (var o in d.Objects)
        {
            if (string.IsNullOrEmpty(o.Id) || !byId.TryAdd(o.Id, o))
            {
                throw new ContentException($"The object id {UserText.Quote(o.Id)} is empty or used twice.");
            }
        }

        CheckParents(d, byId);
        var roots = d.Objects.Count(o => o.Parent is null);
        if (kind == BundleKind.Object && roots != 1)
        {
            throw new ContentException($"An object bundle holds one root object (the template); {UserText.Quote(key)} has {roots}.");
        }

        var typesById = new Dictionary<string, IReadOnlyList<Type>>(StringComparer.Ordinal);
        foreach (var o in d.Objects)
        {
            typesById[o.Id] = o.Components.Select(c => ComponentTypes.Resolve(c.Type)
                ?? throw new ContentException($"The object {UserText.Quote(o.Id)} has a component of the unknown type {UserText.Quote(c.Type)}.")).ToList();
        }

        var values = new FieldValues(assets, typesById);
        var objects = d.Objects.Select(o => new ObjectPlan(
            o.Id,
            o.DisplayName,
            o.Parent,
            o.Active,
            Vec3(o.Position, o.Id, "position"),
            Vec3(o.Euler, o.Id, "euler"),
            Vec3(o.Scale, o.Id, "scale"),
            o.Components.Select((c, i) => CompileComponent(o.Id, typesById[o.Id][i], c, values)).ToList())).ToList();
        return new ScenePlan { Name = string.IsNullOrEmpty(d.Name) ? key : d.Name, Objects = objects };
    }

    private static void CheckParents(SceneDescription d, Dictionary<string, ObjectDescription> byId)
    {
        foreach (var o in d.Objects)
        {
            var steps = 0;
            for (var p = o.Parent; p is not null; p = byId[p].Parent)
            {
                if (!byId.ContainsKey(p))
                {
                    throw new ContentException($"The object {UserText.Quote(o.Id)} has the parent {UserText.Quote(p)}, which the bundle does not define.");
                }

                if (p == o.Id || ++steps > byId.Count)
                {
                    throw new ContentException($"The object {UserText.Quote(o.Id)} is its own ancestor.");
                }
            }
        }
    }

    private static ComponentPlan CompileComponent(string objectId, Type type, ComponentDescription c, FieldValues values)
    {
        var members = c.Fields.Select(f =>
        {
            var where = $"Object {UserText.Quote(objectId)}, {type.FullName}.{f.Key}";
            var (memberType, set) = Member(type, f.Key)
                ?? throw new ContentException($"{where}: the type has no public field or settable property of that name.");
            return new MemberPlan(f.Key, set, values.Compile(f.Value, memberType, where));
        }).ToList();
        return new ComponentPlan(type, members);
    }

    private static (Type Type, Action<object, object?> Set)? Member(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        if (type.GetField(name, flags) is { IsInitOnly: false, IsLiteral: false } field)
        {
            return (field.FieldType, field.SetValue);
        }

        if (type.GetProperty(name, flags) is { CanWrite: true } prop && prop.SetMethod is { IsPublic: true } && prop.GetIndexParameters().Length == 0)
        {
            return (prop.PropertyType, prop.SetValue);
        }

        return null;
    }

    private static Vector3 Vec3(float[] xs, string id, string what) =>
        xs.Length == 3 && xs.All(float.IsFinite)
            ? new Vector3(xs[0], xs[1], xs[2])
            : throw new ContentException($"The {what} of the object {UserText.Quote(id)} must be three numbers.");
}
