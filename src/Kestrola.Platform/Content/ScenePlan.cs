using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Content;

/// <summary>
/// A bundle's objects, checked and with every value ready to make: building it on the main
/// thread only creates objects, attaches components and sets their members.
/// </summary>
internal sealed class ScenePlan
{
    public required string Name { get; init; }

    public required IReadOnlyList<ObjectPlan> Objects { get; init; }

    /// <summary>
    /// Creates the objects (as templates outside every scene, or in the active scene), then the
    /// components, then sets the members. Creation steps run when the caller's deferral ends.
    /// </summary>
    /// <returns>The root objects in description order.</returns>
    public List<GameObject> Build(bool asTemplates)
    {
        var ctx = new BuildContext();
        var made = new List<GameObject>();
        try
        {
            foreach (var o in Objects)
            {
                var go = asTemplates ? GameObject.CreateTemplate(o.Name) : new GameObject(o.Name);
                made.Add(go);
                ctx.Objects[o.Id] = go;
            }

            foreach (var o in Objects)
            {
                var t = ctx.Objects[o.Id].Transform;
                if (o.Parent is not null)
                {
                    t.SetParent(ctx.Objects[o.Parent].Transform, worldPositionStays: false);
                }

                t.LocalPosition = o.Position;
                t.LocalEulerAngles = o.Euler;
                t.LocalScale = o.Scale;
            }

            foreach (var o in Objects)
            {
                var go = ctx.Objects[o.Id];
                ctx.Components[o.Id] = o.Components.Select(c =>
                    go.AddComponent((Component)Activator.CreateInstance(c.Type, nonPublic: true)!)).ToList();
            }

            foreach (var o in Objects)
            {
                for (var i = 0; i < o.Components.Count; i++)
                {
                    var instance = ctx.Components[o.Id][i];
                    foreach (var m in o.Components[i].Members)
                    {
                        m.Set(instance, m.Value(ctx));
                    }
                }
            }

            foreach (var o in Objects)
            {
                ctx.Objects[o.Id].SetActive(o.Active);
            }
        }
        catch
        {
            foreach (var go in made.Where(g => g.Transform.Parent is null))
            {
                go.Engine.Lifecycle.DestroyImmediate(go);
            }

            throw;
        }

        return Objects.Where(o => o.Parent is null).Select(o => ctx.Objects[o.Id]).ToList();
    }
}

internal sealed record ObjectPlan(
    string Id, string Name, string? Parent, bool Active, Vector3 Position, Vector3 Euler, Vector3 Scale, IReadOnlyList<ComponentPlan> Components);

internal sealed record ComponentPlan(Type Type, IReadOnlyList<MemberPlan> Members);

internal sealed record MemberPlan(string Name, Action<object, object?> Set, Func<BuildContext, object?> Value);
