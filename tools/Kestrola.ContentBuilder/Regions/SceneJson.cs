using System.Text.Json;
using Kestrola.ContentBuilder.Bundles;

namespace Kestrola.ContentBuilder.Regions;

/// <summary>Writes scene.json and object.json in the format the program's content loader reads.</summary>
internal static class SceneJson
{
    public static JsonRef Obj(string id) => new("$ref", id);

    public static JsonRef Comp(string id, string component) => new("$ref", id, component);

    public static JsonRef Material(string id) => new("$material", id);

    public static JsonRef Mesh(string id) => new("$mesh", id);

    public static byte[] Write(string name, IEnumerable<(string Id, string File, string Kind)> textures,
        IEnumerable<(string Id, string Shader, string Texture, (string Name, double Value)[] Floats, double[]? Color)> materials,
        IEnumerable<(string Id, string File)> meshes, IEnumerable<JsonSceneObject> objects) => JsonText.Write(w =>
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteStartObject("textures");
        foreach (var (id, file, kind) in textures)
        {
            w.WriteStartObject(id);
            w.WriteString("file", file);
            w.WriteString("kind", kind);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartObject("materials");
        foreach (var (id, shader, texture, floats, color) in materials)
        {
            w.WriteStartObject(id);
            w.WriteString("shader", shader);
            w.WriteStartObject("textures");
            if (texture.Length > 0)
            {
                w.WriteString("_MainTex", texture);
            }

            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (n, v) in floats)
            {
                w.WriteNumber(n, v);
            }

            w.WriteEndObject();
            if (color is not null)
            {
                w.WriteStartObject("colors");
                Value(w, "_Color", color);
                w.WriteEndObject();
            }
            w.WriteStartArray("keywords");
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartObject("meshes");
        foreach (var (id, file) in meshes)
        {
            w.WriteStartObject(id);
            w.WriteString("file", file);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartArray("objects");
        foreach (var o in objects)
        {
            Object(w, o);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    });

    private static void Object(Utf8JsonWriter w, JsonSceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("id", o.Id);
        w.WriteString("name", o.Name);
        if (o.Parent is null)
        {
            w.WriteNull("parent");
        }
        else
        {
            w.WriteString("parent", o.Parent);
        }

        w.WriteBoolean("active", o.Active);
        Value(w, "position", o.Position);
        Value(w, "euler", o.Euler);
        Value(w, "scale", o.Scale);
        w.WriteStartArray("components");
        foreach (var (type, fields) in o.Components)
        {
            w.WriteStartObject();
            w.WriteString("type", type);
            w.WriteStartObject("fields");
            foreach (var (field, value) in fields)
            {
                Value(w, field, value);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Value(Utf8JsonWriter w, string name, object value)
    {
        w.WritePropertyName(name);
        Value(w, value);
    }

    private static void Value(Utf8JsonWriter w, object value)
    {
        switch (value)
        {
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case double d:
                w.WriteNumberValue(Math.Round(d, 5));
                break;
            case float f:
                w.WriteNumberValue(Math.Round((double)f, 5));
                break;
            case JsonRef r:
                w.WriteStartObject();
                w.WriteString(r.Kind, r.Id);
                if (r.Component is not null)
                {
                    w.WriteString("component", r.Component);
                }

                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (object item in list)
                {
                    Value(w, item);
                }

                w.WriteEndArray();
                break;
            default:
                throw new ArgumentException($"No JSON form for {value.GetType().Name}.", nameof(value));
        }
    }
}
