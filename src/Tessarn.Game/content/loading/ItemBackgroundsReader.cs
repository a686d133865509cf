/*
 * Copies the list of sprite names from the content file into a new ItemBGSO; a file without a root
 * gives that object back with its list untouched.
 */
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>item-backgrounds.json: the sprites handed out in turn to shop items.</summary>
internal static class ItemBackgroundsReader
{
    public const string FileName = "item-backgrounds.json";

    public static ItemBGSO Read(ContentFile file)
    {
        var backgrounds = new ItemBGSO();
        if (file.Root is not { } n)
        {
            return backgrounds;
        }
        backgrounds.itemBackgrounds = n.Texts("itemBackgrounds", 100);
        n.Done();
        return backgrounds;
    }
}
