using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation.Art;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Content.Scenes;

/// <summary>The camera, the menu background and the logo that the loading scene and the menu share.</summary>
public static class MenuBackdrop
{
    private static readonly Vector2 s_logoSize = new(8.4f, 2.1f);
    private const float LogoY = 4.2f;

    /// <summary>Adds the backdrop to the scene and returns its root, for the scene's own components.</summary>
    public static SceneObject Build(Scene scene)
    {
        var root = new SceneObject("Backdrop");
        root.AddComponent(new Camera { OrthographicSize = BattleLayout.Height / 2f });
        root.AddChild(Sprite("Background", SpriteNames.BackgroundMenu, new Vector2(BattleLayout.Width, BattleLayout.Height), SortingLayers.Background));
        root.AddChild(Sprite("Logo", SpriteNames.Logo, s_logoSize, SortingLayers.Board), new Vector3(0f, LogoY, 0f));
        scene.Add(root);
        return root;
    }

    private static SceneObject Sprite(string name, string sprite, Vector2 size, int layer)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, SortingLayer = layer });
        return obj;
    }
}
