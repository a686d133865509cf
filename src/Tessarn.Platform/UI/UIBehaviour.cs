namespace Tessarn.Platform.UI;

/// <summary>Base of the UI components: each lives on an object with a <see cref="UI.RectTransform"/>, added on first use.</summary>
public abstract class UIBehaviour : Objects.Component
{
    private RectTransform? m_rectTransform;

    public RectTransform RectTransform => m_rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>Sets a value the layout reads, telling the tree when it changed.</summary>
    protected void SetLayoutValue<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SceneObject?.MarkLayoutChanged();
        }
    }
}
