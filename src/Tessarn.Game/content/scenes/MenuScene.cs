using System.Numerics;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Scenes;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Content.Scenes;

/// <summary>A small main menu: the backdrop, a Play button and the back key's quit prompt.</summary>
public static class MenuScene
{
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);
    private static readonly Vector2 s_buttonPosition = new(0f, 220f);
    private static readonly Vector2 s_buttonSize = new(260f, 96f);

    public static void Build(Scene scene)
    {
        var root = MenuBackdrop.Build(scene);

        var canvas = Ui.Canvas("Menu UI");
        canvas.SortingLayer = SortingLayers.Ui;
        var play = Ui.Button(canvas.SceneObject, "Play", "PLAY", s_centre, s_buttonPosition, s_buttonSize, fontSize: 40f);
        scene.Add(canvas.SceneObject);

        root.AddComponent(new StartMenu { m_playButton = play });
        root.AddComponent<FirstSceneController>();
    }
}
