using Tessarn.Game.Core;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Presentation.SceneFlow;

/// <summary>
/// Starts the app: sets the frame-rate target, loads the scene of the persistent managers beside this one, reports
/// the load's progress every frame and, once it is done, switches to the final scene.
/// </summary>
public sealed class LoadingScene : Component
{
    public const int TargetFrameRate = 60;

    public GameScene m_finalScene = GameScene.Menu;
    public GameScene m_dataScene = GameScene.DataTransfer;
    private SceneLoad? m_async;

    /// <summary>The load's progress, from 0 to 1, every frame.</summary>
    public CallbackList<float> OnLoading = new();

    protected override void Start()
    {
        Host.TargetFrameRate = TargetFrameRate;
        var dataScene = m_dataScene.ToString();
        if (Helper.IsSceneKnown(dataScene))
        {
            m_async = Host.Scenes.LoadAdditiveAsync(dataScene);
        }
    }

    protected override void Update()
    {
        if (m_async == null)
        {
            return;
        }
        OnLoading.Invoke(m_async.Progress);
        if (m_async.IsDone)
        {
            Helper.LoadScene(m_finalScene.ToString(), false);
        }
    }
}
