using System.Runtime.CompilerServices;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core.Text;

namespace Tessarn.Game.Tests;

/// <summary>Screens built by tests without the app's start speak English from the shipped string tables.</summary>
internal static class ShippedTexts
{
    [ModuleInitializer]
    internal static void Install() =>
        Texts.Fallback ??= new Localizer(ContentLoader.LoadStrings(ContentLoader.DefaultDirectory), Localizer.English);
}
