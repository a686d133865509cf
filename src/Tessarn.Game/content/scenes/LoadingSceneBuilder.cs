using System.Numerics;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Presentation.Scenes;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content.Scenes;

/// <summary>The start-up scene: the menu backdrop and logo over a progress bar that follows the managers' load.</summary>
public static class LoadingSceneBuilder
{
    private static readonly Vector2 s_barSize = new(320f, 30f);
    private const float BarInset = 5f;

    public static void Build(Scene scene, GameScene finalScene)
    {
        var root = MenuBackdrop.Build(scene);

        var canvas = new SceneObject("Progress");
        canvas.AddComponent(new Canvas { SortingLayer = SortingLayers.Ui });
        var back = canvas.AddChild(new SceneObject("Bar"));
        var backRect = RectTransform.Of(back);
        backRect.AnchoredPosition = new Vector2(0f, 260f);
        backRect.SizeDelta = s_barSize;
        back.AddComponent(new Image { Sprite = SpriteNames.HealthBarBack, RaycastTarget = false });
        var fill = back.AddChild(new SceneObject("Fill"));
        var fillRect = RectTransform.Of(fill);
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.SizeDelta = new Vector2(-2f * BarInset);
        var fillImage = fill.AddComponent(new Image
        {
            Sprite = SpriteNames.HealthBarFill,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        scene.Add(canvas);

        var loading = root.AddComponent(new LoadingScene { m_finalScene = finalScene, m_dataScene = GameScene.DataTransfer });
        loading.OnLoading.AddListener(progress => fillImage.FillAmount = progress);
    }
}
