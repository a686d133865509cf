/*
 * Pins down how an argument array becomes a LaunchOptions value, or a UsageException when it is
 * refused. Two tables drive the parser directly, one with the complete options each accepted line
 * must give, one with the text each refusal must contain. The remaining tests follow parsed
 * options further: into the derived FrameLimit, into the GameOptions handed to the game, and back
 * from the help text, whose flags and scene names are picked out by regular expressions and fed to
 * the parser. The tests share no changing state and open no window.
 */
using Tessarn.Desktop.Cli;
using Tessarn.Game;

namespace Tessarn.Desktop.Tests.Cli;

public class LaunchOptionsParserTests
{
    /// <summary>
    /// Each row gives the complete expected result, so a property left out of the initializer is
    /// asserted to keep its default. That is how "--projectiles=0" is checked: the row names no
    /// Projectiles, so 0 must equal the default. "--enemies 0" is stated instead, because a bare
    /// --bench brings DefaultBenchEnemies and an explicit zero must win over it. Values appear both
    /// after a space and after "=", as both forms must parse alike.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodLines => new()
    {
        { [], new LaunchOptions() },
        { ["--headless", "--frames", "30"], new LaunchOptions { Headless = true, Frames = 30 } },
        { ["--frames=30", "--seconds=2.5"], new LaunchOptions { Frames = 30, Seconds = 2.5 } },
        { ["--seconds", "0.25"], new LaunchOptions { Seconds = 0.25 } },
        { ["--screenshot", "out/shot.png"], new LaunchOptions { ScreenshotPath = "out/shot.png" } },
        { ["--data-dir", "/tmp/t", "--scene", "Gameplay", "--level", "3", "--bench"], new LaunchOptions { DataDir = "/tmp/t", Scene = "Gameplay", Level = 3, Bench = true } },
        { ["--help"], new LaunchOptions { ShowHelp = true } },
        { ["-h", "--frames", "5"], new LaunchOptions { ShowHelp = true, Frames = 5 } },
        { ["--scene=Menu"], new LaunchOptions { Scene = "Menu" } },
        { ["--level", "7", "--any-level"], new LaunchOptions { Level = 7, AnyLevel = true } },
        { ["--bench", "--enemies", "5000", "--projectiles=0"], new LaunchOptions { Bench = true, Enemies = 5000 } },
        { ["--bench", "--enemies", "0", "--projectiles", "5000"], new LaunchOptions { Bench = true, Enemies = 0, Projectiles = 5000 } },
        { ["--bench"], new LaunchOptions { Bench = true, Enemies = LaunchOptions.DefaultBenchEnemies } },
        { ["--verbose"], new LaunchOptions { Verbose = true } },
        { ["--verbose=trace"], new LaunchOptions { Verbose = true, Trace = true } },
        { ["--speed", "2"], new LaunchOptions { Speed = 2 } },
        { ["--speed=1"], new LaunchOptions { Speed = 1 } },
        { ["--version"], new LaunchOptions { ShowVersion = true } },
    };

    /// <summary>
    /// The parser returns a new object, so this comparison relies on LaunchOptions being equal by
    /// value.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Parses_good_command_lines(string[] args, LaunchOptions expected) =>
        Assert.Equal(expected, LaunchOptionsParser.Parse(args));

    /// <summary>
    /// The second argument is a fragment of the message, so some rows check the whole rule and
    /// others just the quoted value. The edges matter: 99999999999 is above int's limit of
    /// 2147483647 and must be refused, not wrapped; "1,5" must fail whatever the machine's decimal
    /// separator; "--headless" after "--frames" is not swallowed as its value, while "-3" is taken
    /// as a value and then refused; and -h counts as --help when repeats are looked for.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "Unknown option '--fullscreen'")]
    [InlineData(new[] { "game.sav" }, "Unknown option 'game.sav'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames expects a whole number of frames, at least 1, not '0'")]
    [InlineData(new[] { "--frames", "-3" }, "not '-3'")]
    [InlineData(new[] { "--frames", "1.5" }, "not '1.5'")]
    [InlineData(new[] { "--frames", "99999999999" }, "not '99999999999'")]
    [InlineData(new[] { "--seconds", "0" }, "--seconds expects a number of seconds greater than 0, not '0'")]
    [InlineData(new[] { "--seconds", "1,5" }, "not '1,5'")]
    [InlineData(new[] { "--seconds", "soon" }, "not 'soon'")]
    [InlineData(new[] { "--level", "0" }, "--level expects a level number, at least 1, not '0'")]
    [InlineData(new[] { "--scene", "" }, "--scene expects one of Loading, Menu, Gameplay, not ''")]
    [InlineData(new[] { "--scene", "DataTransfer" }, "not 'DataTransfer'")]
    [InlineData(new[] { "--scene", "gameplay" }, "not 'gameplay'")]
    [InlineData(new[] { "--scene", "3" }, "not '3'")]
    [InlineData(new[] { "--screenshot=" }, "--screenshot expects a file name")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--verbose=loud" }, "--verbose takes no value or 'trace', not 'loud'")]
    [InlineData(new[] { "--speed", "3" }, "--speed expects 1 or 2, not '3'")]
    [InlineData(new[] { "--speed" }, "--speed needs a value")]
    [InlineData(new[] { "--verbose", "--verbose=trace" }, "--verbose is given more than once")]
    [InlineData(new[] { "--version=2" }, "--version takes no value")]
    [InlineData(new[] { "--frames", "5", "--frames", "6" }, "--frames is given more than once")]
    [InlineData(new[] { "-h", "--help" }, "--help is given more than once")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window and cannot be combined with --headless")]
    [InlineData(new[] { "--enemies", "10" }, "--enemies and --projectiles size the --bench battle and need --bench")]
    [InlineData(new[] { "--projectiles", "10", "--headless" }, "need --bench")]
    [InlineData(new[] { "--bench", "--enemies", "-1" }, "--enemies expects a whole number from 0 to 20000, not '-1'")]
    [InlineData(new[] { "--bench", "--enemies", "100000" }, "--enemies expects a whole number from 0 to 20000, not '100000'")]
    [InlineData(new[] { "--bench", "--projectiles", "20001" }, "--projectiles expects a whole number from 0 to 20000, not '20001'")]
    [InlineData(new[] { "--scene", "Menu\nGameplay" }, "--scene expects one of Loading, Menu, Gameplay, not 'Menu\\nGameplay'.")]
    [InlineData(new[] { "--frames", "5\r\n6" }, "not '5\\r\\n6'")]
    [InlineData(new[] { "--bogus\nline" }, "Unknown option '--bogus\\nline'")]
    [InlineData(new[] { "--bench", "--enemies", "many" }, "not 'many'")]
    public void Rejects_bad_command_lines_with_a_clear_message(string[] args, string message)
    {
        // Assert.Throws wants exactly this type, so a FormatException or OverflowException leaking
        // out of number parsing fails the test.
        var e = Assert.Throws<UsageException>(() => LaunchOptionsParser.Parse(args));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        // Arguments may contain line breaks, yet the message must stay on one line. The rows
        // expect them escaped: "\\n" in the C# source is a backslash followed by the letter n.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Null means that no frame count ends the run. The default applies when --screenshot comes
    /// without a limit of its own: --frames 7 replaces it with 7, and --seconds 2 removes it,
    /// leaving time alone to end the run.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--screenshot", "a.png" }, LaunchOptions.DefaultScreenshotFrames)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "7" }, 7)]
    [InlineData(new[] { "--screenshot", "a.png", "--seconds", "2" }, null)]
    [InlineData(new[] { "--frames", "9" }, 9)]
    public void A_screenshot_run_stops_after_sixty_frames_unless_told_otherwise(string[] args, int? frameLimit) =>
        Assert.Equal(frameLimit, LaunchOptionsParser.Parse(args).FrameLimit);

    /// <summary>
    /// Levels count from 1 on the command line and one lower in GameOptions, so --level 4 must
    /// arrive as 3.
    /// </summary>
    [Fact]
    public void Tells_the_game_its_scene_level_id_and_bench_flag()
    {
        var options = LaunchOptionsParser.Parse(["--scene", "Gameplay", "--level", "4", "--bench", "--frames", "3"]);

        Assert.Equal(new GameOptions { Scene = "Gameplay", Level = 3, Bench = true }, options.ToGameOptions());
        // An absent level must come out as the game's own default, not as a default shifted by
        // one.
        Assert.Equal(new GameOptions(), new LaunchOptions().ToGameOptions());
    }

    [Fact]
    public void Every_flag_and_scene_the_help_names_is_accepted_and_spelt_otherwise_is_refused_by_the_parser_and_the_game()
    {
        var help = LaunchOptionsParser.HelpText;
        // Only the text between the two headings is searched for flags. Renaming either heading
        // makes IndexOf return -1 and the slice throw.
        var options = help[help.IndexOf("Options:", StringComparison.Ordinal)..help.IndexOf("Keys:", StringComparison.Ordinal)];
        // Each option's line starts with the flag and its value's placeholder.
        var flags = System.Text.RegularExpressions.Regex.Matches(options, @"^\s+(?:-h, )?(--[a-z][a-z-]*)(?: ([A-Z]+))?", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => (Flag: m.Groups[1].Value, Value: m.Groups[2].Value)).ToList();
        // Guards the loop below: if the pattern stopped matching the help's layout, the loop would
        // run zero times and prove nothing.
        Assert.Contains(flags, f => f.Flag == "--any-level");
        // A flag without a placeholder leaves the second group unmatched, so its Value is empty
        // and the flag is passed alone.
        foreach (var (flag, value) in flags)
        {
            // The benchmark's own flags need --bench beside them.
            string[] args = value.Length == 0 ? [flag] : [flag, Sample(value)];
            // The result is ignored because not throwing is the check. --bench itself is left as
            // it is, since giving it twice would be refused.
            LaunchOptionsParser.Parse(flag == "--bench" ? args : [.. args, "--bench"]);
        }
        // Captures everything after the colon up to the first opening bracket, then splits it at
        // commas, so "Loading, Menu, Gameplay (" gives three trimmed names.
        var scenes = System.Text.RegularExpressions.Regex.Match(LaunchOptionsParser.HelpText, @"--scene NAME\s+start in the named scene: ([^(]+)\(").Groups[1].Value
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // The order must agree as well as the names.
        Assert.Equal(GameApp.StartScenes, scenes);
        foreach (var scene in scenes)
        {
            Assert.Equal(scene, LaunchOptionsParser.Parse(["--scene", scene]).Scene);
            Assert.Equal(scene, GameApp.StartScene(scene).ToString());
            // Gives a wrong spelling just because each scene name has a capital letter: "Menu"
            // becomes "menu".
            var otherCase = scene.ToLowerInvariant();
            Assert.Throws<UsageException>(() => LaunchOptionsParser.Parse(["--scene", otherCase]));
            // The game checks the name itself, so it must be as strict about case as the parser.
            Assert.Throws<UnknownSceneException>(() => GameApp.StartScene(otherCase));
        }
    }

    /// <summary>
    /// Gives a value that the option showing this placeholder will accept, since the loop really
    /// parses it. Unlisted placeholders get a path, so a new option that takes a number under a new
    /// placeholder needs its own arm here.
    /// </summary>
    private static string Sample(string placeholder) => placeholder switch
    {
        "N" or "M" or "S" => "3",
        "NAME" => "Menu",
        "X" => "2",
        "YYYY" => "2027-01-04",
        _ => "some/path",
    };
}
