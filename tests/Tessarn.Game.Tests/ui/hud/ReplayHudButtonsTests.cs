/*
 * Clicks the pause and speed buttons while a recorded battle plays back and checks that the
 * ReplayView changes while the battle's own speed, the saved speed and the outcome do not. The
 * test runs as one sequence in which each click starts from the state the last one left. At the
 * end the playback runs to its finish and is judged against the recorded outcome, which would
 * expose a click that had altered the battle.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Data.User;
using Tessarn.Game.Tools;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Hud;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Hud;

/// <summary>The HUD's pause and speed buttons over a replay being watched act on the playback, not on the battle.</summary>
public class ReplayHudButtonsTests
{
    /// <summary>A click on the HUD object, with frames run (playing) or with the pointer alone (a paused playback).</summary>
    private static void Click(GameHost host, SceneObject target, bool framesRun)
    {
        var centre = RectTransform.Of(target).Rect.Center;
        // A click is a press followed by a release, each handed over on its own.
        foreach (var down in new[] { true, false })
        {
            host.Input.SetPointer(centre, down);
            if (framesRun)
            {
                host.Step(BattleRecorder.FrameSeconds);
            }
            else
            {
                // Hands the pointer to the UI without running a frame, so a paused battle does not
                // move on because of the click.
                host.TakePointer();
            }
        }
    }

    [Fact]
    public void Pause_and_speed_clicked_during_playback_drive_the_playback_and_the_replay_still_matches()
    {
        var file = ReplayBannerLayoutTests.Recorded.Value;
        var host = new GameHost(seed: file.Start.Seed);
        var view = new ReplayView();
        host.SetService(view);
        ReplayPlayback.Prepare(file, new GameOptions(), host);
        Assert.True(host.RunUntil(() => host.Scenes.Active.Roots.Any(r => r.GetComponentInChildren<ReplayBanner>() != null), 60f, BattleRecorder.FrameSeconds),
            "the played-back battle shows no HUD");
        // Lets the playback run for a second, so the clicks fall in the middle of the battle.
        host.RunFor(1f, BattleRecorder.FrameSeconds);
        var hud = TopHud.Canvas(host);
        var pause = hud.Find("Pause")!;
        var speed = hud.Find("Speed")!;
        var speedLabel = speed.GetComponentInChildren<Text>()!;
        var recorder = BattleRecorder.Current!;
        var battleSpeed = GameController.Speed;

        Click(host, pause, framesRun: true);
        Assert.True(view.Paused, "the pause button did not pause the playback");
        // Also passes when there is no dialog manager or no current dialog; only a pause dialog
        // that is showing fails.
        Assert.False(DialogDB.Ins?.current is PauseDialog { isShowing: true }, "the battle's pause dialog opened over the replay");
        var stepWhenPaused = recorder.Step;
        Click(host, pause, framesRun: false);
        Assert.False(view.Paused, "the pause button did not resume the paused playback");
        // The click that resumes must not have advanced the battle by itself.
        Assert.Equal(stepWhenPaused, recorder.Step);

        // Starting from 1×, the button goes to 2, 4, back to 1 and on to 2. It is left at 2, which
        // is why the click during the pause below gives 4.
        foreach (var expected in new[] { 2, 4, 1, 2 })
        {
            Click(host, speed, framesRun: true);
            Assert.Equal(expected, view.Speed);
            Assert.Equal($"{expected}×", speedLabel.Value);
        }
        // Pausing and stepping the speed while paused: the speed runs again at once, as the keys do.
        Click(host, pause, framesRun: true);
        Click(host, speed, framesRun: false);
        Assert.Equal((4, false), (view.Speed, view.Paused));

        Assert.Equal(battleSpeed, GameController.Speed);
        // The saved speed still equals the one in the recording, so stepping the playback did not
        // store a new one.
        Assert.Equal(file.Start.Speed, Pref.BattleSpeed);
        // Some steps beyond the recorded length are allowed; after that the loop gives up, and a
        // playback that did not end goes to the judge instead of running forever.
        var limit = file.Outcome!.Steps + ReplayPlayback.GraceSteps;
        while (!recorder.Ended && recorder.Step < limit)
        {
            host.Step(BattleRecorder.FrameSeconds);
        }
        var verdict = ReplayPlayback.Judge(recorder, file.Outcome!);
        Assert.True(verdict.Matches, verdict.Line);
    }
}
