/*
 * Runs the balance simulation from the command line and turns its outcome into an exit code. Run
 * reads its own flags rather than using LaunchOptionsParser, and reports a bad one to the error
 * writer instead of throwing. Once the arguments are read it hands over to FirstBattleSurvey or
 * BalanceSimulator, which get the output writer for their results. DesktopApp passes it the
 * arguments that follow the verb.
 */
using Tessarn.Game.Data.Progression;
using Tessarn.Game;
using Tessarn.Game.Content;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Tools;

namespace Tessarn.Desktop.Cli;

/// <summary>The "simulate" verb: plays levels headless with the simulated player and prints the balance table.</summary>
public static class SimulateCommand
{
    public const string Verb = "simulate";

    public const string HelpText =
        """
        Usage: Tessarn.Desktop simulate [--levels A-B] [--endless] [--daily DAY,...] [--content-dir DIR] [--seed N] [--replays DIR]
               Tessarn.Desktop simulate --first-battles N [--content-dir DIR] [--seed N]

        Plays the levels headless with a simple player (merge, buy the best affordable gun, upgrade when rich),
        from a new record, keeping coins and upgrades from level to level; prints one row per level.
          --levels A-B        the levels to play, numbered as in the game (default 1-30)
          --endless           then play one endless run on the board the levels leave; prints the wave reached
          --daily DAY,...     then play the challenge of each day (YYYY-MM-DD), each on the board left before it
          --content-dir DIR   load the game's authored content (JSON) from DIR instead of the bundled one
          --seed N            seed of the shared random generator (default 1)
          --replays DIR       write every battle played as a replay file into DIR (see --replay)
          --first-battles N   instead, the first battle of N new saves (seeds S, S+1, ...): how often the
                              starting board leaves a column empty, how often level 1 is won doing only what
                              the tutorial shows, and with no input at all
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // These starting values are the defaults the help text promises. A repeated flag replaces
        // its earlier value, except "--daily", whose days add up.
        var levels = new LevelRange(1, 30);
        var options = new GameOptions();
        var seed = 1;
        string? replays = null;
        var endless = false;
        var dailies = new List<string>();
        var firstBattles = 0;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Answers as soon as it is reached: arguments after it are not read, while a bad one
            // before it has already ended the run.
            if (flag is "-h" or "--help")
            {
                output.WriteLine(HelpText);
                return DesktopApp.ExitOk;
            }
            if (flag == "--endless")
            {
                endless = true;
                continue;
            }
            // The flags that take a value, compared whole, so "--seed=5" is unknown here. A new
            // one must be added both to this list and to the switch below; listed here alone, its
            // value would be read and dropped.
            if (flag is not ("--levels" or "--content-dir" or "--seed" or "--replays" or "--first-battles" or "--daily"))
            {
                error.WriteLine($"tessarn simulate: unknown option '{flag}'. Run 'simulate --help' to see the options.");
                return DesktopApp.ExitUsage;
            }
            if (i + 1 >= args.Count)
            {
                error.WriteLine($"tessarn simulate: {flag} needs a value.");
                return DesktopApp.ExitUsage;
            }
            // The next argument is the value whatever it starts with, which is what lets "--seed
            // -5" through.
            var value = args[++i];
            // The guarded cases match when parsing fails. On success the guard has already written
            // the result through its out argument, no case matches, and the loop goes on.
            switch (flag)
            {
                case "--levels" when !LevelRange.TryParse(value, out levels, out var problem):
                    error.WriteLine($"tessarn simulate: --levels {problem}.");
                    return DesktopApp.ExitUsage;
                case "--seed" when !int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out seed):
                    error.WriteLine($"tessarn simulate: --seed expects a whole number, not '{value}'.");
                    return DesktopApp.ExitUsage;
                // 0 is refused because firstBattles keeps 0 to mean that the flag was not given,
                // which decides the mode below.
                case "--first-battles" when !int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out firstBattles) || firstBattles < 1:
                    error.WriteLine($"tessarn simulate: --first-battles expects a whole number from 1, not '{value}'.");
                    return DesktopApp.ExitUsage;
                case "--content-dir":
                    options = options with { ContentDir = value };
                    break;
                case "--replays":
                    replays = value;
                    break;
                case "--daily":
                    dailies.AddRange(value.Split(','));
                    // Checks the whole list again, but days from an earlier "--daily" have already
                    // passed, so the day found comes from this value. With no bad day the result
                    // is null and the pattern does not match.
                    if (dailies.FirstOrDefault(d => !DailyChallenge.IsDate(d)) is { } bad)
                    {
                        error.WriteLine($"tessarn simulate: --daily expects days as YYYY-MM-DD, not '{bad}'.");
                        return DesktopApp.ExitUsage;
                    }
                    break;
            }
        }
        try
        {
            // The survey takes precedence: with "--first-battles" the levels, endless, daily and
            // replay settings are not used.
            if (firstBattles > 0)
            {
                new FirstBattleSurvey(options, seed).Run(firstBattles, output);
            }
            else if (endless || dailies.Count > 0)
            {
                // Endless and daily battles are played on the board the levels leave, so this call
                // gets the level range as well.
                new BalanceSimulator(options, seed, replays).RunAfterLevels(levels, endless, dailies, output);
            }
            else
            {
                new BalanceSimulator(options, seed, replays).Run(levels, output);
            }
            return DesktopApp.ExitOk;
        }
        catch (ContentException e)
        {
            error.WriteLine($"tessarn simulate: the game's content is not valid.{Environment.NewLine}{e.Message}");
            return DesktopApp.ExitFailure;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // DesktopApp.Run calls this method outside its own handlers, so unexpected errors have
            // to become an exit code here. Running out of memory is let through.
            error.WriteLine($"tessarn simulate: stopped after an unexpected error: {e.GetType().Name}: {e.Message}");
            return DesktopApp.ExitFailure;
        }
    }
}
