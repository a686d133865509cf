/*
 * Points the canvas on this object at Camera.Main after each scene load, listening only while the
 * component is enabled.
 */
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>Keeps a persistent canvas bound to the main camera of whichever scene is loaded.</summary>
public sealed class SetCam : Component
{
    private Action<Scene>? m_OnSceneLoaded;

    protected override void OnEnable()
    {
        // Kept in a field so OnDisable removes the very delegate added here; a new lambda there
        // would not match.
        m_OnSceneLoaded ??= _ => SetCamera();
        Host.Scenes.SceneLoaded += m_OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (m_OnSceneLoaded != null)
        {
            Host.Scenes.SceneLoaded -= m_OnSceneLoaded;
        }
    }

    public void SetCamera()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.WorldCamera = Camera.Main;
        }
    }
}
