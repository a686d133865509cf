using Tessarn.Desktop.Cli;
using Tessarn.Game;
using Tessarn.Platform;
using Tessarn.Platform.Audio;

namespace Tessarn.Desktop.Hosting;

/// <summary>The engine host with the game built on it, wired to the log.</summary>
internal static class GameSession
{
    public static GameHost Start(LaunchOptions options, string dataDir, LogSink log, IAudioBackend audio)
    {
        var host = new GameHost();
        host.Log.Written += entry => log.Write(entry.Level, entry.Message);
        host.Audio = audio;
        GameApp.Create(host, options.GameArguments(dataDir));
        return host;
    }
}
