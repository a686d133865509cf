using System.Text.Json.Nodes;
using Tessarn.Game.Content;
using Tessarn.Game.Content.Loading;

namespace Tessarn.Game.Tests.Content;

/// <summary>A copy of the shipped content in a temporary folder, to be damaged by a test.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Directory.CreateDirectory(Path);
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultDirectory, "*.json", SearchOption.AllDirectories))
        {
            var copy = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(ContentLoader.DefaultDirectory, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessarn-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Sets the value at a JSON pointer ("/gunStats/3/damage") to the given JSON, or removes it when the value is
    /// null. An empty pointer replaces the whole text, or deletes the file when the value is null.
    /// </summary>
    public void Change(string file, string pointer, string? json)
    {
        var path = System.IO.Path.Combine(Path, file);
        if (pointer.Length == 0)
        {
            if (json == null)
            {
                File.Delete(path);
            }
            else
            {
                File.WriteAllText(path, json);
            }
            return;
        }
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var steps = pointer.Trim('/').Split('/');
        var parent = root;
        foreach (var step in steps[..^1])
        {
            parent = parent is JsonArray array ? array[int.Parse(step)]! : parent[step]!;
        }
        var last = steps[^1];
        // A null json removes the member; the text "null" writes a JSON null.
        var value = json == null ? null : JsonNode.Parse(json);
        if (parent is JsonArray list)
        {
            if (value == null)
            {
                list.RemoveAt(int.Parse(last));
            }
            else
            {
                list[int.Parse(last)] = value;
            }
        }
        else if (json == null)
        {
            parent.AsObject().Remove(last);
        }
        else
        {
            parent[last] = value;
        }
        File.WriteAllText(path, root.ToJsonString());
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
