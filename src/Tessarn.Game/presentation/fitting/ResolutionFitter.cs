using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Presentation.Fitting;

/// <summary>
/// On phones, centres a world-space object on the camera and scales it, keeping its aspect, to fit inside the
/// camera's view; the object is taken to measure 0.01 world units per unit of scale. Tablets keep the authored size.
/// </summary>
public sealed class ResolutionFitter : Component
{
    private const float UnitsPerScale = 100f;

    private Camera? m_cam;

    protected override void OnEnable()
    {
        if (DeviceTypeChecker.GetDeviceType() == ENUM_Device_Type.Tablet)
        {
            return;
        }
        m_cam = Camera.Main;
        var centre = m_cam.Center;
        Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        var p0 = m_cam.ViewportToWorld(Vector2.Zero);
        var p1 = m_cam.ViewportToWorld(Vector2.One);
        var w = (p1.X - p0.X) * UnitsPerScale;
        var h = (p1.Y - p0.Y) * UnitsPerScale;
        var scale = Transform.LocalScale;
        var aspect = scale.X / scale.Y;
        Transform.LocalScale = w / h > aspect ? new Vector3(h * aspect, h, 0f) : new Vector3(w, w / aspect, 0f);
    }
}
