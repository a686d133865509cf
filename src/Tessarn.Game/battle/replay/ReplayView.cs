namespace Tessarn.Game.Battle.Replay;

/// <summary>
/// How a replay is being watched (set on its host as a service by whoever steps it): the playback speed, whether
/// it is paused, and the verdict once the battle has ended. The replay's banner shows it, also while no frame runs.
/// </summary>
public sealed class ReplayView
{
    public static readonly int[] Speeds = [1, 2, 4];

    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    /// <summary>The line that says whether the outcome equals the recorded one, once known.</summary>
    public string? Verdict { get; private set; }

    public bool Matches { get; private set; }

    /// <summary>Frames to run per window frame: none while paused.</summary>
    public int StepsPerFrame => Paused ? 0 : Speed;

    /// <summary>Raised on every change, between frames as well.</summary>
    public event Action? Changed;

    public void SetSpeed(int speed)
    {
        if (Array.IndexOf(Speeds, speed) >= 0)
        {
            Speed = speed;
            Paused = false;
            Changed?.Invoke();
        }
    }

    /// <summary>The next playback speed after this one (1, 2, 4, then 1 again), running.</summary>
    public void NextSpeed() => SetSpeed(Speeds[(Array.IndexOf(Speeds, Speed) + 1) % Speeds.Length]);

    public void TogglePause()
    {
        Paused = !Paused;
        Changed?.Invoke();
    }

    public void Judged(bool matches, string verdict)
    {
        Matches = matches;
        Verdict = verdict;
        Paused = false;
        Speed = 1;
        Changed?.Invoke();
    }
}
