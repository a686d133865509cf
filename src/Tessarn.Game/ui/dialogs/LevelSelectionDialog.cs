using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// One button per level; picking an unlocked one makes it current and starts it once this dialog closes; picking a
/// locked one says, under the list, what unlocks it.
/// </summary>
public sealed class LevelSelectionDialog : Dialog
{
    public Transform? m_gridRoot;

    /// <summary>The line under the list that answers a press on a locked level.</summary>
    public Text? m_hintTxt;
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
                ButtonSound.Wire(item.levelBtn, Context.Audio, () => PickLevel(entry, levelId));
            }
        }
    }

    private void PickLevel(ItemStateUserData? entry, int levelId)
    {
        if (Context.User is { } user && !user.IsLevelUnlocked(levelId))
        {
            TellLocked(user, levelId);
            return;
        }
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

    /// <summary>A level opens when the one before it is won: that one, or the first still locked before it.</summary>
    private void TellLocked(UserDataHandler user, int levelId)
    {
        if (m_hintTxt == null)
        {
            return;
        }
        var next = 0;
        while (next < levelId && user.IsLevelUnlocked(next + 1))
        {
            next++;
        }
        m_hintTxt.Value = next + 1 == levelId
            ? Texts.Format("levels.locked", ("level", levelId + 1), ("previous", levelId))
            : Texts.Format("levels.lockedFar", ("level", levelId + 1), ("previous", levelId), ("next", next + 1));
        m_hintTxt.GetComponent<Pulse>()?.Play();
    }
}
