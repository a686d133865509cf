using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Links;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// WATCH REPLAY on a result dialog: shows only when the battle just ended was kept as a replay and something can
/// play it (the window); pressed, it plays that replay back.
/// </summary>
public sealed class WatchReplayButton : Component
{
    protected override void Start() => SceneObject.SetActive(LastReplay != null && LiveService.Find<IReplayWatcher>() != null);

    private static string? LastReplay => Platform.GameHost.Current.GetService<ReplayLibrary>()?.Last;

    public static void WatchLast()
    {
        if (LastReplay is { } path)
        {
            LiveService.Find<IReplayWatcher>()?.Watch(path);
        }
    }
}
