/*
 * Runs the real game headlessly in a chosen language and measures its visible texts with the
 * renderer's own font metrics. Screens starts a host for the menu and another for the battle,
 * steps them through dialogs, notices, toasts and tutorial captions, and yields each visible text
 * while its screen is showing. One test passes these texts to Overflow and fails with a list of
 * those that do not fit; the other compares the font sizes of the two languages. Texts have to be
 * examined as they are yielded, since asking for the next one may change the screen.
 */
using Tessarn.Desktop.Tests.Support;
using Tessarn.Game;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Hud;
using Tessarn.Game.UI.Tutorial;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Storage;
using Tessarn.Platform.UI;
using Xunit.Abstractions;

namespace Tessarn.Desktop.Tests.Rendering;

/// <summary>
/// Every screen and dialog laid out in each language with the game's own font: no label may run out of its box
/// (shrinking within its smallest size is allowed; clipping, a word cut inside or lines below the box are not).
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class TextFitTests(RendererFixture fixture, ITestOutputHelper output)
{
    /// <summary>
    /// Half a pixel of tolerance, so that rounding in the measurements is not reported as overflow.
    /// </summary>
    private const float Slack = 0.5f;

    public static TheoryData<string> Languages => new() { "en", "de" };

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_menu_its_dialogs_and_the_battle_fits_its_box(string language)
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); the font needs a display.");
        // Drops identical lines and keeps the report in a stable order from run to run.
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        // Screens is lazy: turning it into a list first would measure texts after their dialog had
        // closed or their caption had been replaced.
        foreach (var (name, text) in Screens(language))
        {
            if (Overflow(text) is { } fault)
            {
                faults.Add($"{name}: \"{text.Value}\" {fault}");
            }
        }

        Assert.True(faults.Count == 0, $"Texts that overflow in {language}:\n" + string.Join("\n", faults));
    }

    /// <summary>Reports (for the translators' record) every text German sets smaller than English, and checks both speak.</summary>
    [SkippableFact]
    public void German_texts_set_smaller_than_english_ones_are_listed()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); the font needs a display.");
        var english = Sizes("en");
        var german = Sizes("de");

        // Keys missing in English are passed over here and caught by the comparison of the key
        // sets below. Differences up to 0.01 count as equal.
        var smaller = german.Where(g => english.TryGetValue(g.Key, out var e) && g.Value.Size < e.Size - 0.01f)
            .Select(g => $"{g.Key}: \"{g.Value.Text}\" {g.Value.Size:0.#} (English {english[g.Key].Size:0.#})")
            .Order(StringComparer.Ordinal)
            .ToList();
        output.WriteLine($"{smaller.Count} German texts are set smaller than the English ones:");
        smaller.ForEach(output.WriteLine);

        // Both languages must show the same texts in the same places; otherwise the size
        // comparison would silently leave some out.
        Assert.Equal(english.Keys.Order(), german.Keys.Order());
        // One known word per language shows that the translations were really loaded and that one
        // language did not stand in for both.
        Assert.Contains(german.Values, v => v.Text == "SPIELEN");
        Assert.Contains(english.Values, v => v.Text == "PLAY");
    }

    private Dictionary<string, (string Text, float Size)> Sizes(string language)
    {
        var sizes = new Dictionary<string, (string, float)>();
        foreach (var (name, text) in Screens(language))
        {
            // Texts with the same path on the same screen share one entry, and the last one wins.
            sizes[name] = (text.Value, text.EffectiveFontSize);
        }
        return sizes;
    }

    /// <summary>
    /// Set by Start and read by Overflow. Screens calls Start before it yields its first text, so
    /// the field is filled by the time a text is checked.
    /// </summary>
    private ITextMeasurer? m_measurer;

    /// <summary>What is wrong with the text's fit, or null when it fits.</summary>
    private string? Overflow(Text text)
    {
        var measurer = m_measurer!;
        var size = RectTransform.Of(text.SceneObject).Size;
        // The size after any shrinking, so a text that fits by being set smaller passes.
        var fontSize = text.EffectiveFontSize;
        var lines = text.Value.Split('\n');
        // Wrapped text breaks at spaces, so its width can be exceeded only by a single word;
        // unwrapped text has to fit with its whole widest line.
        if (text.WordWrap)
        {
            var word = lines.SelectMany(l => l.Split(' ')).MaxBy(w => measurer.MeasureWidth(w, fontSize)) ?? "";
            var wide = measurer.MeasureWidth(word, fontSize);
            if (wide > size.X + Slack)
            {
                return $"has the word \"{word}\" {wide:0} px wide in a box {size.X:0} px wide at size {fontSize:0.#}";
            }
        }
        else
        {
            var line = lines.MaxBy(l => measurer.MeasureWidth(l, fontSize)) ?? "";
            var wide = measurer.MeasureWidth(line, fontSize);
            if (wide > size.X + Slack)
            {
                return $"is {wide:0} px wide in a box {size.X:0} px wide at size {fontSize:0.#}";
            }
        }
        // Three lines of 20 px with a spacing of 1.2 need 72 px: a box 71.6 px high passes thanks
        // to the slack, one of 71.4 does not.
        var high = text.LineCount * measurer.LineHeight(fontSize) * text.LineSpacing;
        return high > size.Y + Slack ? $"is {high:0} px high ({text.LineCount} lines) in a box {size.Y:0} px high at size {fontSize:0.#}" : null;
    }

    /// <summary>
    /// The visible texts of the menu, of each dialog shown over it (and the coin shop's panels), and of the battle's
    /// HUD with its keys list, toasts and tutorial captions, named by where they stand.
    /// </summary>
    private IEnumerable<(string Name, Text Text)> Screens(string language)
    {
        var host = Start(language, GameScene.Menu);
        foreach (var found in Visible(host, "menu"))
        {
            yield return found;
        }
        var dialogs = DialogDB.Ins!;
        foreach (var type in Enum.GetValues<DialogType>())
        {
            var dialog = dialogs.GetDialog(type)!;
            dialogs.Show(dialog, ShowType.STACK);
            // Runs a little past the opening animation so that the dialog is measured at rest.
            host.RunFor(DialogAnim.Seconds + 0.1f);
            foreach (var found in Visible(host, type.ToString()))
            {
                yield return found;
            }
            // Finds the dialog's direct children that start hidden, such as alternative panels,
            // and shows them one at a time. The list is fixed before the first is switched on, and
            // each is hidden again before the next so that they never stand together.
            foreach (var layer in dialog.SceneObject.Transform.Children.Select(c => c.SceneObject).Where(o => !o.ActiveSelf).ToList())
            {
                layer.SetActive(true);
                // A step lets the newly shown panel be laid out before its texts are read.
                host.Step();
                foreach (var found in Visible(host, type + "/" + layer.Name))
                {
                    yield return found;
                }
                layer.SetActive(false);
            }
            dialog.Close();
            // Lets the closing animation finish; Visible searches the whole host and would
            // otherwise report this dialog's texts under the next one's name.
            host.RunFor(DialogAnim.Seconds + 0.1f);
        }

        foreach (var notice in StoreNotices)
        {
            // The notices borrow the general message dialog, with title and text replaced before
            // it opens.
            var message = dialogs.GetDialog(DialogType.Message)!;
            message.title!.Value = Texts.Get(notice.TitleKey);
            message.message!.Value = Texts.Format(notice);
            dialogs.Show(message, ShowType.STACK);
            host.RunFor(DialogAnim.Seconds + 0.1f);
            foreach (var found in Visible(host, "notice " + notice))
            {
                yield return found;
            }
            message.Close();
            host.RunFor(DialogAnim.Seconds + 0.1f);
        }

        // A fresh host, so nothing opened or changed in the menu carries over into the battle.
        host = Start(language, GameScene.Gameplay);
        host.RunFor(1f);
        var keys = Find<KeysPanel>(host);
        keys.Show();
        host.Step();
        foreach (var found in Visible(host, "battle"))
        {
            yield return found;
        }
        // Hidden again so that the key list is out of the way for the toasts and captions.
        keys.Hide();
        var toast = Find<HudToast>(host);
        foreach (var (key, button) in new[] { ("hud.boardFull", ""), ("hud.binned", "hud.undo"), ("hud.binAsk", "hud.binIt") })
        {
            // An empty button key stands for a toast without a button, which gets neither label
            // nor action. Five seconds outlast the single step before the texts are read.
            toast.Show(Texts.Format(key, ("grade", 14)), 5f, button.Length == 0 ? null : Texts.Get(button), button.Length == 0 ? null : () => { });
            host.Step();
            // The battle's other texts were already yielded, so only the toast's are kept. The
            // comparison is case-sensitive, so the lower-case "toast" in the screen name does not
            // match by itself.
            foreach (var found in Visible(host, "toast " + key).Where(f => f.Name.Contains("Toast", StringComparison.Ordinal)))
            {
                yield return found;
            }
        }
        var tutorial = Find<Tutorial>(host);
        // Shows the panel directly and writes each caption into it, so the steps need not be
        // played through.
        tutorial.m_panel!.SetActive(true);
        foreach (var (step, key) in Tutorial.Captions)
        {
            tutorial.m_caption!.Value = Texts.Get(key);
            // The step's number is raised by one for display: value 0 reads as step 1 of 6.
            tutorial.m_counter!.Value = Texts.Format("tutorial.step", ("step", (int)step + 1), ("steps", 6));
            host.Step();
            foreach (var found in Visible(host, "tutorial " + key).Where(f => f.Name.Contains("Tutorial", StringComparison.Ordinal)))
            {
                yield return found;
            }
        }
    }

    /// <summary>
    /// What the save store can tell the player, with short file names: a full path is one long word that must be
    /// cut wherever it stands, while the sentences around it must fit.
    /// </summary>
    private static readonly StoreNotice[] StoreNotices =
    [
        new("save.warningTitle", new StoreNotice.Sentence("save.temporaryUnusable", ("file", "prefs.json.tmp"))),
        new("save.warningTitle", new StoreNotice.Sentence("save.backupUnwritable", ("file", "prefs.json.bak"))),
        new("save.restoredTitle", new StoreNotice.Sentence("save.restoredMissing")),
        new("save.restoredTitle", new StoreNotice.Sentence("save.restoredDamaged"), new StoreNotice.Sentence("save.keptOne", ("file", "prefs.json.damaged-1"))),
        new("save.newGameTitle", new StoreNotice.Sentence("save.bothUnreadable"), new StoreNotice.Sentence("save.keptTwo", ("first", "prefs.json.damaged-1"), ("second", "prefs.json.bak.damaged-1"))),
        new("save.newGameTitle", new StoreNotice.Sentence("save.bothUnreadable"), new StoreNotice.Sentence("save.keptNone")),
    ];

    /// <summary>
    /// Starts the game afresh in the given language and returns once the scene is active and has
    /// had half a second to settle. The language is stored and the services are registered before
    /// GameApp.Start, so that the game finds them as it starts up.
    /// </summary>
    private GameHost Start(string language, GameScene scene)
    {
        // Kept in memory, so the run neither reads nor changes preferences on disk.
        var store = new MemoryPreferenceStore();
        store.SetString(Pref.LanguageKey, language);
        var host = new GameHost(seed: 1);
        host.SetService<IPreferenceStore>(store);
        // The game lays out its text with the same measurer that Overflow uses, so both work from
        // the same widths.
        m_measurer = fixture.Renderer.TextMetrics;
        host.SetService(m_measurer);
        GameApp.Start(host, new GameOptions { Scene = scene.ToString() });
        Assert.True(host.RunUntil(() => host.Scenes.Active.Name == scene.ToString(), 5f));
        host.RunFor(0.5f);
        // Without this, a language that was not taken up would let the fit test pass on the wrong
        // texts.
        Assert.Equal(language, host.GetService<Localizer>()!.Current.Code);
        return host;
    }

    /// <summary>
    /// Includes inactive objects, because panels such as the key list may be hidden when they are
    /// looked up. Throws if no root of the loaded or persistent scenes has the component.
    /// </summary>
    private static T Find<T>(GameHost host) where T : Component =>
        host.Scenes.Loaded.Append(host.Scenes.Persistent).SelectMany(s => s.Roots)
            .Select(r => r.GetComponentInChildren<T>(includeInactive: true)).First(c => c != null)!;

    /// <summary>
    /// Covers the whole host, so texts behind an open dialog are reported under that dialog's name
    /// too. Hidden, disabled and empty texts are left out. The query runs as it is enumerated.
    /// </summary>
    private static IEnumerable<(string Name, Text Text)> Visible(GameHost host, string screen) =>
        host.Scenes.Loaded.Append(host.Scenes.Persistent).SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Text>())
            .Where(t => t.SceneObject.ActiveInHierarchy && t.Enabled && t.Value.Length > 0)
            .Select(t => ($"{screen}: {PathOf(t.SceneObject)}", t));

    /// <summary>
    /// Climbs from the object to its root and reverses the names, so C in B in A gives "A/B/C".
    /// Sizes uses these paths to match texts across languages.
    /// </summary>
    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }
}
