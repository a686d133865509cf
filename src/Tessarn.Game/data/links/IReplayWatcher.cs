namespace Tessarn.Game.Data.Links;

/// <summary>Plays a replay file back for the player to watch (registered as a service by the window); absent headless.</summary>
public interface IReplayWatcher
{
    void Watch(string replayPath);
}
