// Stand-ins for the engine host and game bootstrap that are landing on main; removed at the merge.
using System.Numerics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.Diagnostics
{
    public enum LogLevel { Info, Warning, Error }

    public sealed class Log
    {
        public event Action<LogLevel, string>? Written;

        public void Info(string text) => Written?.Invoke(LogLevel.Info, text);

        public void Warning(string text) => Written?.Invoke(LogLevel.Warning, text);

        public void Error(string text) => Written?.Invoke(LogLevel.Error, text);
    }
}

namespace Tessarn.Platform.Audio
{
    public interface IAudioBackend
    {
        void RegisterClip(int id, short[] samples, int sampleRate);
        void PlayOneShot(int id, float volume);
        void PlayMusic(int id, bool loop, float volume);
        void SetMusicVolume(float volume);
        void StopMusic();
        void PauseMusic();
        void ResumeMusic();
    }
}

namespace Tessarn.Platform.Input
{
    public sealed class InputState
    {
        public Vector2 Pointer { get; private set; }
        public bool PointerDown { get; private set; }
        public bool BackPressed { get; private set; }

        public void SetPointer(Vector2 canvasPosition, bool isDown)
        {
            Pointer = canvasPosition;
            PointerDown = isDown;
        }

        public void SetBackPressed(bool pressed) => BackPressed = pressed;
    }
}

namespace Tessarn.Platform
{
    public sealed class GameHost
    {
        public Input.InputState Input { get; } = new();
        public Diagnostics.Log Log { get; } = new();
        public Audio.IAudioBackend? Audio { get; set; }
        public bool QuitRequested { get; private set; }
        public float Time { get; private set; }

        public void Step(float realDeltaSeconds) => Time += Math.Clamp(realDeltaSeconds, 0f, 0.1f);

        public void CollectRender(RenderList list)
        {
            list.Clear();
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Position = new Vector2(270, 480), Size = new Vector2(300, 120), Pivot = new Vector2(0.5f, 0.5f), Tint = Color.FromHex("#FFC83D") });
            list.Add(new DrawCommand { Kind = DrawKind.Text, Text = "TESSARN", FontSize = 48, Position = new Vector2(270, 480), Pivot = new Vector2(0.5f, 0.5f), Align = TextAlign.Center, Tint = Color.White, Outline = Color.FromHex("#141423") });
            list.Sort();
        }

        public void SetApplicationPaused(bool paused) => Log.Info(paused ? "paused" : "resumed");

        public void Quit() => Log.Info("quit");
    }
}

namespace Tessarn.Game
{
    public static class GameApp
    {
        public static void Create(Platform.GameHost host, string[] args) => host.Log.Info("game created with " + string.Join(' ', args));
    }
}
