using Tessarn.Game.Core.Text;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// The keys of the English string table, for content fields that name a text. Without a readable table every
/// key passes: the table's own problems are reported already.
/// </summary>
internal sealed class TextKeys(StringTable? english)
{
    public string FileName => $"content/{StringsReader.Folder}/{Localizer.English}.json";

    public bool Has(string key) => english == null || english.TryGet(key, out _);
}
