using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

/// <summary>
/// Turns a JSON field value into a maker of the value for a member of a given type. Everything that
/// can be checked before objects exist is checked here, off the main thread; references to objects
/// and components are looked up when the maker runs.
/// </summary>
internal sealed class FieldValues(BundleAssets assets, IReadOnlyDictionary<string, IReadOnlyList<Type>> componentsById)
{
    public Func<BuildContext, object?> Compile(JsonElement v, Type target, string where)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            return target.IsValueType
                ? throw Bad(where, $"null is no value for {target.Name}")
                : _ => null;
        }

        if (v.ValueKind == JsonValueKind.Object)
        {
            return CompileReference(v, target, where);
        }

        if (ElementType(target) is { } element)
        {
            return CompileList(v, target, element, where);
        }

        var constant = Constant(v, target, where);
        return _ => constant;
    }

    private static Type? ElementType(Type t) =>
        t.IsArray && t.GetArrayRank() == 1 ? t.GetElementType()
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0]
        : null;

    private Func<BuildContext, object?> CompileList(JsonElement v, Type target, Type element, string where)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Bad(where, $"a list of {element.Name} is expected");
        }

        var items = v.EnumerateArray().Select((e, i) => Compile(e, element, $"{where}[{i}]")).ToArray();
        return ctx =>
        {
            var list = target.IsArray ? Array.CreateInstance(element, items.Length) : (IList)Activator.CreateInstance(target)!;
            for (var i = 0; i < items.Length; i++)
            {
                if (list is Array a)
                {
                    a.SetValue(items[i](ctx), i);
                }
                else
                {
                    list.Add(items[i](ctx));
                }
            }

            return list;
        };
    }

    private Func<BuildContext, object?> CompileReference(JsonElement v, Type target, string where)
    {
        if (v.TryGetProperty("$material", out var mat))
        {
            return Asset(assets.Materials, "material", mat, target, where);
        }

        if (v.TryGetProperty("$mesh", out var mesh))
        {
            return Asset(assets.Meshes, "mesh", mesh, target, where);
        }

        if (v.TryGetProperty("$texture", out var tex))
        {
            return Asset(assets.Textures, "texture", tex, target, where);
        }

        if (!v.TryGetProperty("$ref", out var r) || r.ValueKind != JsonValueKind.String)
        {
            throw Bad(where, "an object value must be {\"$ref\"}, {\"$material\"}, {\"$mesh\"} or {\"$texture\"}");
        }

        var id = r.GetString()!;
        if (!componentsById.TryGetValue(id, out var types))
        {
            throw Bad(where, $"it refers to the object {UserText.Quote(id)}, which the bundle does not define");
        }

        var componentName = v.TryGetProperty("component", out var c) ? c.GetString() : null;
        if (componentName is null && target == typeof(GameObject))
        {
            return ctx => ctx.Objects[id];
        }

        if (componentName is null && target == typeof(Transform))
        {
            return ctx => ctx.Objects[id].Transform;
        }

        // A component: the one named, or else the first on the object that fits the member.
        var index = -1;
        for (var i = 0; i < types.Count && index < 0; i++)
        {
            var fits = componentName is null
                ? target.IsAssignableFrom(types[i])
                : (types[i].FullName == componentName || types[i].Name == componentName) && target.IsAssignableFrom(types[i]);
            if (fits)
            {
                index = i;
            }
        }

        if (index < 0)
        {
            throw Bad(where, $"the object {UserText.Quote(id)} has no component {componentName ?? target.Name} for a member of type {target.Name}");
        }

        return ctx => ctx.Components[id][index];
    }

    private static Func<BuildContext, object?> Asset<T>(Dictionary<string, T> table, string what, JsonElement idJson, Type target, string where)
    {
        var id = idJson.ValueKind == JsonValueKind.String ? idJson.GetString()! : throw Bad(where, $"a {what} id must be a string");
        if (!table.TryGetValue(id, out var asset))
        {
            throw Bad(where, $"it uses the {what} {UserText.Quote(id)}, which the bundle does not define");
        }

        if (!target.IsAssignableFrom(typeof(T)))
        {
            throw Bad(where, $"a {what} does not go into a member of type {target.Name}");
        }

        return _ => asset;
    }

    private static object Constant(JsonElement v, Type t, string where)
    {
        var k = v.ValueKind;
        if (t.IsEnum)
        {
            return k switch
            {
                JsonValueKind.String when Enum.TryParse(t, v.GetString(), ignoreCase: false, out var e) && Enum.IsDefined(t, e!) => e!,
                JsonValueKind.Number when v.TryGetInt64(out var n) => Enum.ToObject(t, n),
                _ => throw Bad(where, $"{UserText.Quote(v.GetRawText())} is no value of {t.Name}"),
            };
        }

        if (t == typeof(string))
        {
            return k == JsonValueKind.String ? v.GetString()! : throw Bad(where, "a string is expected");
        }

        if (t == typeof(bool))
        {
            return k is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Bad(where, "true or false is expected");
        }

        if (t == typeof(float))
        {
            return k == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Bad(where, "a number is expected");
        }

        if (t == typeof(double))
        {
            return k == JsonValueKind.Number && v.TryGetDouble(out var d) ? d : throw Bad(where, "a number is expected");
        }

        if (t == typeof(int))
        {
            return k == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Bad(where, "a whole number is expected");
        }

        if (t == typeof(long))
        {
            return k == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : throw Bad(where, "a whole number is expected");
        }

        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4))
        {
            var n = t == typeof(Vector2) ? 2 : t == typeof(Vector3) ? 3 : 4;
            var xs = k == JsonValueKind.Array ? v.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var x) ? x : float.NaN).ToArray() : [];
            if (xs.Length != n || xs.Any(x => !float.IsFinite(x)))
            {
                throw Bad(where, $"{n} numbers are expected");
            }

            return n switch
            {
                2 => new Vector2(xs[0], xs[1]),
                3 => new Vector3(xs[0], xs[1], xs[2]),
                _ => new Vector4(xs[0], xs[1], xs[2], xs[3]),
            };
        }

        throw Bad(where, $"values of type {t.Name} cannot be set from a bundle");
    }

    private static ContentException Bad(string where, string why) =>
        new(string.Create(CultureInfo.InvariantCulture, $"{where}: {why}."));
}
