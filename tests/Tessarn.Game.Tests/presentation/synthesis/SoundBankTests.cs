/*
 * Checks the rendered sound bank sample by sample: level, length, quiet ends, loop seams and
 * repeatable builds. The bank comes from a class fixture, so the tests share one instance and must
 * only read it; the test that compares builds renders a second one itself. Clips feeds the
 * per-clip theories with names and whether each clip loops, and the loop flag decides which limits
 * apply. A recording backend stands in for the audio output to show what loading hands over.
 */
using Tessarn.Game.Presentation.Synthesis;

namespace Tessarn.Game.Tests.Presentation.Synthesis;

public class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    private readonly SoundBank m_bank = fixture.Bank;

    /// <summary>
    /// Decibels become an amplitude by 10^(dB / 20), scaled to 16 bits; a limit of -6 dBFS, for
    /// instance, would give about 0.501 * 32767 = 16422.
    /// </summary>
    private static readonly short MaxSample = (short)MathF.Round(MathF.Pow(10, SoundBank.MaxPeakDbfs / 20) * short.MaxValue);

    public static TheoryData<string, bool> Clips() => new()
    {
        // The audio data's own clips.
        { "btnClick", false }, { "buySuccess", false }, { "upgradeSuccess", false }, { "gunUnlocked", false },
        { "buyBooster", false }, { "reward", false }, { "levelCompleted", false }, { "gameOver", false },
        // Skill triggers and battle effects.
        { "freeze", false }, { "fireball", false }, { "missile", false }, { "slow", false },
        { "shoot", false }, { "hit", false }, { "enemyDeath", false }, { "explosion", false },
        { "coin", false }, { "chest", false }, { "merge", false }, { "bin", false }, { "unbin", false }, { "purchaseArrived", false }, { "achievement", false },
        // One battle tune and one menu tune.
        { "bgms/0", true }, { "menus/0", true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_there_at_a_modest_level_and_a_sane_length(string name, bool loop)
    {
        var clip = m_bank[name];
        Assert.Equal(loop, clip.Loop);
        Assert.Equal(44100, clip.SampleRate);
        // Widened to int first, because Math.Abs on a short throws for -32768.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.True(peak <= MaxSample, $"\"{name}\" peaks at {peak}, above {SoundBank.MaxPeakDbfs} dBFS");
        // 32767 / 32 is 1023 in whole numbers, so the loudest sample must reach at least 1024.
        Assert.True(peak > short.MaxValue / 32, $"\"{name}\" is close to silent");
        if (loop) Assert.InRange(clip.Length, 8, 20);
        else Assert.InRange(clip.Length, 0.05, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_silent_backend_gets_every_clip_by_name_and_looping_without_samples_and_a_sounding_one_the_rendered_clips(bool silent)
    {
        var audio = new LoadedClips(silent);

        Tessarn.Game.Presentation.Audio.SoundLibrary.LoadInto(audio);

        // Both sides are sorted by name, so loading order is free, but a missing, extra or doubled
        // clip fails.
        Assert.Equal(m_bank.Clips.Values.Select(c => (c.Name, c.Loop)).OrderBy(c => c.Name), audio.Clips.Select(c => (c.Name, c.Loop)).OrderBy(c => c.Name));
        Assert.All(audio.Clips, c => Assert.Equal(silent, c.Samples.Length == 0));
    }

    /// <summary>A backend that keeps the clips it is given.</summary>
    private sealed class LoadedClips(bool silent) : Tessarn.Platform.Audio.IAudioBackend
    {
        public List<Tessarn.Platform.Audio.AudioClip> Clips { get; } = new();

        /// <summary>
        /// The one answer that differs between the two cases, and so what decides whether samples
        /// are handed over.
        /// </summary>
        public bool IsSilent => silent;

        public string? CurrentMusic => null;

        public void Load(Tessarn.Platform.Audio.AudioClip clip) => Clips.Add(clip);

        public void PlayOneShot(string clip, float volume)
        {
        }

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

    [Theory]
    [MemberData(nameof(Clips))]
    public void One_shots_start_and_end_in_silence_and_loops_have_no_seam(string name, bool loop)
    {
        var s = m_bank[name].Samples;
        if (!loop)
        {
            // A loud first or last sample would be a click: a cut attack or a tail that did not fit.
            Assert.InRange(Math.Abs((int)s[0]), 0, 200);
            Assert.InRange(Math.Abs((int)s[^1]), 0, 200);
            return;
        }
        // Holds the step between each pair of neighbouring samples, one fewer than there are
        // samples.
        var jumps = new int[s.Length - 1];
        for (var i = 1; i < s.Length; i++) jumps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(jumps);
        // Needs the sorted order: of 100,000 steps this picks index 99,900, so a few extreme jumps
        // in the music do not loosen the limit.
        var typical = jumps[(int)(jumps.Length * 0.999)];
        // On repeat the last sample is followed by the first, so this is the step heard at the
        // seam.
        var seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"the loop seam jumps by {seam}, more than the music itself ({typical})");
    }

    [Theory]
    [InlineData("bgms/0", BattleTheme.Bpm)]
    [InlineData("menus/0", MenuTheme.Bpm)]
    public void Music_loops_last_whole_bars_so_the_beat_runs_on_across_the_seam(string name, float bpm)
    {
        // Samples to seconds to beats: 16 seconds at 120 beats a minute would be 32 beats, or 8
        // bars of four.
        var beats = m_bank[name].Samples.Length / 44100.0 * bpm / 60;
        // Six decimals leave no room for a stray sample: at 120 beats a minute one sample is
        // already about 0.000045 beats.
        Assert.Equal(Math.Round(beats / 4) * 4, beats, 6);
    }

    [Fact]
    public void Building_twice_gives_identical_samples()
    {
        var again = SoundBank.Build();
        // Equal name sets come first, so that the lookups below cannot fail on a missing clip.
        Assert.Equal(SoundBank.Names.Order(), again.Clips.Keys.Order());
        foreach (var name in SoundBank.Names)
            Assert.True(m_bank[name].Samples.AsSpan().SequenceEqual(again[name].Samples), $"\"{name}\" differs between builds");
    }

    [Fact]
    public void An_unknown_clip_is_reported_by_name()
    {
        Assert.Contains("\"roar\"", Assert.Throws<KeyNotFoundException>(() => m_bank["roar"]).Message);
        Assert.False(m_bank.TryGet("roar", out _));
    }
}
