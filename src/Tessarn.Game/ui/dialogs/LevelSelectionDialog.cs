using Tessarn.Game.Core;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>One button per level; picking an unlocked one makes it current and starts it once this dialog closes.</summary>
public sealed class LevelSelectionDialog : Dialog
{
    public Transform? m_gridRoot;
    public ObjectTemplate? m_itemUIPrefab;
    private List<ObjectTemplate> m_levelWaves = new();

    public override void Show()
    {
        base.Show();
        if (Context.Data is { } data)
        {
            m_levelWaves = data.levelManagerData.waveControllers;
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        Helper.ClearChilds(m_gridRoot);
        if (m_gridRoot == null || m_itemUIPrefab == null)
        {
            return;
        }
        for (var id = 0; id < m_levelWaves.Count; id++)
        {
            var levelId = id;
            var entry = Context.User?.GetLevelData(levelId);
            var item = m_itemUIPrefab.Instantiate(parent: m_gridRoot).GetComponent<LevelItemUI>();
            if (item == null)
            {
                continue;
            }
            item.UpdateUI(levelId);
            if (item.levelBtn != null)
            {
                ButtonSound.Wire(item.levelBtn, () => PickLevel(entry, levelId));
            }
        }
    }

    private void PickLevel(ItemStateUserData? entry, int levelId) =>
        Context.Data?.SelectLevel(entry, levelId, () =>
        {
            if (Context.Dialogs?.current is not { } shown)
            {
                return;
            }
            shown.onDialogCompleteClosed.AddListener(() => Helper.LoadScene(nameof(GameScene.Gameplay), true));
            shown.Close();
        });
}
