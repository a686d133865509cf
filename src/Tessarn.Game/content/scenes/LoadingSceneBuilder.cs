/*
 * Builds the start-up screen and connects its progress display to the loader. The bar and its text
 * are made first, then LoadingScene is put on the backdrop's root with the data scene and the menu
 * as its targets. Its OnLoading event drives both the bar's fill and the text.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content.Scenes;

/// <summary>The start-up scene: the menu backdrop and logo over a progress bar that follows the managers' load.</summary>
public static class LoadingSceneBuilder
{
    /// <summary>
    /// Offsets grow downwards from the anchor, and the progress text is placed relative to this
    /// position, so moving the bar moves both.
    /// </summary>
    private static readonly Vector2 s_barPosition = new(0f, 260f);
    private static readonly Vector2 s_barSize = new(320f, 30f);
    private const float BarInset = 5f;

    public static void Build(Scene scene)
    {
        var root = MenuBackdrop.Build(scene);

        var canvas = Ui.Canvas("Progress");
        canvas.SortingLayer = SortingLayers.Ui;
        var bar = Ui.Image(canvas.SceneObject, "Bar", SpriteNames.HealthBarBack, Anchor.Centre, s_barPosition, s_barSize);
        var fill = Ui.Fill(bar.SceneObject, "Fill", BarInset).SceneObject.AddComponent(new Image
        {
            Sprite = SpriteNames.HealthBarFill,
            Color = UiColors.Gold,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        // 36 below the bar's centre: half the bar (15) and half the text (14) leave a gap of 7.
        var label = Ui.Label(canvas.SceneObject, "Progress Text", "", 20f, Anchor.Centre, s_barPosition + new Vector2(0f, 36f), new Vector2(320f, 28f));
        var progressUi = canvas.SceneObject.AddComponent(new LoadingUI { m_progressTxt = label });
        scene.Add(canvas.SceneObject);

        // Added last, when the fill and the text that its listeners use exist.
        var loading = root.AddComponent(new LoadingScene { m_finalScene = GameScene.Menu, m_dataScene = GameScene.DataTransfer });
        loading.OnLoading.AddListener(progress => fill.FillAmount = progress);
        loading.OnLoading.AddListener(progressUi.UpdateUI);
    }
}
