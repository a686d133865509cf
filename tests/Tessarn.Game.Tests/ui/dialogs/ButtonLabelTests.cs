using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Storage;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

/// <summary>
/// What a player reads on a dialog's buttons, in each language: every label reads on one line on the button's face,
/// clear of its rim (a label wrapped onto two lines runs over the button's top and bottom), and no two buttons of one dialog read alike (a label whose words all stand in another label, as REPLAY in
/// WATCH REPLAY, leaves the player guessing which one plays the level again).
/// </summary>
public class ButtonLabelTests
{
    /// <summary>The outline and bevel at each side of the button art; a label reaching into it looks cut.</summary>
    private const float Rim = 6f;

    public static TheoryData<string, GameScene, DialogType> Dialogs()
    {
        var data = new TheoryData<string, GameScene, DialogType>();
        foreach (var language in new[] { "en", "de" })
        {
            data.Add(language, GameScene.Menu, DialogType.Setting);
            data.Add(language, GameScene.Menu, DialogType.Guide);
            data.Add(language, GameScene.Menu, DialogType.IAPShop);
            data.Add(language, GameScene.Menu, DialogType.Daily);
            data.Add(language, GameScene.Gameplay, DialogType.Pause);
            data.Add(language, GameScene.Gameplay, DialogType.LevelCompleted);
            data.Add(language, GameScene.Gameplay, DialogType.LevelFailed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Every_button_label_stays_on_its_face_and_reads_apart_from_the_others(string language, GameScene scene, DialogType type)
    {
        var dialog = Shown(language, scene, type);
        var labelled = dialog.SceneObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Select(b => (Button: b, Label: Ui.LabelOf(b)))
            .Where(b => b.Label is { Value.Length: > 0 })
            .ToList();
        Assert.NotEmpty(labelled);

        foreach (var (button, label) in labelled)
        {
            var face = button.RectTransform.Size;
            var width = ApproximateTextMeasurer.Instance.MeasureWidth(label!.Value, label.EffectiveFontSize);
            Assert.True(label.LineCount == 1, $"\"{label.Value}\" takes {label.LineCount} lines");
            Assert.True(width <= face.X - 2f * Rim, $"\"{label.Value}\" spans {width} of its {face.X}-wide button");
            Assert.True(ApproximateTextMeasurer.Instance.LineHeight(label.EffectiveFontSize) <= face.Y, $"\"{label.Value}\" is taller than its button");
        }

        var words = labelled.Select(b => (b.Label!.Value, Words: b.Label.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet()))
            .DistinctBy(b => b.Value).ToList();
        foreach (var a in words)
        {
            foreach (var b in words.Where(b => b.Value != a.Value))
            {
                Assert.False(a.Words.IsSubsetOf(b.Words), $"\"{a.Value}\" reads as part of \"{b.Value}\" on {type}");
            }
        }
    }

    private static Dialog Shown(string language, GameScene scene, DialogType type)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(Pref.LanguageKey, language);
        var world = new AppWorld(new GameOptions { Scene = scene.ToString() }, store, seed: 5).RunUntilScene(scene);
        world.Host.RunFor(1f);
        var dialog = DialogDB.Ins!.GetDialog(type)!;
        DialogDB.Ins.Show(dialog, ShowType.REPLACE_CURRENT);
        world.Host.RunFor(DialogAnim.Seconds + 0.05f);
        Assert.Same(dialog, DialogDB.Ins.current);
        return dialog;
    }
}
