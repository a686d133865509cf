/*
 * Drives a game host frame by frame for UI tests: the constructor puts a canvas in the active
 * scene, the static helpers hang boxes and images under a parent, and the gestures feed the host's
 * input. Gestures all end in MoveTo, which writes the pointer state and then steps the host, so by
 * default each move costs one frame. Whether the pointer is down lives in one field that Press and
 * Release set before moving, and plain moves in between carry it along.
 */
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

/// <summary>A host with one screen-space canvas, boxes placed by their top-left corner, and pointer gestures.</summary>
internal sealed class UiWorld
{
    public const float Frame = 1f / 60f;
    private bool m_held;

    public UiWorld()
    {
        Host = new GameHost(seed: 1);
        Root = new SceneObject("canvas");
        Canvas = Root.AddComponent<Canvas>();
        Host.Scenes.Active.Add(Root);
        Events = EventSystem.For(Host);
    }

    public GameHost Host { get; }

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public Vector2 Pointer { get; private set; }

    /// <summary>A child object whose rectangle has its top-left corner at (x, y) of the parent's rectangle.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        // Anchors and pivot share one corner, so the position is a plain offset from the parent's
        // corner and SizeDelta is the whole size.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        parent.AddChild(obj);
        return obj;
    }

    public SceneObject Box(string name, float x, float y, float w, float h) => Box(Root, name, x, y, w, h);

    /// <summary>A box with an image that catches the pointer.</summary>
    public static Image Panel(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = Box(parent, name, x, y, w, h);
        return obj.AddComponent<Image>();
    }

    public Image Panel(string name, float x, float y, float w, float h) => Panel(Root, name, x, y, w, h);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    public void MoveTo(Vector2 position, int frames = 1)
    {
        Pointer = position;
        // Input is set before stepping so that the coming frame sees it; with zero frames the
        // pointer changes but nothing has reacted yet.
        Host.Input.SetPointer(position, m_held);
        Step(frames);
    }

    public void MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public void Press(float x, float y)
    {
        m_held = true;
        MoveTo(new Vector2(x, y));
    }

    public void Release(float x, float y)
    {
        m_held = false;
        MoveTo(new Vector2(x, y));
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Presses at a point and drags to another in even steps, one per frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Press(from.X, from.Y);
        // Starts at 1 because Press already spent a frame at the start point: 4 steps visit 1/4,
        // 1/2, 3/4 and the end. The cast avoids integer division.
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / steps));
        }
        // Without the release the pointer stays held, so later MoveTo calls continue the same
        // drag.
        if (release)
        {
            Release(to.X, to.Y);
        }
    }

    public static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    public RenderList Render()
    {
        var list = new RenderList();
        Host.CollectRender(list);
        return list;
    }
}
