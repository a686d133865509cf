using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Guns;

/// <summary>
/// The look of a firing gun: a muzzle effect that follows the muzzle for every projectile, and a short kick of the
/// gun's body back down the screen that eases out.
/// </summary>
public sealed class GunVisual : Component
{
    /// <summary>How far a shot kicks the body back, in the item's local units (a few canvas pixels on screen).</summary>
    public const float RecoilDistance = 0.05f;

    /// <summary>The pool registry it spawns from, handed over by the template.</summary>
    public PoolersManager? m_pools;

    /// <summary>Seconds the body takes to return from a kick.</summary>
    public const float RecoilTime = 0.12f;

    public string m_impackVfxPoolKey = "";

    /// <summary>The object kicked back by a shot (the body sprite), resting at its authored local position.</summary>
    public Transform? m_body;

    private GunCtr? m_gunCtr;
    private Action<ShootingPoint>? m_onShoot;
    private Vector3 m_bodyRest;
    private float m_recoil;

    /// <summary>How far the body is kicked back now (0 at rest).</summary>
    public float Recoil => m_recoil;

    protected override void Awake()
    {
        m_gunCtr = GetComponent<GunCtr>();
        if (m_body != null)
        {
            m_bodyRest = m_body.LocalPosition;
        }
    }

    protected override void OnEnable()
    {
        m_onShoot ??= OnShoot;
        m_gunCtr?.OnShoot.AddListener(m_onShoot);
    }

    protected override void OnDisable()
    {
        if (m_onShoot != null)
        {
            m_gunCtr?.OnShoot.RemoveListener(m_onShoot);
        }
        m_recoil = 0f;
        PlaceBody();
    }

    protected override void Update()
    {
        if (m_recoil <= 0f)
        {
            return;
        }
        m_recoil = MathF.Max(0f, m_recoil - RecoilDistance * Host.Time.DeltaTime / RecoilTime);
        PlaceBody();
    }

    private void OnShoot(ShootingPoint shootingPoint)
    {
        m_recoil = RecoilDistance;
        PlaceBody();
        var muzzle = shootingPoint.point;
        if (muzzle == null || string.IsNullOrEmpty(m_impackVfxPoolKey))
        {
            return;
        }
        var offset = shootingPoint.impactOffset;
        var at = muzzle.Position + new Vector3(offset.X, offset.Y, 0f);
        var vfx = m_pools?.Spawn(PoolerTarget.NONE, m_impackVfxPoolKey, at);
        if (vfx == null)
        {
            return;
        }
        vfx.Transform.SetParent(null);
        vfx.Transform.LocalScale = shootingPoint.impactScale;
        vfx.Transform.SetParent(muzzle, true);
        vfx.Transform.LocalPosition = new Vector3(offset.X, offset.Y, 0f);
    }

    private void PlaceBody()
    {
        if (m_body != null)
        {
            m_body.LocalPosition = m_bodyRest - new Vector3(0f, m_recoil, 0f);
        }
    }
}
