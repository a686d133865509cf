/*
 * Schedules the end of its own object by method name after a delay. Enabling starts the timer
 * unless isOverride is set, in which case a caller must use DestroyTrigger.
 */
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>Removes a short-lived effect some seconds after it is enabled: deactivated or destroyed.</summary>
public sealed class AutoDestroy : Component
{
    public bool disableOnly;
    public float delay;
    public bool isOverride;

    protected override void OnEnable()
    {
        if (!isOverride)
        {
            DestroyTrigger();
        }
    }

    public void DestroyTrigger()
    {
        if (disableOnly)
        {
            Invoke(nameof(Deactivate), delay);
        }
        else
        {
            Invoke(nameof(DestroySelf), delay);
        }
    }

    /// <summary>
    /// Drops a pending deactivation, so an object disabled early and enabled again is not switched
    /// off by its previous timer.
    /// </summary>
    protected override void OnDisable() => CancelInvoke(nameof(Deactivate));

    private void Deactivate() => SceneObject.SetActive(false);

    private void DestroySelf() => SceneObject.Destroy(SceneObject);
}
