using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kestrola.Moon.Tests.Architecture;

/// <summary>One place where a file of namespace <see cref="From"/> names namespace <see cref="To"/>.</summary>
public sealed record NamespaceUse(string From, string To, string File, int Line)
{
    public override string ToString() => $"{File}:{Line}: {From} -> {To}";
}

/// <summary>
/// Reads the namespaces that source files use, from their syntax: using directives (plain, static,
/// alias and global) and qualified names in the code, resolved the way the compiler resolves a
/// qualified name from inside a namespace (innermost enclosing namespace first).
/// </summary>
public static class NamespaceUses
{
    /// <summary>Every use in the .cs files under the given folders (build output left out).</summary>
    public static List<NamespaceUse> OfFolders(string root, params string[] folders)
    {
        var files = folders
            .SelectMany(f => Directory.EnumerateFiles(Path.Combine(root, f), "*.cs", SearchOption.AllDirectories))
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(p => (Path.GetRelativePath(root, p), File.ReadAllText(p)))
            .ToList();
        return OfSources(files);
    }

    /// <summary>Every use in the given (path, text) sources; namespaces are known from their declarations.</summary>
    public static List<NamespaceUse> OfSources(IReadOnlyList<(string Path, string Text)> sources)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = sources.Select(s => (s.Path, Root: CSharpSyntaxTree.ParseText(s.Text, options).GetCompilationUnitRoot())).ToList();
        var known = new HashSet<string>(StringComparer.Ordinal) { "Raylib_cs" };
        foreach (var (_, root) in trees)
        {
            foreach (var ns in root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>())
            {
                var parts = FullName(ns).Split('.');
                for (var n = 1; n <= parts.Length; n++)
                {
                    known.Add(string.Join('.', parts.Take(n)));
                }
            }
        }

        var uses = new List<NamespaceUse>();
        foreach (var (path, root) in trees)
        {
            foreach (var node in root.DescendantNodes())
            {
                var from = EnclosingNamespace(node);
                string? text = node switch
                {
                    UsingDirectiveSyntax u => u.NamespaceOrType.ToString(),
                    QualifiedNameSyntax q when IsOutermost(q) => q.ToString(),
                    MemberAccessExpressionSyntax m when IsOutermost(m) && IsNameChain(m) => m.ToString(),
                    _ => null,
                };
                if (text is null)
                {
                    continue;
                }

                // A using directive is resolved from outside its namespace when it stands above it.
                var scopes = node is UsingDirectiveSyntax && node.Parent is CompilationUnitSyntax ? "" : from;
                if (Resolve(RemoveGenerics(text), scopes, known) is { } to && to != from)
                {
                    var line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    uses.Add(new NamespaceUse(from, to, path.Replace('\\', '/'), line));
                }
            }
        }

        return uses;
    }

    /// <summary>True when <paramref name="ns"/> is <paramref name="layer"/> or one of its sub-namespaces.</summary>
    public static bool IsIn(string ns, string layer) =>
        ns == layer || ns.StartsWith(layer + ".", StringComparison.Ordinal);

    private static string FullName(BaseNamespaceDeclarationSyntax ns)
    {
        var parts = new List<string> { ns.Name.ToString() };
        for (var p = ns.Parent; p is not null; p = p.Parent)
        {
            if (p is BaseNamespaceDeclarationSyntax outer)
            {
                parts.Insert(0, outer.Name.ToString());
            }
        }

        return string.Join('.', parts);
    }

    private static string EnclosingNamespace(SyntaxNode node)
    {
        var ns = node.AncestorsAndSelf().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault();
        if (ns is not null)
        {
            return FullName(ns);
        }

        // A using directive above a file-scoped namespace belongs to that namespace's file.
        return node.SyntaxTree.GetCompilationUnitRoot().Members.OfType<BaseNamespaceDeclarationSyntax>()
            .Select(FullName).FirstOrDefault() ?? "";
    }

    private static bool IsOutermost(SyntaxNode n) =>
        n.Parent is not QualifiedNameSyntax and not MemberAccessExpressionSyntax and not UsingDirectiveSyntax;

    private static bool IsNameChain(MemberAccessExpressionSyntax m) => m.Expression switch
    {
        IdentifierNameSyntax => true,
        MemberAccessExpressionSyntax inner => IsNameChain(inner),
        AliasQualifiedNameSyntax => true,
        _ => false,
    };

    private static string RemoveGenerics(string text)
    {
        var lt = text.IndexOf('<', StringComparison.Ordinal);
        var s = lt < 0 ? text : text[..lt];
        return s.Replace("global::", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);
    }

    /// <summary>The longest known namespace that the dotted text names, looked up from the enclosing scopes outward.</summary>
    private static string? Resolve(string text, string scope, HashSet<string> known)
    {
        var scopes = new List<string>();
        for (var s = scope; s.Length > 0; s = s.Contains('.', StringComparison.Ordinal) ? s[..s.LastIndexOf('.')] : "")
        {
            scopes.Add(s + ".");
        }

        scopes.Add("");
        var first = text.Split('.')[0];
        foreach (var prefix in scopes.Where(p => known.Contains(p + first)))
        {
            var parts = (prefix + text).Split('.');
            for (var n = parts.Length; n > 0; n--)
            {
                var candidate = string.Join('.', parts.Take(n));
                if (known.Contains(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
