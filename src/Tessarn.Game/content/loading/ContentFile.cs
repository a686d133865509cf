/*
 * Opens one JSON file and ties it to a problem list that the caller supplies. Open either sets
 * Root to a node over the parsed object, or reports one problem and leaves Root null, on which the
 * readers return an empty result. The nodes report through the same instance, so their messages
 * carry the file name.
 */
using System.Text.Json;

namespace Tessarn.Game.Content.Loading;

/// <summary>One authored JSON file being read; its problems are collected, not thrown.</summary>
internal sealed class ContentFile
{
    private readonly List<string> m_problems;

    private ContentFile(string name, List<string> problems)
    {
        Name = name;
        m_problems = problems;
    }

    /// <summary>The name shown in messages, such as "content/guns.json".</summary>
    public string Name { get; }

    public ContentNode? Root { get; private set; }

    /// <summary>Reads and parses the file; a missing or unparsable file is a problem and gives no root.</summary>
    public static ContentFile Open(string directory, string fileName, List<string> problems)
    {
        var file = new ContentFile("content/" + fileName, problems);
        var path = Path.Combine(directory, fileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            file.Report("", "the file is missing");
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The two exceptions caught above derive from IOException, so their clause has to stay
            // first to keep its own message.
            file.Report("", $"the file cannot be read ({e.Message})");
            return file;
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                file.Report("", "must hold a JSON object");
                return file;
            }
            // Clone detaches the element from the document, which is disposed on leaving this
            // block while the node is read later.
            file.Root = new ContentNode(file, document.RootElement.Clone(), "");
        }
        catch (JsonException e)
        {
            file.Report("", $"is not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})");
        }
        return file;
    }

    public void Report(string path, string message) =>
        m_problems.Add(path.Length == 0 ? $"{Name}: {message}" : $"{Name}: {path}: {message}");
}
