using System.Numerics;
using Tessarn.Game.UI.Tutorial;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tools;

/// <summary>
/// A new player who does what the tutorial shows and nothing else: the step's button when it is shown, else the
/// hand's drag or press, with the pointer as a finger would; after the last step it leaves the board alone.
/// </summary>
public sealed class TutorialFollower(GameHost host)
{
    /// <summary>Frames a gesture takes from press to release.</summary>
    public const int GestureFrames = 8;

    /// <summary>Frames to wait after a gesture, so the lesson moves on before the next one is read.</summary>
    public const int SettleFrames = 20;

    private Vector2 m_from;
    private Vector2 m_to;
    private int m_frame = -1;
    private int m_settle;

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void BeforeFrame()
    {
        if (m_frame >= 0)
        {
            Continue();
            return;
        }
        host.Input.SetPointer(m_to, false);
        if (m_settle > 0)
        {
            m_settle--;
            return;
        }
        if (FindTutorial() is not { IsShown: true } tutorial)
        {
            return;
        }
        (m_from, m_to) = tutorial.m_nextBtn is { SceneObject.ActiveInHierarchy: true } next
            ? (Centre(next), Centre(next))
            : tutorial.Gesture;
        m_frame = 0;
        Continue();
    }

    private void Continue()
    {
        if (m_frame > GestureFrames)
        {
            host.Input.SetPointer(m_to, false);
            m_frame = -1;
            m_settle = SettleFrames;
            return;
        }
        // A first frame over the start, unpressed, as a finger that comes down there.
        host.Input.SetPointer(Vector2.Lerp(m_from, m_to, Math.Max(0, m_frame - 1) / (float)(GestureFrames - 1)), m_frame > 0);
        m_frame++;
    }

    private Tutorial? FindTutorial()
    {
        foreach (var root in host.Scenes.Active.Roots)
        {
            if (root.GetComponentInChildren<Tutorial>() is { } tutorial)
            {
                return tutorial;
            }
        }
        return null;
    }

    private static Vector2 Centre(Component widget) => RectTransform.Of(widget.SceneObject).Rect.Center;
}
