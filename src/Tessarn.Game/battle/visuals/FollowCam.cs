using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>Records, once, the main camera, its own position and the camera's view size in world units.</summary>
public sealed class FollowCam : Component
{
    private Camera? m_cam;
    private Vector3 m_startingPos;
    private Vector2 m_camSize;

    public Camera? Cam => m_cam;

    public Vector3 StartingPos => m_startingPos;

    public Vector2 CamSize => m_camSize;

    protected override void Awake()
    {
        m_cam = Camera.Main;
        m_startingPos = Transform.Position;
        m_camSize = new Vector2(2f * m_cam.Aspect * m_cam.OrthographicSize, 2f * m_cam.OrthographicSize);
    }
}
