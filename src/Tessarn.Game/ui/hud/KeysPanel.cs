using Tessarn.Game.Battle;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Hud;

/// <summary>The list of the battle's keys (F1). The battle holds while it is read; a press on it or F1 closes it.</summary>
public sealed class KeysPanel : Component
{
    public bool IsShowing => SceneObject.ActiveSelf;

    public void Show()
    {
        SceneObject.SetActive(true);
        GameController.Hold(this);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        GameController.Release(this);
    }

    public void Toggle()
    {
        if (IsShowing)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    protected override void OnDestroy() => GameController.Release(this);
}
