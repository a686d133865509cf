using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>
/// Base of every single-instance component: one instance per type, reachable as <see cref="Ins"/>. A second
/// instance destroys its whole scene object at creation.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The registered instance, or null when there is none or it has been destroyed.</summary>
    public static T? Ins
    {
        get
        {
            var host = GameHost.CurrentOrNull;
            if (host == null)
            {
                return null;
            }
            var ins = HostRef<T>.Get(host);
            return ins != null && ins.IsAlive ? ins : null;
        }
        set => HostRef<T>.Set(GameHost.Current, value);
    }

    protected override void Awake() => MakeSingleton(true);

    /// <summary>Registers this instance; true keeps its topmost ancestor alive across scene loads.</summary>
    public void MakeSingleton(bool destroyOnload)
    {
        if (Ins != null && Ins != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Ins = (T)this;
        if (destroyOnload)
        {
            Host.Scenes.DontDestroyOnLoad(SceneObject);
        }
    }
}
