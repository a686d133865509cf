using Tessarn.Game.Data.Links;

namespace Tessarn.Desktop.Hosting;

/// <summary>The window's answer to WATCH REPLAY: the request waits for the frame loop, which opens the replay beside the game.</summary>
internal sealed class WatchRequests : IReplayWatcher
{
    private string? m_pending;

    public void Watch(string replayPath) => m_pending = replayPath;

    /// <summary>The replay asked for since the last call, if any.</summary>
    public string? Take()
    {
        var path = m_pending;
        m_pending = null;
        return path;
    }
}
