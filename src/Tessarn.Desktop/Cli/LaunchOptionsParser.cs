/*
 * Turns command-line arguments into a LaunchOptions, or throws a UsageException whose message says
 * what is wrong. Parse walks the arguments once: Split cuts an inline "=value" off a flag, a set
 * of seen flags refuses repeats, and a switch stores the flag's value once a small checker such as
 * PositiveInt or SceneName has passed it. Rules that span several flags are tested after the loop,
 * so they hold whatever order the flags came in. OneLine also serves DesktopApp when it prints
 * folder, lock and screenshot problems.
 */
using Tessarn.Game.Data.Progression;
using System.Globalization;
using Tessarn.Game;

namespace Tessarn.Desktop.Cli;

public static class LaunchOptionsParser
{
    /// <summary>
    /// The most enemies or projectiles a benchmark battle takes: 20 000 enemies is the largest size the battle is
    /// measured at (about 7 ms a frame in the release), while 100 000 enemies never finished a first frame.
    /// </summary>
    public const int MaxBenchCount = 20_000;

    /// <summary>
    /// Built at run time rather than as a constant because the scene names are joined in from
    /// GameApp.StartScenes, the same list SceneName checks against. The two dollar signs make
    /// double braces the mark of an inserted value.
    /// </summary>
    public static readonly string HelpText =
        $$"""
        Usage: Tessarn.Desktop [options]
               Tessarn.Desktop simulate [--levels A-B]   (balance simulation; simulate --help for more)
               Tessarn.Desktop export-icons DIR          (paints the release's icon files into DIR)

        Options:
          --headless          run without a window, in fixed steps of 1/60 s
          --frames N          stop after N frames (N >= 1)
          --seconds S         stop after S seconds of game time (S > 0)
          --screenshot FILE   save a PNG of the window when the run stops, then exit;
                              the run stops after 60 frames unless --frames or --seconds is given
          --data-dir DIR      keep saves, settings and logs in DIR
                              (default: $XDG_DATA_HOME/tessarn or ~/.local/share/tessarn)
          --scene NAME        start in the named scene: {{string.Join(", ", GameApp.StartScenes)}} (as written)
          --level N           play level N, numbered as in the game (1 is the first); it must be unlocked
                              in the save, and the save's own current level stays as it was
          --any-level         let --level play a locked level too, --endless a run not yet open (for testing)
          --endless           start straight in an endless run (open once level 10 is won)
          --daily YYYY-MM-DD  play that day's challenge (its level, modifier and seed come from the date)
          --speed X           battle speed X = 1 or 2, kept as the HUD's 1x / 2x button keeps it
          --bench             play a busy scripted battle (a full board firing at a standing wave)
                              unthrottled for 20 s (or --seconds/--frames), then print frames per
                              second and the median, 99th-percentile and worst frame times, the
                              median and 99th percentile of the simulation step, the render-list
                              collection and (with a window) the drawing, and the memory allocated;
                              it runs on a throwaway data folder unless --data-dir is given
          --enemies N         enemies standing in the --bench battle (default 24)
          --projectiles M     projectiles the --bench battle keeps in flight besides the guns' (default 0)
          --verbose           also show information lines of the log on the console
          --verbose=trace     and the trace lines too (every event-bus call)
          --content-dir DIR   load the game's authored content (JSON) from DIR instead of the bundled one
          --replay FILE       play a recorded battle back (Space pauses, 1, 2 and 4 set the playback speed);
                              with --headless, play it at full speed and check that it ends as recorded:
                              prints "Replay matches the recording: ..." (exit 0) or what differs (exit 1)
          --import-save FILE  offer the save file (from EXPORT SAVE) for import when the menu shows; a save
                              file dropped onto the window is offered the same way
          --version           show the game's version and exit
          -h, --help          show this help and exit

        Keys: F11 toggles fullscreen, F12 saves a screenshot in the data folder's "screenshots" folder,
        Escape is the back key, Tab moves the focus, Enter presses. In a battle: Space or Escape pauses,
        1-4 fire the skills, B buys, U upgrades, A switches auto-spawn, the arrow keys move the board cursor,
        Enter picks a gun up and drops it, Delete bins, Backspace undoes, F1 lists the keys (rebind them in
        the settings' CONTROLS).
        Exit codes: 0 done, 1 error (bad content, or unexpected: details in the log file), 2 bad command line
        (also a data folder in use by another Tessarn).
        """;

    /// <exception cref="UsageException">The arguments name an unknown flag or carry a bad value.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Holds the flags met so far, for the repeat check here and for the rules after the loop,
        // which need to know whether a flag was given and not just what value it left behind.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (flag, inlineValue) = Split(args[i]);
            // Both spellings of help share one entry, so "-h --help" is refused as a repeat.
            // Comparing the flag without its inline value makes "--frames=5 --frames 9" a repeat
            // as well.
            if (!seen.Add(flag == "-h" ? "--help" : flag))
            {
                throw new UsageException($"{OneLine(flag)} is given more than once.");
            }
            // Returns the inline value if there is one, else takes the next argument and moves i
            // past it so the loop does not read it as a flag. Call it once per flag, since a
            // second call would swallow a further argument.
            string Value()
            {
                if (inlineValue != null)
                {
                    return inlineValue;
                }
                // A following argument that starts with "--" counts as the next flag, so
                // "--data-dir --bench" fails here instead of naming a folder "--bench". Written
                // inline, as in "--data-dir=--bench", such a value is accepted. A single dash
                // passes, so "--frames -5" gets as far as PositiveInt, which refuses it.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"{flag} needs a value.");
                }
                return args[++i];
            }
            // Switches without a value call this first, so "--headless=no" is an error rather than
            // being read as plain "--headless". An empty inline value, as in "--headless=", is
            // refused too, because it is not null.
            void NoValue()
            {
                if (inlineValue != null)
                {
                    throw new UsageException($"{flag} takes no value.");
                }
            }
            switch (flag)
            {
                case "-h" or "--help":
                    NoValue();
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    NoValue();
                    options = options with { ShowVersion = true };
                    break;
                case "--headless":
                    NoValue();
                    options = options with { Headless = true };
                    break;
                case "--bench":
                    NoValue();
                    options = options with { Bench = true };
                    break;
                case "--speed":
                    // The text itself is matched, not a parsed number, so "1.0", "02" and "2x" are
                    // refused along with other speeds.
                    options = Value() switch
                    {
                        "1" => options with { Speed = 1 },
                        "2" => options with { Speed = 2 },
                        var other => throw new UsageException($"--speed expects 1 or 2, not {Shown(other)}."),
                    };
                    break;
                case "--any-level":
                    NoValue();
                    options = options with { AnyLevel = true };
                    break;
                case "--endless":
                    NoValue();
                    options = options with { Endless = true };
                    break;
                case "--daily":
                    var day = Value();
                    options = DailyChallenge.IsDate(day) ? options with { Daily = day } : throw new UsageException($"--daily expects a day as YYYY-MM-DD, not '{day}'.");
                    break;
                case "--verbose":
                    // Reads the inline value directly instead of calling Value, because the value
                    // is optional and the next argument must stay untouched. "--verbose trace"
                    // therefore turns on Verbose and then fails on "trace" as an unknown option;
                    // the trace lines need "--verbose=trace".
                    options = inlineValue switch
                    {
                        null => options with { Verbose = true },
                        "trace" => options with { Verbose = true, Trace = true },
                        _ => throw new UsageException($"--verbose takes no value or 'trace', not {Shown(inlineValue)}."),
                    };
                    break;
                case "--frames":
                    options = options with { Frames = PositiveInt(flag, Value(), "a whole number of frames, at least 1") };
                    break;
                case "--enemies":
                    options = options with { Enemies = Count(flag, Value()) };
                    break;
                case "--projectiles":
                    options = options with { Projectiles = Count(flag, Value()) };
                    break;
                case "--level":
                    options = options with { Level = PositiveInt(flag, Value(), "a level number, at least 1") };
                    break;
                case "--seconds":
                    options = options with { Seconds = PositiveSeconds(flag, Value()) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = NonEmpty(flag, Value(), "a file name") };
                    break;
                case "--content-dir":
                    options = options with { ContentDir = NonEmpty(flag, Value(), "a directory") };
                    break;
                case "--replay":
                    options = options with { ReplayPath = NonEmpty(flag, Value(), "a replay file") };
                    break;
                case "--import-save":
                    options = options with { ImportSave = NonEmpty(flag, Value(), "a save file") };
                    break;
                case "--data-dir":
                    options = options with { DataDir = NonEmpty(flag, Value(), "a directory") };
                    break;
                case "--scene":
                    options = options with { Scene = SceneName(flag, Value()) };
                    break;
                default:
                    // No value has been taken at this point, so args[i] is still the argument as
                    // typed, including any "=value" part. Stray words without dashes end up here
                    // too.
                    throw new UsageException($"Unknown option {Shown(args[i])}. Run with --help to see the options.");
            }
        }
        // Asks the seen set rather than the option values, so "--enemies" without "--bench" is
        // refused even when its number equals the default.
        if (!options.Bench && (seen.Contains("--enemies") || seen.Contains("--projectiles")))
        {
            throw new UsageException("--enemies and --projectiles size the --bench battle and need --bench.");
        }
        // Collects the given flags in the order of this array, not of the command line: "--endless
        // --level 3" is reported as "--level and --endless each choose what to play".
        var battles = new[] { "--level", "--endless", "--daily", "--replay" }.Where(seen.Contains).ToList();
        if (battles.Count > 1)
        {
            throw new UsageException($"{string.Join(" and ", battles)} each choose what to play; give one of them.");
        }
        if (options.Headless && options.ScreenshotPath != null)
        {
            throw new UsageException("--screenshot needs a window and cannot be combined with --headless.");
        }
        return options;
    }

    /// <summary>A value as the error line shows it: in single quotes, written as <see cref="OneLine"/> does.</summary>
    public static string Shown(string text) => "'" + OneLine(text) + "'";

    /// <summary>
    /// The text with line breaks, tabs and other control characters written as escapes ("\\n"), so that a message
    /// holding it stays one line whatever was given.
    /// </summary>
    public static string OneLine(string text)
    {
        // Text without control characters, the usual case, is returned as the same string without
        // building a copy.
        if (!text.Any(char.IsControl))
        {
            return text;
        }
        // The 8 spare characters leave room for a few escapes, each longer than the character it
        // replaces; the builder grows if more are needed.
        var line = new System.Text.StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        return line.ToString();
    }

    /// <summary>
    /// Splits at the first equals sign, so "--data-dir=a=b" gives the value "a=b", and "--frames="
    /// gives an empty value rather than null. Null means that no inline value was written, a
    /// difference that Value and NoValue rely on.
    /// </summary>
    private static (string Flag, string? Value) Split(string arg)
    {
        var eq = arg.IndexOf('=', StringComparison.Ordinal);
        // The sign must come after at least one character of name: "--=x" stays whole, as does
        // anything without two leading dashes, such as "-h=1", and Parse then rejects it as
        // unknown.
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", "-5", " 5" and "1,000" fail to parse. A
    /// number above the int range, such as 2147483648, fails the same way and gets the same message
    /// as 0 does.
    /// </summary>
    private static int PositiveInt(string flag, string text, string expected) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= 1
            ? value
            : throw new UsageException($"{flag} expects {expected}, not {Shown(text)}.");

    /// <summary>
    /// Needs no lower bound check, since a minus sign already fails to parse. 0 and 20000 are
    /// accepted, 20001 is refused.
    /// </summary>
    private static int Count(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value <= MaxBenchCount
            ? value
            : throw new UsageException($"{flag} expects a whole number from 0 to {MaxBenchCount}, not {Shown(text)}.");

    /// <summary>
    /// Accepts "20", "2.5" and ".5" with a point on any machine, whatever its culture, but no sign,
    /// exponent or comma. The finite check is needed because a run of digits too large for a double
    /// parses as infinity, which would pass the test against 0.
    /// </summary>
    private static double PositiveSeconds(string flag, string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value > 0 && double.IsFinite(value)
            ? value
            : throw new UsageException($"{flag} expects a number of seconds greater than 0, not {Shown(text)}.");

    // Scene names follow the flags' rule: exact spelling. The game accepts the same names the same way.
    private static string SceneName(string flag, string text) =>
        GameApp.StartScenes.Contains(text, StringComparer.Ordinal)
            ? text
            : throw new UsageException($"{flag} expects one of {string.Join(", ", GameApp.StartScenes)}, not {Shown(text)}.");

    /// <summary>
    /// Refuses empty and blank text but returns other text untrimmed. Whether the path exists is
    /// not looked at here; that is left to the code that opens it.
    /// </summary>
    private static string NonEmpty(string flag, string text, string expected) =>
        string.IsNullOrWhiteSpace(text) ? throw new UsageException($"{flag} expects {expected}.") : text;
}
