namespace Tessarn.Platform.UI;

/// <summary>Base of the UI components: each lives on an object with a <see cref="UI.RectTransform"/>, added on first use.</summary>
public abstract class UIBehaviour : Objects.Component
{
    private RectTransform? m_rectTransform;

    public RectTransform RectTransform => m_rectTransform ??= RectTransform.Of(SceneObject);
}
