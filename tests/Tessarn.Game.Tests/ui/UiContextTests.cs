using Tessarn.Game.Battle;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.UI;

/// <summary>
/// Every piece of the interface the running game makes was handed its managers by its builder: a component left
/// without them would work with none (no coins shown, no dialog opened) without a word. A dialog made in a battle
/// holds that battle (the result dialogs replay and pay it); one made in the menu holds none.
/// </summary>
public class UiContextTests
{
    [Theory]
    [InlineData(GameScene.Menu)]
    [InlineData(GameScene.Gameplay)]
    public void Every_interface_component_of_the_scene_and_of_every_dialog_has_the_managers(GameScene scene)
    {
        var world = new AppWorld(new GameOptions { Scene = scene.ToString() }).RunUntilScene(scene);
        world.Host.Step();
        var components = new List<UiComponent>();
        foreach (var root in world.Active.Roots.Concat(world.Host.Scenes.Persistent.Roots).ToList())
        {
            components.AddRange(root.GetComponentsInChildren<UiComponent>(includeInactive: true));
        }
        var dialogs = DialogDB.Ins!;
        var battle = GameController.Ins;
        Assert.Equal(scene == GameScene.Gameplay, battle != null);
        var withoutBattle = new List<DialogType>();
        foreach (var type in Enum.GetValues<DialogType>())
        {
            if (dialogs.dialogTypeSO.Get(type) != null && dialogs.GetDialog(type) is { } dialog)
            {
                if (dialog.Battle != battle)
                {
                    withoutBattle.Add(type);
                }
                components.AddRange(dialog.SceneObject.GetComponentsInChildren<UiComponent>(includeInactive: true));
                SceneObject.Destroy(dialog.SceneObject);
            }
        }
        Assert.Contains(components, c => c is Dialog);

        var without = components
            .Where(c => c.Context.User == null || c.Context.Data == null || c.Context.Dialogs == null || c.Context.Audio == null || c.Context.Fader == null
                || c.Context.Achievements == null || c.Context.Skills == null || c.Context.Boosters == null)
            .Select(c => $"{c.GetType().Name} on {c.SceneObject.Name}")
            .Distinct()
            .ToList();

        Assert.True(without.Count == 0, "Made without their managers:\n" + string.Join("\n", without));
        Assert.Same(ScreenFader.Ins, dialogs.GetComponent<NoticeBoard>()?.m_fader);
        Assert.True(withoutBattle.Count == 0, "Made without the scene's battle: " + string.Join(", ", withoutBattle));
    }
}
