using System.Net;
using System.Text;
using Markdig;
using Markdig.Syntax;
using Markdig.Syntax.Inlines;

namespace Kestrola.ContentBuilder.Manual;

/// <summary>
/// The manual as HTML pages for the program's folder: docs/manual.md and every page of docs/ it links
/// to (and they to), each .md link pointing at its .html page, and only the pictures these pages
/// show copied beside them. A link or picture that points nowhere fails the build, so the shipped
/// manual never has a dead end.
/// </summary>
internal static class ManualPages
{
    public const string StartPage = "manual.md";

    private static readonly MarkdownPipeline s_Pipeline = new MarkdownPipelineBuilder().UseAdvancedExtensions().Build();

    /// <summary>Writes the pages and pictures into <paramref name="outFolder"/>; returns the files written, relative to it.</summary>
    public static IReadOnlyList<string> Write(string docsFolder, string outFolder)
    {
        var written = new List<string>();
        var pending = new Queue<string>([StartPage]);
        var seen = new HashSet<string>(StringComparer.Ordinal) { StartPage };
        var pictures = new SortedSet<string>(StringComparer.Ordinal);
        while (pending.Count > 0)
        {
            var page = pending.Dequeue();
            var source = Path.Combine(docsFolder, page);
            if (!File.Exists(source))
            {
                throw new InvalidDataException($"the manual links to {page}, which is not in {docsFolder}");
            }

            var document = Markdown.Parse(File.ReadAllText(source), s_Pipeline);
            foreach (var link in document.Descendants<LinkInline>())
            {
                var target = Local(link.Url);
                if (target is null)
                {
                    continue;
                }

                var (path, fragment) = target.Value;
                if (link.IsImage)
                {
                    RequireFile(docsFolder, path, page);
                    pictures.Add(path);
                }
                else if (path.EndsWith(".md", StringComparison.Ordinal))
                {
                    if (seen.Add(path))
                    {
                        pending.Enqueue(path);
                    }

                    link.Url = path[..^3] + ".html" + fragment;
                }
                else
                {
                    RequireFile(docsFolder, path, page);
                    pictures.Add(path);
                }
            }

            var html = Page(Title(document, page), document.ToHtml(s_Pipeline));
            var name = page[..^3] + ".html";
            Directory.CreateDirectory(outFolder);
            File.WriteAllText(Path.Combine(outFolder, name), html, new UTF8Encoding(false));
            written.Add(name);
        }

        foreach (var picture in pictures)
        {
            var to = Path.Combine(outFolder, picture);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(docsFolder, picture), to, overwrite: true);
            written.Add(picture);
        }

        return written;
    }

    /// <summary>A link within docs/ as (path, #fragment); null for web addresses and in-page anchors.</summary>
    private static (string Path, string Fragment)? Local(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.StartsWith('#') || url.Contains("://", StringComparison.Ordinal) || url.StartsWith("mailto:", StringComparison.Ordinal))
        {
            return null;
        }

        var hash = url.IndexOf('#', StringComparison.Ordinal);
        var path = hash < 0 ? url : url[..hash];
        var fragment = hash < 0 ? "" : url[hash..];
        if (path.StartsWith('/') || path.Split('/').Contains(".."))
        {
            throw new InvalidDataException($"the manual's link {url} leaves docs/, which the program does not ship");
        }

        return (WebUtility.UrlDecode(path), fragment);
    }

    private static void RequireFile(string docsFolder, string path, string page)
    {
        if (!File.Exists(Path.Combine(docsFolder, path)))
        {
            throw new InvalidDataException($"{page} shows {path}, which is not in {docsFolder}");
        }
    }

    private static string Title(MarkdownDocument document, string page)
    {
        var heading = document.Descendants<HeadingBlock>().FirstOrDefault(h => h.Level == 1);
        var text = heading?.Inline?.Descendants<LiteralInline>().Select(l => l.Content.ToString());
        return text is null ? page : string.Concat(text);
    }

    private static string Page(string title, string body) =>
        "<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n"
        + "<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n"
        + "<title>" + WebUtility.HtmlEncode(title) + "</title>\n<style>\n" + Style + "</style>\n</head>\n<body>\n"
        + body + "</body>\n</html>\n";

    private const string Style =
        "body { font-family: 'DejaVu Sans', Verdana, sans-serif; max-width: 60em; margin: 2em auto; padding: 0 1em; line-height: 1.5; color: #1d1d1f; background: #fbfbfa; }\n"
        + "img { max-width: 100%; height: auto; border: 1px solid #ccc; }\n"
        + "table { border-collapse: collapse; margin: 1em 0; } th, td { border: 1px solid #bbb; padding: 0.3em 0.6em; vertical-align: top; }\n"
        + "th { background: #eceae4; } code, pre { font-family: 'DejaVu Sans Mono', monospace; background: #efeee9; }\n"
        + "pre { padding: 0.6em; overflow-x: auto; } a { color: #1f4f9a; }\n";
}
