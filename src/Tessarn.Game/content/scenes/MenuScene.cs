using System.Numerics;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Presentation.Scenes;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content.Scenes;

/// <summary>A small main menu: the backdrop, a Play button and the back key's quit prompt.</summary>
public static class MenuScene
{
    private static readonly Vector2 s_buttonSize = new(240f, 96f);
    private static readonly Vector2 s_iconSize = new(48f, 48f);
    private const float ButtonY = 220f;

    public static void Build(Scene scene)
    {
        var root = MenuBackdrop.Build(scene);

        var canvas = new SceneObject("Menu UI");
        canvas.AddComponent(new Canvas { SortingLayer = SortingLayers.Ui });
        var play = canvas.AddChild(new SceneObject("Play"));
        var playRect = RectTransform.Of(play);
        playRect.AnchoredPosition = new Vector2(0f, ButtonY);
        playRect.SizeDelta = s_buttonSize;
        play.AddComponent(new Image { Sprite = SpriteNames.ButtonGreen });
        var button = play.AddComponent<Button>();
        var icon = play.AddChild(new SceneObject("Icon"));
        RectTransform.Of(icon).SizeDelta = s_iconSize;
        icon.AddComponent(new Image { Sprite = SpriteNames.IconPlay, RaycastTarget = false });
        scene.Add(canvas);

        root.AddComponent(new StartMenu { m_playButton = button });
        root.AddComponent<FirstSceneController>();
    }
}
