namespace Kestrola.ContentBuilder.Regions;

/// <summary>One scene object of a scene or object description, with its components' field values.</summary>
internal sealed class JsonSceneObject(string id, string name, string? parent)
{
    public string Id { get; } = id;
    public string Name { get; } = name;
    public string? Parent { get; } = parent;
    public bool Active { get; init; } = true;
    public double[] Position { get; init; } = [0, 0, 0];
    public double[] Euler { get; init; } = [0, 0, 0];
    public double[] Scale { get; init; } = [1, 1, 1];
    public List<(string Type, (string Field, object Value)[] Fields)> Components { get; } = [];

    public JsonSceneObject With(string type, params (string Field, object Value)[] fields)
    {
        Components.Add((type, fields));
        return this;
    }
}
