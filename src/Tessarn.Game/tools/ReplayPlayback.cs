using Tessarn.Game.Data.Progression;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Services;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tools;

/// <summary>
/// Plays a recorded battle back on a host of its own: the player's record of the recording in a store in memory
/// (the player's own saves are never touched), the battle loaded from the menu as it was, and the recorder feeding
/// the recorded inputs. <see cref="Verify"/> runs it to its end at full speed and compares the outcome.
/// </summary>
public static class ReplayPlayback
{
    /// <summary>Steps a playback may run past the recorded end before it counts as not ending.</summary>
    public const int GraceSteps = 600;

    /// <summary>Why this game cannot play the file back (another version or other content), or null.</summary>
    public static string? Refusal(ReplayFile file, GameOptions options) =>
        file.Refusal(AppBuild.Version, ContentLoader.HashFiles(options.ContentDir));

    /// <summary>A host with the replay's battle loaded, ready to be stepped in frames of <see cref="BattleRecorder.FrameSeconds"/>.</summary>
    public static GameHost Prepare(ReplayFile file, GameOptions options, GameHost? host = null)
    {
        host ??= new GameHost(seed: file.Start.Seed);
        host.MakeCurrent();
        if (host.GetService<IPreferenceStore>() == null)
        {
            host.SetService<IPreferenceStore>(new MemoryPreferenceStore());
        }
        var start = file.Start;
        if (start.Record.Length > 0)
        {
            Pref.GameData = start.Record;
        }
        Pref.IsFirstTime = start.Direct && start.FirstRun;
        Pref.Tutorial = TutorialProgress.Done;
        Pref.BattleSpeed = start.Speed;
        host.SetService(new ReplayToPlay(file));
        if (start.Direct)
        {
            // Started straight in the battle, as it was: the managers read the record in the battle's first frame.
            var kind = start.Kind;
            GameApp.Start(host, options with
            {
                Scene = nameof(GameScene.Gameplay),
                Level = kind == BattleKind.Level ? start.Level : null,
                Endless = kind == BattleKind.Endless,
                Daily = kind == BattleKind.Daily ? start.Date : null,
                AnyLevel = true,
                Speed = start.Speed,
            });
            return host;
        }
        GameApp.Start(host, options with { Scene = nameof(GameScene.Menu), Level = null, Speed = start.Speed });
        // The first frame reads the record; the battle then loads from the menu, as it was played.
        host.Step(BattleRecorder.FrameSeconds);
        if (start.Kind == BattleKind.Daily)
        {
            NextBattle.SetDaily(DailyChallenge.For(start.Date, DataGroup.Ins!.daily));
        }
        else
        {
            NextBattle.Set(start.Kind);
        }
        host.Scenes.Load(nameof(GameScene.Gameplay));
        return host;
    }

    /// <summary>Plays the replay headless to its end and compares its outcome with the recorded one.</summary>
    public static ReplayVerdict Verify(ReplayFile file, GameOptions options)
    {
        if (Refusal(file, options) is { } refusal)
        {
            return new ReplayVerdict(false, refusal);
        }
        if (file.Outcome is not { } recorded)
        {
            return new ReplayVerdict(false, "This replay holds no outcome to check (its battle did not end).");
        }
        var host = new GameHost(seed: file.Start.Seed);
        host.Log.MinLevel = LogLevel.Warning;
        Prepare(file, options, host);
        var limit = recorded.Steps + GraceSteps;
        host.Step(BattleRecorder.FrameSeconds);
        var recorder = BattleRecorder.Current;
        while (recorder is { Ended: false } && recorder.Step < limit)
        {
            host.Step(BattleRecorder.FrameSeconds);
        }
        return Judge(recorder, recorded);
    }

    /// <summary>The verdict on a played-back battle, ended or not.</summary>
    public static ReplayVerdict Judge(BattleRecorder? recorder, BattleOutcome recorded)
    {
        if (recorder?.Outcome is not { } outcome)
        {
            return new ReplayVerdict(false, $"Replay differs from the recording: the battle had not ended {GraceSteps} steps after step {recorded.Steps}, where the recording ended ({recorded}).");
        }
        var differences = outcome.Differences(recorded);
        if (differences.Count == 0 && recorder.Divergence == null)
        {
            return new ReplayVerdict(true, $"Replay matches the recording: {outcome}.");
        }
        var what = string.Join("; ", differences);
        if (recorder.Divergence is { } divergence)
        {
            what = what.Length == 0 ? divergence : what + " (first: " + divergence + ")";
        }
        return new ReplayVerdict(false, $"Replay differs from the recording: {what}.");
    }
}
