/*
 * Builds the short effects that SoundBank's recipe table refers to. Every recipe creates its own
 * Synth of a fixed length in seconds, adds overlapping tones and noise at hand-set start times,
 * and returns it unscaled, so recipes share no mutable state and can run in parallel. Volumes only
 * balance the layers within one recipe, because ToPcm later scales the whole mix to the table's
 * peak. None of these synths wraps, so whatever rings past the given length is cut off; lengthen
 * the Synth when moving a layer later.
 */
namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>The recipes of the one-shot sounds: short square and triangle tones with quick envelopes, noise for blasts.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Turns a note name into hertz: "E6" is MIDI (6 + 1) * 12 + 4 = 88, hence 440 * 2^(19/12),
    /// about 1318.5 Hz. A malformed name throws FormatException when the recipe renders, not at
    /// compile time.
    /// </summary>
    private static float N(string note) => Sequencer.Hz(Sequencer.Midi(note));

    public static Synth ButtonClick()
    {
        var s = new Synth(0.08);
        // The glide from 1500 to 900 Hz takes just the 12 ms hold; the release then rings on at
        // 900.
        s.Tone(0, 0.012f, Waveform.Square, 1500, 900, Envelope.Pluck(0.04f, 0.001f), 0.6f, 0.3f);
        s.Tone(0, 0.01f, Waveform.Triangle, 2600, 2200, Envelope.Pluck(0.02f, 0.001f), 0.4f);
        return s;
    }

    public static Synth BuySuccess()
    {
        var s = new Synth(0.45);
        s.Tone(0, 0.05f, Waveform.Square, N("E6"), N("E6"), Envelope.Pluck(0.12f), 0.5f, 0.25f);
        s.Tone(0.07, 0.2f, Waveform.Square, N("B6"), N("B6"), new Envelope(0.002f, 0.25f, 0.2f, 0.12f), 0.5f, 0.25f);
        // Same timing and envelope as the B6 above but an octave lower, so the two fuse into one
        // fuller note.
        s.Tone(0.07, 0.2f, Waveform.Triangle, N("B5"), N("B5"), new Envelope(0.002f, 0.25f, 0.2f, 0.12f), 0.4f);
        // At brightness 0.9 the low-pass follows the noise closely, and highPass keeps the
        // remaining tenth of each difference. The result is a thin hiss, far quieter than its
        // volume of 0.15 suggests.
        s.Noise(0, 0.01f, Envelope.Pluck(0.05f, 0.001f), 0.15f, 0.9f, 0.9f, highPass: true);
        return s;
    }

    public static Synth UpgradeSuccess()
    {
        var s = new Synth(0.7);
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // The top note gets its own envelope and a triple hold, so the run comes to rest on it
            // instead of stopping short.
            var env = last ? new Envelope(0.003f, 0.2f, 0.35f, 0.25f) : Envelope.Pluck(0.14f);
            s.Tone(i * 0.06, last ? 0.18f : 0.06f, Waveform.Square, N(notes[i]), N(notes[i]), env, 0.35f, 0.25f);
            // Half the frequency is one octave down, which puts a soft bass under the square.
            s.Tone(i * 0.06, last ? 0.18f : 0.06f, Waveform.Triangle, N(notes[i]) / 2, N(notes[i]) / 2, env, 0.35f);
        }
        Sparkle(s, 0.3, 5, 0.04, 0.12f);
        return s;
    }

    public static Synth GunUnlocked()
    {
        var s = new Synth(1.4);
        string[] run = ["G4", "C5", "E5", "G5"];
        for (var i = 0; i < run.Length; i++)
            s.Tone(i * 0.09, 0.07f, Waveform.Square, N(run[i]), N(run[i]), Envelope.Pluck(0.12f), 0.35f, 0.5f);
        // The run's four notes start 0.09 s apart, so a fifth would fall at 0.36; the chord enters
        // just after, at 0.38. Four voices add up, hence the low 0.16 each. The trailing 6 and
        // 0.006 are a 6 Hz vibrato of 0.6 percent.
        foreach (var note in new[] { "C5", "E5", "G5", "C6" })
            s.Tone(0.38, 0.55f, Waveform.Square, N(note), N(note), new Envelope(0.01f, 0.3f, 0.5f, 0.4f), 0.16f, 0.25f, 6, 0.006f);
        s.Tone(0.38, 0.6f, Waveform.Triangle, N("C3"), N("C3"), new Envelope(0.01f, 0.4f, 0.5f, 0.3f), 0.5f);
        Sparkle(s, 0.4, 8, 0.06, 0.1f);
        return s;
    }

    public static Synth BuyBooster()
    {
        var s = new Synth(0.55);
        s.Tone(0, 0.3f, Waveform.Square, 260, 1250, new Envelope(0.005f, 0.1f, 0.8f, 0.2f), 0.35f, 0.3f, 18, 0.04f);
        // Both ends are exactly twice the square's 260 and 1250 Hz, so the glides stay an octave
        // apart; only the square wobbles around that line.
        s.Tone(0, 0.3f, Waveform.Triangle, 520, 2500, new Envelope(0.005f, 0.1f, 0.7f, 0.2f), 0.25f);
        return s;
    }

    public static Synth Reward()
    {
        var s = new Synth(1.2);
        string[] pings = ["E6", "G6", "A6", "C7", "D7", "E6", "A6", "G6", "C7", "E7"];
        for (var i = 0; i < pings.Length; i++)
            s.Tone(i * 0.055, 0.03f, Waveform.Square, N(pings[i]), N(pings[i]), Envelope.Pluck(0.12f), 0.22f, 0.25f);
        // The last ping starts at 9 * 0.055 = 0.495 s, so the chord at 0.56 follows the run
        // without covering it.
        foreach (var note in new[] { "C5", "E5", "G5" })
            s.Tone(0.56, 0.25f, Waveform.Triangle, N(note), N(note), new Envelope(0.005f, 0.2f, 0.5f, 0.3f), 0.3f);
        return s;
    }

    public static Synth LevelCompleted()
    {
        var s = new Synth(2.3);
        // One melody step in seconds. The bass, chord, noise and sparkle times further down are
        // written out as multiples of it or close to them, so a new tempo means changing those
        // too.
        var step = 0.13;
        (string Note, int Steps)[] melody = [("C5", 1), ("E5", 1), ("G5", 1), ("C6", 2), ("G5", 1), ("C6", 1), ("E6", 4)];
        var at = 0.0;
        foreach (var (note, steps) in melody)
        {
            // Holding 85 percent of the slot leaves a gap before the next note: two steps last
            // 0.26 s and are held 0.221 s.
            var hold = (float)(steps * step * 0.85);
            // Only the four-step final note gets vibrato; a depth of 0 makes Tone skip it.
            s.Tone(at, hold, Waveform.Square, N(note), N(note), new Envelope(0.004f, 0.1f, 0.6f, 0.12f), 0.3f, 0.5f, 6, steps > 2 ? 0.006f : 0);
            at += steps * step;
        }
        (string Note, double At)[] bass = [("C3", 0), ("G3", 0.39), ("C3", 0.65), ("E3", 0.91)];
        foreach (var (note, t) in bass)
            s.Tone(t, 0.2f, Waveform.Triangle, N(note), N(note), Envelope.Pluck(0.3f), 0.5f);
        // Seven steps precede the final E6, which therefore starts at 7 * 0.13 = 0.91 s; chord,
        // last bass note and noise burst all land on it.
        foreach (var note in new[] { "C4", "E4", "G4", "C5" })
            s.Tone(0.91, 0.8f, Waveform.Triangle, N(note), N(note), new Envelope(0.01f, 0.4f, 0.6f, 0.5f), 0.2f);
        s.Noise(0.91, 0.02f, new Envelope(0.001f, 0.5f, 0, 0.1f), 0.2f, 0.9f, 0.6f, highPass: true);
        Sparkle(s, 0.95, 8, 0.07, 0.08f);
        return s;
    }

    public static Synth GameOver()
    {
        var s = new Synth(2.0);
        string[] notes = ["G4", "F#4", "F4"];
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.3, 0.24f, Waveform.Square, N(notes[i]), N(notes[i]), new Envelope(0.005f, 0.1f, 0.7f, 0.08f), 0.3f, 0.5f);
        // Completes the semitone descent G, F#, F, E, then sags to 0.94 of its pitch, slightly
        // more than another semitone. The bass falls by semitones at the same four times.
        s.Tone(0.9, 0.7f, Waveform.Square, N("E4"), N("E4") * 0.94f, new Envelope(0.005f, 0.2f, 0.7f, 0.35f), 0.3f, 0.5f, 5, 0.012f);
        foreach (var (note, t) in new[] { ("C3", 0.0), ("B2", 0.3), ("Bb2", 0.6), ("A2", 0.9) })
            s.Tone(t, t < 0.9 ? 0.25f : 0.7f, Waveform.Triangle, N(note), N(note), new Envelope(0.005f, 0.2f, 0.6f, 0.3f), 0.5f);
        return s;
    }

    public static Synth Freeze()
    {
        var s = new Synth(0.6);
        // Alternates 2637 and 3136 Hz, which are E7 and G7. Start and end pitch repeat the same
        // choice so that each ping stays level.
        for (var i = 0; i < 6; i++)
            s.Tone(i * 0.06, 0.03f, Waveform.Triangle, i % 2 == 0 ? 2637 : 3136, i % 2 == 0 ? 2637 : 3136, Envelope.Pluck(0.15f), 0.3f);
        s.Noise(0, 0.35f, new Envelope(0.05f, 0.2f, 0.3f, 0.2f), 0.25f, 0.95f, 0.95f, highPass: true);
        // Duty has no effect on a sine; 0.5 is passed only to reach the vibrato arguments behind
        // it.
        s.Tone(0, 0.3f, Waveform.Sine, 1318, 1760, new Envelope(0.02f, 0.2f, 0.4f, 0.2f), 0.2f, 0.5f, 9, 0.01f);
        return s;
    }

    public static Synth Fireball()
    {
        var s = new Synth(0.8);
        // Brightness opens from 0.05 to 0.35 over the hold and stays there through the release, so
        // the roar swells while the saw below it falls.
        s.Noise(0, 0.45f, new Envelope(0.08f, 0.2f, 0.6f, 0.3f), 0.8f, 0.05f, 0.35f);
        s.Tone(0, 0.5f, Waveform.Saw, 180, 70, new Envelope(0.05f, 0.3f, 0.4f, 0.25f), 0.25f);
        return s;
    }

    public static Synth Missile()
    {
        var s = new Synth(0.7);
        // The pitch rises fivefold, about 2.3 octaves, while the noise opens alongside it.
        s.Tone(0, 0.45f, Waveform.Saw, 180, 900, new Envelope(0.01f, 0.2f, 0.6f, 0.2f), 0.22f);
        s.Noise(0, 0.5f, new Envelope(0.01f, 0.2f, 0.5f, 0.2f), 0.5f, 0.3f, 0.8f);
        return s;
    }

    public static Synth Slow()
    {
        var s = new Synth(0.75);
        s.Tone(0, 0.55f, Waveform.Triangle, 620, 180, new Envelope(0.01f, 0.2f, 0.7f, 0.18f), 0.6f, 0.5f, 7, 0.05f);
        // Half the triangle's pitch at both ends with identical hold and vibrato, which keeps the
        // two locked an octave apart. Change both lines together.
        s.Tone(0, 0.55f, Waveform.Square, 310, 90, new Envelope(0.01f, 0.2f, 0.5f, 0.18f), 0.12f, 0.25f, 7, 0.05f);
        return s;
    }

    public static Synth Shoot()
    {
        var s = new Synth(0.1);
        s.Tone(0, 0.05f, Waveform.Square, 1100, 320, Envelope.Pluck(0.07f, 0.001f), 0.5f, 0.25f);
        // A 5 ms hold makes this a click at the attack rather than audible hiss.
        s.Noise(0, 0.005f, Envelope.Pluck(0.02f, 0.0005f), 0.25f, 0.8f, 0.8f);
        return s;
    }

    public static Synth Hit()
    {
        var s = new Synth(0.12);
        // The noise dulls from 0.7 to 0.3 within its 10 ms hold, leaving the falling triangle to
        // carry the body.
        s.Noise(0, 0.01f, Envelope.Pluck(0.05f, 0.0008f), 0.6f, 0.7f, 0.3f);
        s.Tone(0, 0.03f, Waveform.Triangle, 260, 90, Envelope.Pluck(0.08f, 0.001f), 0.7f);
        return s;
    }

    public static Synth EnemyDeath()
    {
        var s = new Synth(0.35);
        s.Tone(0, 0.12f, Waveform.Sine, 700, 110, Envelope.Pluck(0.2f, 0.002f), 0.8f);
        s.Tone(0.02, 0.08f, Waveform.Square, 420, 160, Envelope.Pluck(0.1f, 0.002f), 0.2f, 0.3f);
        s.Noise(0, 0.05f, new Envelope(0.002f, 0.18f, 0, 0.05f), 0.45f, 0.5f, 0.1f);
        return s;
    }

    public static Synth Explosion()
    {
        var s = new Synth(1.1);
        // The filter closes to 0.03 during the 0.1 s hold, so the long tail is only a rumble.
        // Volumes may sum above 1 here, since the mix is floating point until ToPcm scales it.
        s.Noise(0, 0.1f, new Envelope(0.002f, 0.9f, 0, 0.1f), 1.0f, 0.6f, 0.03f);
        s.Tone(0, 0.3f, Waveform.Sine, 110, 35, new Envelope(0.002f, 0.5f, 0, 0.1f), 0.9f);
        // Brightness 1 passes the noise unfiltered, for a sharp crack on top.
        s.Noise(0, 0.01f, Envelope.Pluck(0.04f, 0.0005f), 0.4f, 1, 1);
        return s;
    }

    public static Synth Coin()
    {
        var s = new Synth(0.3);
        s.Tone(0, 0.05f, Waveform.Square, N("B5"), N("B5"), Envelope.Pluck(0.06f), 0.4f, 0.25f);
        s.Tone(0.06, 0.08f, Waveform.Square, N("E6"), N("E6"), new Envelope(0.002f, 0.15f, 0.1f, 0.06f), 0.4f, 0.25f);
        return s;
    }

    public static Synth Chest()
    {
        var s = new Synth(1.0);
        s.Tone(0, 0.25f, Waveform.Saw, 110, 170, new Envelope(0.02f, 0.2f, 0.4f, 0.05f), 0.2f, 0.5f, 11, 0.03f);
        // The knock at 0.22 s, made of noise and a falling triangle, overlaps the end of the
        // wobbling saw, which is held until 0.25.
        s.Noise(0.22, 0.02f, Envelope.Pluck(0.1f, 0.001f), 0.5f, 0.3f, 0.2f);
        s.Tone(0.22, 0.05f, Waveform.Triangle, 180, 80, Envelope.Pluck(0.12f), 0.5f);
        string[] bells = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < bells.Length; i++)
            s.Tone(0.3 + i * 0.07, 0.05f, Waveform.Triangle, N(bells[i]), N(bells[i]), Envelope.Pluck(0.35f), 0.3f);
        Sparkle(s, 0.35, 6, 0.07, 0.08f);
        return s;
    }

    public static Synth Merge()
    {
        var s = new Synth(0.3);
        s.Tone(0, 0.06f, Waveform.Sine, 380, 900, Envelope.Pluck(0.1f, 0.002f), 0.7f);
        s.Tone(0.07, 0.08f, Waveform.Sine, 600, 1500, Envelope.Pluck(0.14f, 0.002f), 0.6f);
        // Starts an octave above the second sine, 1200 against 600 Hz, and meets it at 1500 as
        // both glides end.
        s.Tone(0.07, 0.08f, Waveform.Square, 1200, 1500, Envelope.Pluck(0.1f, 0.002f), 0.12f, 0.25f);
        return s;
    }

    /// <summary>A falling whoosh and a dull thud: the gun drops into the bin.</summary>
    public static Synth Bin()
    {
        var s = new Synth(0.35);
        s.Noise(0, 0.12f, new Envelope(0.01f, 0.12f, 0, 0.05f), 0.35f, 0.6f, 0.2f);
        s.Tone(0, 0.14f, Waveform.Sine, 520, 140, Envelope.Pluck(0.16f, 0.003f), 0.6f);
        // Starts 10 ms after the falling sine's hold ends, so the thud is heard as the landing.
        s.Tone(0.15, 0.05f, Waveform.Triangle, 120, 70, Envelope.Pluck(0.12f, 0.001f), 0.7f);
        return s;
    }

    /// <summary>The bin played backwards in spirit: a rising swoop that lands on a bright note.</summary>
    public static Synth Unbin()
    {
        var s = new Synth(0.35);
        // Climbs exactly two octaves, 160 to 640 Hz, before the E6 lands at 0.15 s.
        s.Tone(0, 0.14f, Waveform.Sine, 160, 640, new Envelope(0.01f, 0.1f, 0.6f, 0.04f), 0.6f);
        s.Tone(0.15, 0.08f, Waveform.Square, N("E6"), N("E6"), Envelope.Pluck(0.12f), 0.3f, 0.25f);
        return s;
    }

    /// <summary>A till's double bell over falling coins: bought coins have arrived.</summary>
    public static Synth PurchaseArrived()
    {
        var s = new Synth(1.1);
        foreach (var (at, note) in new[] { (0.0, "G6"), (0.12, "C7") })
        {
            s.Tone(at, 0.04f, Waveform.Triangle, N(note), N(note), Envelope.Pluck(0.5f), 0.45f);
            // The overtone sits half a percent above the true octave: for G6, about 3152 Hz
            // instead of 3136.
            s.Tone(at, 0.04f, Waveform.Sine, N(note) * 2.01f, N(note) * 2.01f, Envelope.Pluck(0.3f), 0.15f);
        }
        string[] coins = ["B5", "E6", "B5", "E6", "G6"];
        for (var i = 0; i < coins.Length; i++)
            s.Tone(0.3 + i * 0.07, 0.04f, Waveform.Square, N(coins[i]), N(coins[i]), Envelope.Pluck(0.08f), 0.25f, 0.25f);
        return s;
    }

    /// <summary>A fanfare of three rising fifths over a low root, sparkling at the top: an achievement reached.</summary>
    public static Synth Achievement()
    {
        var s = new Synth(1.3);
        string[] steps = ["C5", "G5", "E5", "C6", "G5", "E6"];
        // The three pairs climb by 7, 8 and 9 semitones. The last note starts at 0.35 s, clear of
        // the chord at 0.45.
        for (var i = 0; i < steps.Length; i++)
            s.Tone(i * 0.07, 0.06f, Waveform.Square, N(steps[i]), N(steps[i]), Envelope.Pluck(0.1f), 0.3f, 0.25f);
        foreach (var note in new[] { "C6", "E6", "G6" })
            s.Tone(0.45, 0.45f, Waveform.Triangle, N(note), N(note), new Envelope(0.01f, 0.3f, 0.5f, 0.35f), 0.25f);
        s.Tone(0.45, 0.5f, Waveform.Triangle, N("C3"), N("C3"), new Envelope(0.01f, 0.4f, 0.5f, 0.3f), 0.45f);
        Sparkle(s, 0.5, 6, 0.06, 0.09f);
        return s;
    }

    /// <summary>High glittering pings spaced <paramref name="every"/> seconds apart.</summary>
    private static void Sparkle(Synth s, double start, int count, double every, float volume)
    {
        // The list is unsorted so the pings scatter instead of forming a scale. It is cycled when
        // count exceeds six: a count of 8 ends on E7 and B6 again.
        string[] notes = ["E7", "B6", "G7", "D7", "A6", "C7"];
        for (var i = 0; i < count; i++)
            s.Tone(start + i * every, 0.01f, Waveform.Sine, N(notes[i % notes.Length]), N(notes[i % notes.Length]), Envelope.Pluck(0.08f), volume);
    }
}
