namespace Tessarn.Game.Core.Text;

/// <summary>
/// A component that composes texts of its own (a filled placeholder, a number, a choice of key): it words them
/// again when the language changes. Labels that show a table's text as it stands need nothing: they are
/// relabelled by its key.
/// </summary>
public interface IRelabel
{
    void Relabel();
}
