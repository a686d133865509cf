using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessarn.Platform.Input;

namespace Tessarn.Desktop.Windowing;

/// <summary>The game's portrait window: resizable, F11 for borderless fullscreen, Escape left to the game.</summary>
internal sealed class DesktopWindow : IDisposable
{
    /// <summary>The title until the game's texts are loaded.</summary>
    public const string Title = "Tessarn";
    public const int TargetFps = 60;

    private readonly Vector2 m_canvas;
    private WindowPlacement m_placement;

    private DesktopWindow(Vector2 canvas, WindowPlacement placement)
    {
        m_canvas = canvas;
        m_placement = placement;
    }

    /// <summary>The last windowed position and size, to remember for the next launch.</summary>
    public WindowPlacement Placement => m_placement;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Retitle(string title) => Raylib.SetWindowTitle(title);

    /// <summary>Minimised or without focus: the game treats this as the application being paused.</summary>
    public bool IsInactive => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    public Letterbox Letterbox => Letterbox.Fit(
        new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
        new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()),
        m_canvas);

    /// <summary>Opens the window where it was last time, with the game's icon; problems that leave it usable go to <paramref name="warn"/>.</summary>
    public static DesktopWindow Open(Vector2 canvas, WindowPlacement? remembered, Action<string> warn)
    {
        // Opened hidden and shown once it is where it was last time, so it does not jump on screen.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The game window could not be opened; is a display available? (Use --headless to run without one.)");
        }
        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        var position = Raylib.GetWindowPosition();
        var placement = new WindowPlacement((int)position.X, (int)position.Y, WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight);
        if (remembered != null)
        {
            placement = remembered.FitTo(Monitors());
            Raylib.SetWindowSize(placement.Width, placement.Height);
            Raylib.SetWindowPosition(placement.X, placement.Y);
        }
        WindowIcon.Apply(WindowIcon.DefaultPath, warn);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return new DesktopWindow(canvas, placement);
    }

    /// <summary>Escape (the back key) went down since the last frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>F12 went down since the last frame: the player wants a screenshot.</summary>
    public bool ScreenshotRequested { get; private set; }

    /// <summary>The game's keys that went down since the last frame.</summary>
    public IReadOnlyList<Key> Keys => m_keys;

    /// <summary>Paths of the files dropped onto the window since the last frame.</summary>
    public IReadOnlyList<string> DroppedFiles => m_dropped;

    /// <summary>Characters typed since the last frame, with backspace and enter as '\b' and '\n'.</summary>
    public string Typed { get; private set; } = "";

    /// <summary>Handles the window's own keys and notes where the window is; call once a frame.</summary>
    public void Update()
    {
        // The queue of keys that went down keeps a tap shorter than a frame, which the held-key state misses.
        BackPressed = false;
        ScreenshotRequested = false;
        var toggleFullscreen = false;
        m_typed.Clear();
        m_keys.Clear();
        m_dropped.Clear();
        if (Raylib.IsFileDropped())
        {
            var files = Raylib.LoadDroppedFiles();
            unsafe
            {
                for (var i = 0; i < files.Count; i++)
                {
                    if (Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]) is { } path)
                    {
                        m_dropped.Add(path);
                    }
                }
            }
            Raylib.UnloadDroppedFiles(files);
        }
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (GameKey((KeyboardKey)key) is { } game)
            {
                m_keys.Add(game);
            }
            BackPressed |= key == (int)KeyboardKey.Escape;
            ScreenshotRequested |= key == (int)KeyboardKey.F12;
            toggleFullscreen ^= key == (int)KeyboardKey.F11;
            if (key == (int)KeyboardKey.Backspace)
            {
                m_typed.Append('\b');
            }
            else if (key is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)
            {
                m_typed.Append('\n');
            }
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is >= 32 and <= 0xFFFF)
            {
                m_typed.Append((char)c);
            }
        }
        Typed = m_typed.Length == 0 ? "" : m_typed.ToString();
        if (toggleFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized() && !Raylib.IsWindowFullscreen())
        {
            var position = Raylib.GetWindowPosition();
            var (x, y, width, height) = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (WindowPlacement.GrownToMinimum(width, height) is { } grown)
            {
                Raylib.SetWindowSize(grown.Width, grown.Height);
                (width, height) = grown;
            }
            if (x != m_placement.X || y != m_placement.Y || width != m_placement.Width || height != m_placement.Height)
            {
                m_placement = new WindowPlacement(x, y, width, height);
            }
        }
    }

    private readonly System.Text.StringBuilder m_typed = new();
    private readonly List<Key> m_keys = new();
    private readonly List<string> m_dropped = new();

    /// <summary>raylib's keys by the game's: the keypad's digits and Enter count as the row's.</summary>
    private static readonly Dictionary<KeyboardKey, Key> s_gameKeys = GameKeys();

    private static Dictionary<KeyboardKey, Key> GameKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Space] = Key.Space,
            [KeyboardKey.Up] = Key.Up,
            [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.Left] = Key.Left,
            [KeyboardKey.Right] = Key.Right,
            [KeyboardKey.Enter] = Key.Enter,
            [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.Delete] = Key.Delete,
            [KeyboardKey.Backspace] = Key.Backspace,
        };
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        for (var d = 0; d < 10; d++)
        {
            var game = Enum.Parse<Key>("Digit" + d);
            keys[Enum.Parse<KeyboardKey>(digits[d])] = game;
            keys[KeyboardKey.Kp0 + d] = game;
        }
        for (var c = 'A'; c <= 'Z'; c++)
        {
            keys[KeyboardKey.A + (c - 'A')] = Enum.Parse<Key>(c.ToString());
        }
        for (var f = 1; f <= 10; f++)
        {
            keys[KeyboardKey.F1 + (f - 1)] = Enum.Parse<Key>("F" + f);
        }
        return keys;
    }

    private static Key? GameKey(KeyboardKey key)
    {
        if (!s_gameKeys.TryGetValue(key, out var game))
        {
            return null;
        }
        return game == Key.Tab && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) ? Key.BackTab : game;
    }

    public void Dispose() => Raylib.CloseWindow();

    private static List<RectangleF> Monitors()
    {
        var monitors = new List<RectangleF>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new RectangleF(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
