/*
 * Checks when the freeze skill plays its sound by swapping the host's audio for a recorder, which
 * stamps one-shot clips with the host's time, and comparing those stamps with the trigger time.
 */
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Tests.Battle.Enemies;
using Tessarn.Platform.Audio;

namespace Tessarn.Game.Tests.Skills;

public class FreezeAllEnemyTests
{
    private sealed class RecordingAudio(Func<double> now) : IAudioBackend
    {
        public readonly List<(string Clip, double Time)> Shots = new();

        public string? CurrentMusic => null;

        public void Load(AudioClip clip)
        {
        }

        public void PlayOneShot(string clip, float volume) => Shots.Add((clip, now()));

        public void PlayMusic(string clip, bool loop, float volume)
        {
        }

        public void SetMusicVolume(float volume)
        {
        }

        public void StopMusic()
        {
        }

        public void PauseMusic(bool paused)
        {
        }
    }

    [Fact]
    public void A_freeze_of_three_and_a_half_seconds_repeats_its_sound_one_two_three_and_four_seconds_after_the_trigger()
    {
        var f = new BattleFieldFixture();
        var audio = new RecordingAudio(() => f.Host.Time.Time);
        f.Host.Audio = audio;
        var freeze = f.SetSkillTimes(SkillCollectedType.FreezeAllEnemy, active: 3.5f, cooldown: 10f);
        var t0 = f.Host.Time.Time;

        freeze.Trigger();
        // Eight seconds outlast the 3.5 active seconds but stay inside the cooldown of 10, so a
        // fifth repeat would be caught.
        f.Host.RunFor(8f);

        Assert.All(audio.Shots, s => Assert.Equal("freeze", s.Clip));
        var offsets = audio.Shots.Select(s => s.Time - t0).ToList();
        Assert.Equal(4, offsets.Count);
        for (var i = 0; i < 4; i++)
        {
            // A sound may come up to one frame late but not early: the fourth must fall between 4
            // and about 4.017 seconds, after the active time has ended.
            Assert.InRange(offsets[i], i + 1, i + 1 + 1.0 / 60.0 + 1e-6);
        }
    }
}
