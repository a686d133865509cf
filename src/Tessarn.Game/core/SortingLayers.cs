namespace Tessarn.Game.Core;

/// <summary>Sorting layers of the render list, back to front.</summary>
public static class SortingLayers
{
    public const int Background = 0;
    public const int Board = 10;
    public const int Gameplay = 20;
    public const int Effects = 30;
    public const int Carried = 40;
    public const int Ui = 100;

    /// <summary>Dialogs and their dark overlay, above the HUD and menus.</summary>
    public const int Dialogs = 500;

    /// <summary>The purchase panels and the payment page's backdrop, over the coin shop's dialog.</summary>
    public const int Payment = 600;

    /// <summary>The screen fader covers everything, dialogs included.</summary>
    public const int Fader = 1000;
}
