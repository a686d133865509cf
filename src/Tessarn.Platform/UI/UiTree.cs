using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

/// <summary>
/// Walks of a canvas's tree in drawing order (parents first, siblings in order) for drawing and for pointer hits.
/// Inactive objects are skipped with their subtrees, a canvas that sorts on its own is left to itself, and masks
/// clip what lies below them.
/// </summary>
internal static class UiTree
{
    /// <summary>What a subtree inherits from the objects above it.</summary>
    public readonly record struct Inheritance(float Alpha, bool BlocksRaycasts, bool HasClip, Rect Clip);

    /// <summary>The UI rectangle of an object, with its parts read; null for an object outside the UI.</summary>
    public static RectTransform? NodeOf(SceneObject obj)
    {
        var rt = obj.RectTransform;
        if (rt == null && obj.GetComponent<UIBehaviour>() is { } ui)
        {
            rt = ui.RectTransform;
        }
        rt?.RefreshParts();
        return rt;
    }

    /// <summary>The enabled canvas group of an object, also of one without a rectangle (a plain container).</summary>
    private static CanvasGroup? GroupOf(SceneObject obj, RectTransform? rt)
    {
        var group = rt != null ? rt.PartGroup : obj.GetComponent<CanvasGroup>();
        return group is { IsActiveAndEnabled: true } ? group : null;
    }

    /// <summary>Group alpha, pass-through and mask clip of the objects from <paramref name="start"/> upwards.</summary>
    public static Inheritance Inherited(Transform? start, bool forDrawing)
    {
        var alpha = 1f;
        var blocks = true;
        var hasClip = false;
        var clip = default(Rect);
        for (var t = start; t != null; t = t.Parent)
        {
            var rt = NodeOf(t.SceneObject);
            if (GroupOf(t.SceneObject, rt) is { } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
            if (rt?.PartMask is { IsActiveAndEnabled: true })
            {
                var r = forDrawing ? rt.DrawRect : rt.Rect;
                clip = hasClip ? clip.Intersect(r) : r;
                hasClip = true;
            }
        }
        return new Inheritance(alpha, blocks, hasClip, clip);
    }

    public static void Draw(SceneObject obj, RenderList list, UiDrawState state, bool isRoot)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var rt = NodeOf(obj);
        if (GroupOf(obj, rt) is { } group)
        {
            if (group.Alpha <= 0f)
            {
                return;
            }
            state = state.WithAlpha(state.Alpha * group.Alpha);
        }
        if (rt != null)
        {
            if (!isRoot && rt.PartCanvas is { IsActiveAndEnabled: true, OverrideSorting: true })
            {
                return;
            }
            var mask = rt.PartMask is { IsActiveAndEnabled: true } m ? m : null;
            if (rt.PartGraphic is { IsActiveAndEnabled: true } graphic && (mask == null || mask.DrawsGraphic))
            {
                graphic.Draw(list, state);
            }
            if (mask != null)
            {
                state = state.WithClip(rt.DrawRect);
                if (state.Clip.Width <= 0f || state.Clip.Height <= 0f)
                {
                    return;
                }
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Draw(children[i].SceneObject, list, state, isRoot: false);
        }
    }

    /// <summary>Adds every raycast target under the point; <paramref name="depth"/> counts the graphics met.</summary>
    public static void Raycast(SceneObject obj, Vector2 point, Canvas canvas, List<RaycastResult> hits, ref int depth, bool hasClip, Rect clip, bool isRoot)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var rt = NodeOf(obj);
        if (GroupOf(obj, rt) is { BlocksRaycasts: false })
        {
            return;
        }
        if (rt != null)
        {
            if (!isRoot && rt.PartCanvas is { IsActiveAndEnabled: true, OverrideSorting: true })
            {
                return;
            }
            if (rt.PartGraphic is { IsActiveAndEnabled: true, RaycastTarget: true } graphic)
            {
                depth++;
                if ((!hasClip || clip.Contains(point)) && rt.Rect.Contains(point))
                {
                    hits.Add(new RaycastResult(graphic, canvas, depth, point));
                }
            }
            if (rt.PartMask is { IsActiveAndEnabled: true })
            {
                var r = rt.Rect;
                clip = hasClip ? clip.Intersect(r) : r;
                hasClip = true;
                if (!clip.Contains(point))
                {
                    return;
                }
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Raycast(children[i].SceneObject, point, canvas, hits, ref depth, hasClip, clip, isRoot: false);
        }
    }
}
