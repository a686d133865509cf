/*
 * Plays level 1 in the real window by key presses, waiting for the log line of nearly every step
 * before the next press. The test keeps its own model of the board, slot to gun grade, built from
 * placement lines and updated by hand after each carry, because later steps choose their slots
 * from it. Carry moves a gun through CursorTo and Press, which rely on m_cursor matching the slot
 * where the game's cursor stands.
 */
using System.Text.RegularExpressions;
using Tessarn.Desktop.Tests.Support;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// A new player in the real window who never touches the mouse: the menu and the level list with Tab and Enter,
/// every step of the tutorial with the board's cursor and the battle keys, then the win and its bonus claimed.
/// </summary>
public sealed partial class KeyboardPlayThroughTests : IDisposable
{
    private static readonly TimeSpan s_levelTimeout = TimeSpan.FromMinutes(3);
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-keyboard-").FullName;
    private PlayWindow? m_window;
    /// <summary>
    /// Slot the keyboard cursor is on; -1 until the first arrow press has brought it onto the
    /// board.
    /// </summary>
    private int m_cursor = -1;

    public void Dispose()
    {
        // The window goes first, since its program was started on the directory deleted next.
        m_window?.Dispose();
        Directory.Delete(m_dir, recursive: true);
    }

    [GeneratedRegex(@"\[Board\] Gun (\d+) placed on slot (\d+)")]
    private static partial Regex PlacedGun();


    [SkippableFact]
    public void A_new_player_clears_level_one_with_the_keyboard_alone()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it presses the keys.");
        var window = m_window = PlayWindow.Start(m_dir);
        window.WaitForLog("Scene loaded: Menu");
        window.TabTo("Play");
        window.Key("Return");
        window.WaitForLog("Dialog shown: LevelSelection");
        window.TabTo("Level Item");
        window.Key("Return");
        var log = window.WaitForLog("[Tutorial] Step Merge");

        // Keyed by slot, valued by grade; a slot logged twice by now would make ToDictionary
        // throw.
        var board = PlacedGun().Matches(log).ToDictionary(m => int.Parse(m.Groups[2].Value), m => int.Parse(m.Groups[1].Value));
        var pair = board.GroupBy(p => p.Value).First(g => g.Count() >= 2).Take(2).Select(p => p.Key).ToArray();
        Carry(pair[0], pair[1]);
        // A merge leaves one gun, a grade higher, on the slot dropped on: two of grade 0 on slots
        // 1 and 4 leave grade 1 on 4.
        board[pair[1]]++;
        board.Remove(pair[0]);
        window.WaitForLog("Dialog closed: GunUnlocked");
        log = window.WaitForLog("[Tutorial] Step Buy");

        // The count doubles as the index of the next placement: after 4 lines, the bought gun is
        // match 4.
        var placedBefore = PlacedGun().Matches(log).Count;
        window.Key("b");
        log = window.WaitForLog("[Tutorial] Step Store");
        var bought = PlacedGun().Matches(log)[placedBefore];
        board[int.Parse(bought.Groups[2].Value)] = int.Parse(bought.Groups[1].Value);

        var stored = board.Keys.First();
        Carry(stored, 8);
        board[8] = board[stored];
        board.Remove(stored);
        window.WaitForLog("[Tutorial] Step Cover");

        static bool Firing(int slot) => slot < 8;
        // Slots c and c + 4 are the firing slots of column c; -1 means all four columns have a
        // gun.
        int Uncovered() => Enumerable.Range(0, 4).Where(c => !board.Keys.Any(s => Firing(s) && s % 4 == c)).DefaultIfEmpty(-1).First();
        for (var uncovered = Uncovered(); uncovered >= 0; uncovered = Uncovered())
        {
            // Stored guns go first, then one from a column with two, so covering a column never
            // empties another. With guns on 0, 4, 1 and 2, column 3 is open and slot 0 or 4
            // supplies it.
            var spare = board.Keys.Where(s => !Firing(s)).Concat(board.Keys.Where(s => Firing(s) && board.Keys.Count(o => Firing(o) && o % 4 == s % 4) > 1)).First();
            var target = new[] { uncovered, uncovered + 4 }.First(s => !board.ContainsKey(s));
            Carry(spare, target);
            board[target] = board[spare];
            board.Remove(spare);
        }
        window.WaitForLog("[Tutorial] Step Wall");

        window.TabTo("Got It");
        window.Key("Return");
        window.WaitForLog("[Tutorial] Step Upgrade");
        window.Key("u");
        window.WaitForLog("[Tutorial] Done");

        window.WaitForLog("Dialog shown: ClaimLevelBonus", 1, s_levelTimeout);
        window.TabTo("CLAIM");
        window.Key("Return");
        window.WaitForLog("Dialog shown: LevelCompleted", 1, TimeSpan.FromSeconds(20));

        Assert.Equal(DesktopApp.ExitOk, window.Stop());
        Assert.Empty(DesktopProcess.ErrorLines(window.Output));
        Assert.DoesNotContain("[error]", window.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Tutorial] Skipped", window.Log, StringComparison.Ordinal);
    }


    /// <summary>Picks the gun of one slot up with the cursor and drops it on another.</summary>
    private void Carry(int from, int to)
    {
        CursorTo(from);
        Press("Return", $"[Board] Keyboard picks up slot {from}");
        CursorTo(to);
        Press("Return", $"[Board] Keyboard drops on slot {to}");
    }

    private void CursorTo(int slot)
    {
        // The first Right only brings the cursor onto slot 0, so it is not counted as a move.
        if (m_cursor < 0)
        {
            Press("Right", "[Board] Keyboard cursor on slot 0");
            m_cursor = 0;
        }
        while (m_cursor != slot)
        {
            var (column, row) = (m_cursor % 4, m_cursor / 4);
            // Column first, then row: from slot 1 to 8 the keys are Left (0), Down (4), Down (8).
            var key = slot % 4 > column ? "Right" : slot % 4 < column ? "Left" : slot / 4 > row ? "Down" : "Up";
            m_cursor = key switch { "Right" => m_cursor + 1, "Left" => m_cursor - 1, "Down" => m_cursor + 4, _ => m_cursor - 4 };
            Press(key, $"[Board] Keyboard cursor on slot {m_cursor}");
        }
    }

    /// <summary>Presses the key and waits until the log has one more line with the text.</summary>
    private void Press(string key, string logged)
    {
        var window = m_window!;
        // Counted before the press, so that a line left by an earlier visit to the same slot
        // cannot end the wait.
        var before = PlayWindow.Occurrences(window.Log, logged);
        window.Key(key);
        window.WaitForLog(logged, before + 1);
    }
}
