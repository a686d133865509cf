using Tessarn.Game.Core.Text;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>The loading screen's progress bar and its "Loading...45%" label.</summary>
public sealed class LoadingUI : Component
{
    public Slider? m_slider;
    public Text? m_progressTxt;

    /// <summary>Progress from 0 to 1, as the loading scene reports it.</summary>
    public void UpdateUI(float loadingProgress)
    {
        if (m_slider != null)
        {
            m_slider.Value = loadingProgress;
        }
        if (m_progressTxt != null)
        {
            m_progressTxt.Value = Texts.Format("loading.progress", ("percent", MathF.Round(loadingProgress * 100f)));
        }
    }
}
