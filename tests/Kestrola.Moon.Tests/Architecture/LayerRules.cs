using static Kestrola.Moon.Tests.Architecture.NamespaceUses;

namespace Kestrola.Moon.Tests.Architecture;

/// <summary>A namespace that must not use another; <see cref="Allowed"/> names the sanctioned exceptions.</summary>
public sealed record LayerRule(string Name, Func<string, bool> From, Func<string, bool> To, Func<string, bool>? Allowed = null)
{
    public List<NamespaceUse> Breaches(IEnumerable<NamespaceUse> uses) =>
        uses.Where(u => From(u.From) && To(u.To) && !(Allowed?.Invoke(u.From) ?? false)).ToList();
}

/// <summary>The layering of the engine and the program.</summary>
public static class LayerRules
{
    private static readonly string[] s_SceneLayers =
    [
        "Kestrola.Platform.Scene", "Kestrola.Platform.Rendering", "Kestrola.Platform.Physics", "Kestrola.Platform.Input",
        "Kestrola.Platform.UI", "Kestrola.Platform.Content", "Kestrola.Platform.Hosting", "Kestrola.Platform.Scripting",
        "Kestrola.Platform.Raylib", "Kestrola.Moon.App", "Kestrola.Moon.Camera", "Kestrola.Moon.Content",
        "Kestrola.Moon.Markers", "Kestrola.Moon.Regions", "Kestrola.Moon.Relief", "Kestrola.Moon.UI",
        "Kestrola.Moon.Planner", "Kestrola.Moon.Missions", "Kestrola.Moon.Catalogue", "Kestrola.Moon.Sky",
        "Kestrola.Moon.Commands", "Kestrola.Moon.Desktop",
    ];

    public static readonly LayerRule[] All =
    [
        // The host sits on top: the engine's namespaces reach the engine itself, never the host.
        new("any Platform namespace uses no Hosting but the hosts",
            from => IsIn(from, "Kestrola.Platform"),
            to => IsIn(to, "Kestrola.Platform.Hosting"),
            from => IsIn(from, "Kestrola.Platform.Hosting") || IsIn(from, "Kestrola.Platform.Raylib.Hosting")),
        // Astronomy is pure functions of time and place, callable without a scene, a host or a window.
        new("the ephemeris uses nothing of the scene",
            from => IsIn(from, "Kestrola.Moon.Ephemeris"),
            to => s_SceneLayers.Any(layer => IsIn(to, layer))),
        new("the planner uses neither UI nor Content",
            from => IsIn(from, "Kestrola.Moon.Planner"),
            to => IsIn(to, "Kestrola.Moon.UI") || IsIn(to, "Kestrola.Moon.Content")),
        new("the catalogue uses no UI",
            from => IsIn(from, "Kestrola.Moon.Catalogue"),
            to => IsIn(to, "Kestrola.Moon.UI") || IsIn(to, "Kestrola.Platform.UI")),
        // The window and the GPU are the desktop program's business; the components only describe.
        new("the program uses no Raylib",
            from => IsIn(from, "Kestrola.Moon") && !IsIn(from, "Kestrola.Moon.Desktop"),
            to => IsIn(to, "Raylib_cs") || IsIn(to, "Kestrola.Platform.Raylib")),
    ];

    /// <summary>The program's namespaces from the bottom up: each may use those before it, none after it.</summary>
    public static readonly string[] ProgramOrder =
    [
        "Kestrola.Moon.Catalogue", "Kestrola.Moon.Missions", "Kestrola.Moon.Relief", "Kestrola.Moon.Ephemeris",
        "Kestrola.Moon.Planner", "Kestrola.Moon.Camera", "Kestrola.Moon.Markers", "Kestrola.Moon.Regions",
        "Kestrola.Moon.Sky", "Kestrola.Moon.UI", "Kestrola.Moon.App", "Kestrola.Moon.Content",
        "Kestrola.Moon.Commands", "Kestrola.Moon.Desktop",
    ];

    /// <summary>
    /// Upward uses that stay, each for its reason. Every component keeps the application object
    /// in a field named ADO and the controller in one named gc, typed as those classes, so these
    /// components see the top of the program; the list only shrinks.
    /// </summary>
    public static readonly (string From, string To, string Why)[] SanctionedUpward =
    [
        ("Kestrola.Moon.Sky", "Kestrola.Moon.App", "Moon's view driver holds ADO"),
        ("Kestrola.Moon.Markers", "Kestrola.Moon.App", "GPSMarker and LabelDirector hold ADO"),
        ("Kestrola.Moon.Markers", "Kestrola.Moon.UI", "GPSMarker holds gc"),
        ("Kestrola.Moon.Regions", "Kestrola.Moon.App", "TileManager and Tile hold ADO"),
        ("Kestrola.Moon.UI", "Kestrola.Moon.App", "GuiControl holds ADO"),
    ];

    /// <summary>The uses of a namespace later in <see cref="ProgramOrder"/> that are not sanctioned.</summary>
    public static List<NamespaceUse> Upward(IEnumerable<NamespaceUse> uses) =>
        uses.Where(u => Rank(u.From) is { } from && Rank(u.To) is { } to && to > from
                && !SanctionedUpward.Any(s => s.From == Layer(u.From) && s.To == Layer(u.To)))
            .ToList();

    private static string? Layer(string ns) => ProgramOrder.FirstOrDefault(layer => IsIn(ns, layer));

    private static int? Rank(string ns) => Layer(ns) is { } layer ? Array.IndexOf(ProgramOrder, layer) : null;

    /// <summary>
    /// Each group of namespaces that reach each other (a strongly connected part of the graph with
    /// more than one member), with one file for each edge inside it.
    /// </summary>
    public static List<string> Cycles(IEnumerable<NamespaceUse> uses)
    {
        var edges = uses.GroupBy(u => (u.From, u.To)).ToDictionary(g => g.Key, g => g.First());
        var nodes = edges.Keys.SelectMany(e => new[] { e.From, e.To }).Distinct().Order(StringComparer.Ordinal).ToList();
        var reach = nodes.ToDictionary(n => n, n => Reachable(n, edges.Keys));
        var found = new List<string>();
        var placed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in nodes.Where(n => !placed.Contains(n)))
        {
            var group = nodes.Where(m => m != n && reach[n].Contains(m) && reach[m].Contains(n)).Prepend(n).ToList();
            if (group.Count < 2)
            {
                continue;
            }

            placed.UnionWith(group);
            var inside = edges.Where(e => group.Contains(e.Key.From) && group.Contains(e.Key.To)).Select(e => e.Value.ToString()).Order(StringComparer.Ordinal);
            found.Add(string.Join(" <-> ", group) + "\n    " + string.Join("\n    ", inside));
        }

        return found;
    }

    private static HashSet<string> Reachable(string start, IEnumerable<(string From, string To)> edges)
    {
        var next = edges.ToLookup(e => e.From, e => e.To);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<string>([start]);
        while (stack.Count > 0)
        {
            foreach (var to in next[stack.Pop()])
            {
                if (seen.Add(to))
                {
                    stack.Push(to);
                }
            }
        }

        return seen;
    }
}
