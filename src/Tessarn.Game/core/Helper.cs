using System.Globalization;
using System.Numerics;
using Tessarn.Game.Core.Text;
using Tessarn.Platform;
using Tessarn.Platform.Animation;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.Services;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Core;

/// <summary>Small shared operations: placement, list clearing, coin texts, random picks, time texts, scene loads.</summary>
public static class Helper
{
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Puts obj under root at a local position; unless isChange, also resets its local scale to scale and its
    /// rotation to none. With isChange the world placement is kept while reparenting.
    /// </summary>
    public static void AssignToRoot(Transform root, Transform obj, Vector3 pos, Vector3 scale, bool isChange)
    {
        obj.SetParent(root, isChange);
        obj.LocalPosition = pos;
        if (!isChange)
        {
            obj.LocalScale = scale;
            obj.LocalRotation = 0f;
        }
    }

    /// <summary>Destroys every child of root (they disappear at the end of the frame).</summary>
    public static void ClearChilds(Transform? root)
    {
        if (root == null)
        {
            return;
        }
        foreach (var child in root.Children.ToArray())
        {
            SceneObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>A row for a list: a new object from the template under root, placed at its start, and its component.</summary>
    public static T? AddRow<T>(ObjectTemplate template, Transform root) where T : class
    {
        var row = template.Instantiate();
        AssignToRoot(root, row.Transform, Vector3.Zero, Vector3.One, false);
        return row.GetComponent<T>();
    }

    /// <summary>Coin amounts: up to 4 digits plain, 5-6 digits in K, 7 or more in M, at most two decimals.</summary>
    public static string BigCurrencyFormat(long amount)
    {
        var culture = Texts.Culture;
        var s = amount.ToString(culture);
        if (s.Length >= 7)
        {
            return amount.ToString("0,,.##M", culture);
        }
        if (s.Length >= 5)
        {
            return amount.ToString("0,.##K", culture);
        }
        return s;
    }

    public static T? GetRandom<T>(T[]? array) where T : class =>
        array == null || array.Length == 0 ? null : array[Rng.Range(0, array.Length)];

    public static T GetRandomEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[Rng.Range(0, values.Length)];
    }

    /// <summary>A uniform value other than except (drawn again until it differs).</summary>
    public static T GetRandomEnum<T>(T except) where T : struct, Enum
    {
        if (GetEnumCounting<T>() < 2)
        {
            return except;
        }
        T value;
        do
        {
            value = GetRandomEnum<T>();
        }
        while (EqualityComparer<T>.Default.Equals(value, except));
        return value;
    }

    public static int GetEnumCounting<T>() where T : struct, Enum => Enum.GetValues<T>().Length;

    /// <summary>Starts the named state unless it is already playing on that layer or does not exist.</summary>
    public static void PlayAnim(Animator? anim, string stateName, int layerIndex = 0)
    {
        if (IsAnimCanPlayState(anim, stateName, layerIndex))
        {
            anim!.Play(stateName, layerIndex);
        }
    }

    public static bool IsAnimCanPlayState(Animator? anim, string stateName, int layerIndex = 0)
    {
        // The current state's own name is compared directly: this runs every frame for every enemy and gun, and a
        // mismatch under IsName formats the state's full path.
        if (anim == null || string.Equals(anim.GetCurrentStateInfo(layerIndex).Name, stateName, StringComparison.Ordinal))
        {
            return false;
        }
        return anim.HasState(stateName, layerIndex);
    }

    /// <summary>True without an animator; otherwise whether the layer's current state has that name.</summary>
    public static bool IsAnimStateActive(Animator? anim, string stateName, int layerIndex = 0) =>
        anim == null || anim.GetCurrentStateInfo(layerIndex).IsName(stateName);

    /// <summary>The first clip of the animator's controller with that name, or null.</summary>
    public static AnimationClip? GetClip(Animator? anim, string stateName) => anim?.Controller?.FindClip(stateName);

    /// <summary>Minutes and seconds of a span as "mm:ss" (hours are dropped).</summary>
    public static string TimeConvert(double seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    public static Color ChangAlpha(Color color, float alpha) => color.WithAlpha(alpha);

    /// <summary>Turns transform about the screen axis so that its local x axis points from start towards end.</summary>
    public static void RotateFollowDirection(Transform start, Transform end, Transform transform)
    {
        var d = end.Position - start.Position;
        var dir = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        transform.Rotation = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
    }

    /// <summary>Width and height of the main camera's view in world units.</summary>
    public static Vector2 Get2DCamSize()
    {
        var cam = Camera.Main;
        return new Vector2(2f * cam.Aspect * cam.OrthographicSize, 2f * cam.OrthographicSize);
    }

    /// <summary>Whole seconds since 1970 (UTC) followed by two random numbers in [0, 1000000).</summary>
    public static string GenerateUID()
    {
        var seconds = (long)(GameHost.Current.Clock.UtcNow - s_epoch).TotalSeconds;
        return string.Concat(
            seconds.ToString(CultureInfo.InvariantCulture),
            Rng.Range(0, 1000000).ToString(CultureInfo.InvariantCulture),
            Rng.Range(0, 1000000).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The world position of the rectangle's bottom-left corner through the main camera (a screen-space canvas's
    /// pixels are the camera's screen), or the origin without a rectangle.
    /// </summary>
    public static Vector3 GetUIWorldPoint(RectTransform? rect)
    {
        if (rect == null)
        {
            return Vector3.Zero;
        }
        var r = rect.Rect;
        return Camera.Main.ScreenToWorld(new Vector2(r.XMin, r.YMax));
    }

    /// <summary>
    /// Seconds since 1970 on the host's clock. UTC is used so that a change of time zone or daylight saving time
    /// neither lengthens nor cuts short a timed action.
    /// </summary>
    public static double GetCurrentTime() => (GameHost.Current.Clock.UtcNow - s_epoch).TotalSeconds;

    public static double GetCurrentTimeInDays() => (GameHost.Current.Clock.UtcNow - s_epoch).TotalDays;

    public static double GetCurrentTimeInMills() => (GameHost.Current.Clock.UtcNow - s_epoch).TotalMilliseconds;

    /// <summary>The first active component of the type in the loaded scenes and the persistent one, or null.</summary>
    public static T? FindInScenes<T>() where T : class
    {
        var scenes = GameHost.Current.Scenes;
        foreach (var scene in scenes.Loaded.Append(scenes.Persistent))
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<T>() is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Opens the game's store page in the system browser; nothing without one.</summary>
    public static void OpenStore(string page)
    {
        if (page.Length > 0)
        {
            GameHost.Current.Device.OpenUrl(page);
        }
    }

    /// <summary>
    /// Replaces the loaded scenes with the named one: at once (at the end of the frame inside one) or, with the
    /// fader, through its fade-out and fade-in; with the fader but without a fader instance nothing happens.
    /// </summary>
    public static void LoadScene(string sceneName, bool useScreenFader)
    {
        if (useScreenFader)
        {
            LiveService.Find<ISceneTransition>()?.GotoScene(sceneName);
        }
        else if (IsSceneKnown(sceneName))
        {
            GameHost.Current.Scenes.Load(sceneName);
        }
    }

    /// <summary>Whether a scene of that name can be loaded; an unknown name is logged.</summary>
    public static bool IsSceneKnown(string sceneName)
    {
        if (GameHost.Current.Scenes.IsRegistered(sceneName))
        {
            return true;
        }
        Log.Error($"No scene named '{sceneName}' to load.");
        return false;
    }

    public static void ReloadScene(bool useScreenFader) => LoadScene(GameHost.Current.Scenes.Active.Name, useScreenFader);

    /// <summary>
    /// Scales a sprite's object so that the sprite spans the camera's view across (fitX) or down (fitY), plus the
    /// offsets; with both, x ends as the fitted width plus twice offsetX.
    /// </summary>
    public static void FitSpriteToScreen(SpriteRenderer? sp, bool resetScale, bool fitX, bool fitY, float offsetX, float offsetY)
    {
        if (sp == null)
        {
            return;
        }
        var t = sp.Transform;
        if (resetScale)
        {
            t.LocalScale = Vector3.One;
        }
        double sx = sp.Size.X;
        double sy = sp.Size.Y;
        double c = Camera.Main.OrthographicSize;
        const double width = Camera.CanvasWidth;
        const double height = Camera.CanvasHeight;
        if (fitX)
        {
            var scale = t.LocalScale;
            t.LocalScale = new Vector3((float)(2.0 * c / height * width / sx + offsetX), (float)(scale.Y + (double)offsetY), scale.Z);
        }
        if (fitY)
        {
            var scale = t.LocalScale;
            t.LocalScale = new Vector3((float)(scale.X + (double)offsetX), (float)(2.0 * c / sy + offsetY), scale.Z);
        }
    }
}
