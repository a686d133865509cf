/*
 * Builds the dialog manager object and the templates it shows, as trees of scene objects made in
 * code. Manager creates DialogDB with the result of Table, which maps each DialogType to a
 * builder, and every build is wrapped so that its root comes out inactive. A builder creates its
 * dialog, passes it to Frame for the canvas, ribbon and optional close cross, then adds widgets
 * through small helpers such as Button, Body and Ui.Label. Widgets the dialog must reach later are
 * stored in its fields, so a renamed or dropped assignment here breaks the dialog class, not the
 * layout. Managers.Ui() has to be usable by the time a template is built.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Payment.Shop;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content;

/// <summary>
/// The dialog manager with its overlay, and one template per dialog kind: a centred panel with a title ribbon, a
/// close cross where closing makes sense, and big buttons wired to the dialog's operations. Templates are built
/// inactive, so a dialog appears only when the manager shows it.
/// </summary>
public static partial class DialogTemplates
{
    /// <summary>
    /// Two HalfButtons placed at -102 and 102 leave a gap of 204 - 190 = 14 and reach 197 from the
    /// centre, which fits the 460 wide panels that use them.
    /// </summary>
    private static readonly Vector2 BigButton = new(300f, 86f);
    private static readonly Vector2 HalfButton = new(190f, 76f);

    /// <summary>The persistent manager object: the dialog manager and the dark overlay beneath the dialogs.</summary>
    public static SceneObject Manager(IReadOnlyList<CoinPack>? coinPacks = null, ScreenFader? fader = null)
    {
        var root = new SceneObject("Dialogs");
        // DialogDB comes first because the notice board, the overlay and the keyboard focus are
        // all given this same instance.
        var dialogs = root.AddComponent(new DialogDB { dialogTypeSO = Table(coinPacks) });
        root.AddComponent(new NoticeBoard { m_dialogs = dialogs, m_fader = fader });
        root.AddComponent<Relabeler>();
        var canvas = Ui.Canvas("Dialog Overlay");
        canvas.SortingLayer = SortingLayers.Dialogs;
        // The image is a raycast target, so the overlay takes part in pointer hits as well as
        // darkening what is behind it.
        canvas.SceneObject.AddComponent(new Image { Sprite = SpriteCatalog.WhiteName, Color = UiColors.Overlay, RaycastTarget = true });
        canvas.SceneObject.AddComponent(new DialogOverlay { m_dialogs = dialogs });
        canvas.SceneObject.AddComponent<SetCam>();
        root.AddChild(canvas.SceneObject);
        // FocusRing runs while the initialiser is evaluated, so the ring's canvas is already a
        // child of the root when KeyboardFocus is added.
        root.AddComponent(new KeyboardFocus { m_ring = FocusRing(root), m_dialogs = dialogs });
        return root;
    }

    /// <summary>The keyboard's focus ring, on a canvas above every dialog; hidden until a key moves it.</summary>
    private static Image FocusRing(SceneObject root)
    {
        // Dialog canvases share this sorting layer, so the ring stays above them by its order of
        // 1000; a dialog canvas given a higher order would cover it.
        var canvas = Ui.Canvas("Focus", sortingOrder: 1000);
        canvas.SortingLayer = SortingLayers.Dialogs;
        root.AddChild(canvas.SceneObject);
        // The ring starts with no size and disabled, and KeyboardFocus, which holds it as m_ring,
        // has to size, place and enable it.
        var ring = Ui.Image(canvas.SceneObject, "Ring", SpriteNames.Focus, Anchor.TopLeft, Vector2.Zero, Vector2.Zero);
        ring.Color = UiColors.Gold;
        ring.Enabled = false;
        return ring;
    }

    /// <summary>Every dialog kind's template; the coin shop lists the given packs (none when not given).</summary>
    public static DialogTypesSO Table(IReadOnlyList<CoinPack>? coinPacks = null)
    {
        // The array has one slot per enum member and is indexed by the member's number, so
        // DialogType must run from 0 without holes: with 24 members the last valid number is 23,
        // and a member numbered 24 would throw in Set. A member without a Set call leaves its slot
        // null.
        var dialogs = new ObjectTemplate?[Enum.GetValues<DialogType>().Length];
        // Only stores a function, so building the table creates no dialog. Switching the root off
        // happens here for every kind, which is why the builders return their roots without doing
        // it.
        void Set(DialogType type, Func<SceneObject> build) =>
            dialogs[(int)type] = new ObjectTemplate(type.ToString(), () =>
            {
                var root = build();
                root.SetActive(false);
                return root;
            });

        Set(DialogType.LevelSelection, LevelSelection);
        // A null list becomes an empty one here, so the coin shop builder always receives a list.
        Set(DialogType.IAPShop, () => CoinShopTemplates.Dialog(coinPacks ?? []));
        Set(DialogType.ShopDialog, Shop);
        Set(DialogType.BoosterShop, BoosterShop);
        // Settings and pause share one builder. The dialog object is created inside the lambda, so
        // each build gets its own and no two roots share a component.
        Set(DialogType.Setting, () => Settings(new SettingBaseDialog(), Texts.Get("settings.title")));
        Set(DialogType.Pause, () => Settings(new PauseDialog(), Texts.Get("settings.paused")));
        Set(DialogType.LevelFailed, LevelFailed);
        Set(DialogType.EndlessOver, EndlessOver);
        Set(DialogType.RateUs, Rate);
        Set(DialogType.QuitGame, QuitGame);
        Set(DialogType.OpenChest, OpenChest);
        Set(DialogType.Reward, Reward);
        Set(DialogType.Message, Message);
        Set(DialogType.OutOfCoin, OutOfCoin);
        Set(DialogType.Quest, Quest);
        Set(DialogType.LevelCompleted, LevelCompleted);
        Set(DialogType.GunUnlocked, GunUnlocked);
        Set(DialogType.ClaimLevelBonus, ClaimLevelBonus);
        Set(DialogType.BattleStats, BattleStats);
        Set(DialogType.Record, Record);
        Set(DialogType.Guide, Guide);
        Set(DialogType.Controls, Controls);
        Set(DialogType.ImportSave, ImportSave);
        Set(DialogType.Daily, Daily);
        return new DialogTypesSO { dialogs = dialogs };
    }

    /// <summary>The root with its canvas and dialog, and the centred panel under its ribbon.</summary>
    /// <param name="onClose">What the close button does; closing the dialog when null.</param>
    internal static SceneObject Frame(Dialog dialog, string titleText, Vector2 size, bool closeButton, out SceneObject panel, Action? onClose = null)
    {
        // The canvas takes the dialog's runtime type name, so the settings and pause roots differ
        // although the same builder makes them.
        var canvas = Ui.Canvas(dialog.GetType().Name);
        canvas.SortingLayer = SortingLayers.Dialogs;
        var root = canvas.SceneObject;
        panel = Ui.Panel(root, "Panel", Anchor.Centre, new Vector2(0f, 10f), size).SceneObject;
        // Title and Context are set before the dialog joins the root, so they are present from the
        // moment it is added. Fields that a builder assigns after Frame returns are not there yet
        // at that point.
        dialog.title = Ribbon(panel, size.X, titleText);
        dialog.Context = Managers.Ui();

        root.AddComponent(dialog);
        if (closeButton)
        {
            // Offsets grow to the right and downwards, so the anchor (1, 0) is the panel's top
            // right corner, and the offset of 18 and -20 pushes the cross outwards over that
            // corner.
            Wire(Ui.Button(panel, "Close", "", new Vector2(1f, 0f), new Vector2(18f, -20f), new Vector2(60f, 64f), SpriteNames.Close), onClose ?? dialog.Close);
        }
        // The animation is given the panel's transform, not the root's, so it acts on the panel
        // and leaves the canvas alone.
        root.AddComponent(new DialogAnim(panel.Transform));
        return root;
    }

    /// <summary>The title ribbon across the top edge of a panel of that width; it hides while a layer covers the panel.</summary>
    internal static Text Ribbon(SceneObject panel, float panelWidth, string titleText)
    {
        // The ribbon is 70 narrower than the panel up to a limit of 380: a panel of 420 gives 350,
        // while one of 500 would give 430 and is cut to 380. The title box is another 120
        // narrower, so 230 and 260 in those cases.
        var ribbonWidth = MathF.Min(panelWidth - 70f, 380f);
        // The box is centred 6 above the panel's top edge and is 96 high, so it reaches 42 down
        // into the panel. Panel content has to start below that.
        var ribbon = Ui.Box(panel, "Ribbon", Anchor.Top, new Vector2(0f, -6f), new Vector2(ribbonWidth, 96f), Anchor.Centre);
        ribbon.SceneObject.AddComponent(new Image { Sprite = SpriteNames.Ribbon, RaycastTarget = false });
        // The canvas group is created inside the initialiser, so the TitleRibbon already has both
        // its group and its panel when it is added.
        ribbon.SceneObject.AddComponent(new TitleRibbon { m_panel = RectTransform.Of(panel), m_group = ribbon.SceneObject.AddComponent<CanvasGroup>() });
        var title = Ui.Label(ribbon.SceneObject, "Title", titleText, 32f, new Vector2(0.5f, 0.43f), Vector2.Zero, new Vector2(ribbonWidth - 120f, 46f));
        title.AutoSize = true;
        title.MinFontSize = 18f;
        return title;
    }

    /// <summary>
    /// Gives a button its action and its sound in one step. The audio is fetched when the button is
    /// wired, not when it is pressed.
    /// </summary>
    private static void Wire(Button button, Action action) => ButtonSound.Wire(button, Managers.Ui().Audio, action);

    /// <summary>A button named for code and tests by its English label, showing the text of the key.</summary>
    private static Button Button(SceneObject panel, string name, string key, Vector2 position, Vector2 size, string sprite, Action action, float fontSize = 34f)
    {
        // Anchor.Top makes x an offset from the panel's centre line, negative to the left, and y
        // the distance down from the top edge. The button is returned for callers that need its
        // label, its object or a field reference.
        var button = Ui.Button(panel, name, Texts.Get(key), Anchor.Top, position, size, sprite, fontSize);
        Wire(button, action);
        return button;
    }

    /// <summary>
    /// Text on the light panel with a fixed width of 380, wrapped to further lines when longer. The
    /// height does not limit the text by itself, so callers whose text may outgrow it turn on
    /// AutoSize with a minimum size.
    /// </summary>
    private static Text Body(SceneObject panel, string name, string text, float y, float height, float fontSize = 26f)
    {
        var label = Ui.Label(panel, name, text, fontSize, Anchor.Top, new Vector2(0f, y), new Vector2(380f, height), onLight: true);
        label.WordWrap = true;
        return label;
    }

    /// <summary>
    /// Has no close cross and no escape, so the player leaves by claiming the bonus, either once or
    /// doubled through an advert.
    /// </summary>
    private static SceneObject ClaimLevelBonus()
    {
        // The road on from a result goes through its buttons only: the back key would strand the battle.
        var dialog = new ClaimLevelBonusDialog { enableEscape = false };
        var root = Frame(dialog, Texts.Get("result.cleared"), new Vector2(460f, 424f), closeButton: false, out var panel);
        Body(panel, "Caption", Texts.Get("result.bonus"), 72f, 34f, 26f).Color = UiColors.Muted;
        var row = Ui.Box(panel, "Bonus", Anchor.Top, new Vector2(0f, 108f), new Vector2(380f, 76f));
        // The layout group places the coin and the amount, which is why both pass zero anchors and
        // offsets.
        row.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 12f, ChildAlignment = TextAnchor.MiddleCenter });
        Ui.Image(row.SceneObject, "Coin", SpriteNames.Coin, Vector2.Zero, Vector2.Zero, new Vector2(68f, 68f));
        var amount = Ui.Label(row.SceneObject, "Amount", "0", 58f, Vector2.Zero, Vector2.Zero, new Vector2(0f, 76f));
        // The amount is created with a width of 0 and takes the width its digits need, so coin and
        // number stay centred as a pair whether the bonus has one digit or five.
        amount.SceneObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        amount.Color = UiColors.Gold;
        dialog.m_bonusAmountTxt = amount;
        Button(panel, "CLAIM", "result.claim", new Vector2(0f, 214f), BigButton, Ui.GreenButton, dialog.ClaimBtnEvent, 38f);
        // With the advert button the margin below is 424 - (318 + 66) = 40; without it the panel
        // shrinks by 84 to 340, and the margin under CLAIM is 340 - (214 + 86) = 40 again.
        AdvertButton(root, panel, "CLAIM x2", "result.claimDouble", 318f, 84f, dialog.ClaimDouble);
        return root;
    }

    /// <summary>
    /// One panel serves both the campaign and the daily result. It is built in its campaign form,
    /// with the daily text present but switched off.
    /// </summary>
    private static SceneObject LevelCompleted()
    {
        // The road on from a result goes through its buttons only: the back key would strand the battle.
        var dialog = new LevelCompleteDialog { enableEscape = false };
        var root = Frame(dialog, Texts.Get("result.cleared"), new Vector2(460f, 530f), closeButton: false, out var panel);
        // The order is left, middle, right, and code that lights stars by index depends on it. The
        // middle star is 20 larger and starts 22 higher, so the three form a low arch.
        dialog.m_stars =
        [
            Ui.Image(panel, "Star Left", SpriteNames.StarOn, Anchor.Top, new Vector2(-96f, 86f), new Vector2(72f, 72f)),
            Ui.Image(panel, "Star Middle", SpriteNames.StarOn, Anchor.Top, new Vector2(0f, 64f), new Vector2(92f, 92f)),
            Ui.Image(panel, "Star Right", SpriteNames.StarOn, Anchor.Top, new Vector2(96f, 86f), new Vector2(72f, 72f)),
        ];
        dialog.m_starsRule = Body(panel, "Stars Rule", Texts.Get("result.starsRule"), 162f, 44f, 17f);
        dialog.m_starsRule.AutoSize = true;
        dialog.m_starsRule.MinFontSize = 12f;
        dialog.m_starsRule.Color = UiColors.Muted;
        var next = Button(panel, "NEXT LEVEL", "result.nextLevel", new Vector2(0f, 214f), BigButton, Ui.GreenButton, dialog.NextLevel);
        var replay = Button(panel, "REPLAY", "common.replay", new Vector2(-102f, 326f), HalfButton, Ui.BlueButton, dialog.Replay, 30f);
        dialog.m_homeBtn = Button(panel, "HOME", "common.home", new Vector2(102f, 326f), HalfButton, Ui.GoldButton, dialog.BackHome, 30f);
        // These six objects can be switched off together for a daily result. HOME and the stats
        // and replay pair are left out because they apply to both forms; a new campaign widget has
        // to be added to this list.
        dialog.m_campaignOnly = [.. dialog.m_stars.Select(s => s.SceneObject), dialog.m_starsRule.SceneObject, next.SceneObject, replay.SceneObject];
        // The daily text covers 76 to 276, the same area as the stars, their rule and the top of
        // NEXT LEVEL, so it must not be shown together with the m_campaignOnly objects.
        dialog.m_dailyResult = Body(panel, "Daily Result", "", 76f, 200f, 26f);
        dialog.m_dailyResult.AutoSize = true;
        dialog.m_dailyResult.MinFontSize = 16f;
        dialog.m_dailyResult.SceneObject.SetActive(false);
        StatsAndReplayButtons(panel, 420f);
        return root;
    }

    /// <summary>
    /// Builds the panel at its full height with the tutorial offer at the bottom. The dialog gets
    /// both the offer and the panel's rectangle, so it can hide the one and resize the other
    /// together.
    /// </summary>
    private static SceneObject LevelFailed()
    {
        // The road on from a result goes through its buttons only: the back key would strand the battle.
        var dialog = new LevelFailedDialog { enableEscape = false };
        // The height comes from the dialog class because the dialog and this layout have to agree
        // on it: the offer ends at 526 + 110 = 636, and the height must leave room for that.
        var root = Frame(dialog, Texts.Get("result.failed"), new Vector2(460f, LevelFailedDialog.PanelHeightWithOffer), closeButton: false, out var panel);
        dialog.message = Body(panel, "Message", Texts.Get("result.failedMessage"), 74f, 150f, 22f);
        dialog.message.AutoSize = true;
        dialog.message.MinFontSize = 15f;
        Button(panel, "REPLAY", "common.replay", new Vector2(0f, 236f), BigButton, Ui.GreenButton, dialog.Replay);
        Button(panel, "HOME", "common.home", new Vector2(0f, 336f), new Vector2(300f, 76f), Ui.BlueButton, dialog.BackHome, 30f);
        StatsAndReplayButtons(panel, 432f);
        var offer = Ui.Box(panel, "Tutorial Offer", Anchor.Top, new Vector2(0f, 526f), new Vector2(420f, 110f)).SceneObject;
        // Positions inside the offer count from the offer's own top, so the button at 40 lies at
        // 566 in the panel. Hiding the offer object hides its text and button with it.
        Body(offer, "Offer", Texts.Get("result.tutorialOffer"), 0f, 34f, 20f);
        Button(offer, "TUTORIAL", "settings.tutorial", new Vector2(0f, 40f), new Vector2(240f, 64f), Ui.GoldButton, dialog.PlayTutorial, 26f);
        dialog.m_tutorialOffer = offer;
        dialog.m_panel = RectTransform.Of(panel);
        return root;
    }

    /// <summary>
    /// Puts three result rows 56 apart, each 48 high, above the buttons. The new-best line is built
    /// visible, so the dialog has to hide it when the run set no record.
    /// </summary>
    private static SceneObject EndlessOver()
    {
        // The road on from a result goes through its buttons only: the back key would strand the battle.
        var dialog = new EndlessOverDialog { enableEscape = false };
        var root = Frame(dialog, Texts.Get("endless.title"), new Vector2(460f, 560f), closeButton: false, out var panel);
        dialog.m_wave = ResultRow(panel, "Wave", "endless.waveReached", 84f);
        dialog.m_best = ResultRow(panel, "Best", "endless.bestWave", 140f);
        dialog.m_coins = ResultRow(panel, "Coins", "endless.coinsEarned", 196f);
        dialog.m_newBest = Body(panel, "New Best", Texts.Get("endless.newBest"), 248f, 34f, 24f);
        dialog.m_newBest.Color = UiColors.Gold;
        Button(panel, "RUN AGAIN", "endless.runAgain", new Vector2(0f, 296f), BigButton, Ui.GreenButton, dialog.RunAgain);
        Button(panel, "HOME", "common.home", new Vector2(0f, 396f), new Vector2(300f, 76f), Ui.BlueButton, dialog.BackHome, 30f);
        StatsAndReplayButtons(panel, 484f);
        return root;
    }

    /// <summary>A line of a result: what it counts on the left, its number (the returned label) on the right.</summary>
    private static Text ResultRow(SceneObject panel, string name, string key, float y)
    {
        // The caption spans -190 to 50 and the number 50 to 190, so they meet without overlapping
        // and together fill 380, the width Body uses. Giving one more room takes it from the
        // other.
        Ui.Label(panel, name + " Caption", Texts.Get(key), 26f, Anchor.Top, new Vector2(-70f, y), new Vector2(240f, 48f), onLight: true, align: TextAnchor.MiddleLeft);
        return Ui.Label(panel, name, "0", 32f, Anchor.Top, new Vector2(120f, y), new Vector2(140f, 48f), onLight: true, align: TextAnchor.MiddleRight);
    }

    private static SceneObject GunUnlocked()
    {
        var dialog = new GunUnlockedDialog();
        // The cross calls CloseByPlayer in place of the default Close, so the dialog can tell a
        // player's press from other ways of closing.
        var root = Frame(dialog, Texts.Get("gunUnlocked.title"), new Vector2(400f, 400f), closeButton: true, out var panel, dialog.CloseByPlayer);
        root.AddComponent(new BattleHold { m_raisedByGame = true });
        Ui.Image(panel, "Glow", SpriteNames.Circle, Anchor.Top, new Vector2(0f, 62f), new Vector2(200f, 200f)).Color = UiColors.Gold.WithAlpha(0.35f);
        dialog.m_gunIcon = Ui.Image(panel, "Gun", SpriteNames.Gun(0), Anchor.Top, new Vector2(0f, 72f), new Vector2(180f, 180f));
        dialog.m_gunIcon.PreserveAspect = true;
        var badge = Ui.Image(panel, "Grade", SpriteNames.GradeBadge, Anchor.Top, new Vector2(0f, 262f), new Vector2(96f, 72f));
        dialog.m_numberTxt = Ui.Label(badge.SceneObject, "Number", "00", 36f, Anchor.Centre, new Vector2(0f, -2f), new Vector2(80f, 50f));
        Body(panel, "Message", Texts.Get("gunUnlocked.message"), 338f, 34f, 26f);
        return root;
    }

    /// <summary>
    /// The runtime type of the dialog selects the layout: a PauseDialog gets the battle buttons and
    /// a BattleHold, and any other settings dialog gets the tutorial, export and version entries.
    /// The volume rows are common to both.
    /// </summary>
    private static SceneObject Settings(SettingBaseDialog dialog, string titleText)
    {
        var pause = dialog is PauseDialog;
        // The height follows the last widget of each layout: 534 + 76 = 610 in a panel of 656, and
        // 670 + 26 = 696 in one of 740.
        var root = Frame(dialog, titleText, new Vector2(460f, pause ? 656f : 740f), closeButton: true, out var panel);
        dialog.m_musicSlider = VolumeRow(panel, "Music", SpriteNames.IconMusic, 86f);
        dialog.m_musicSlider.OnValueChanged.AddListener(dialog.OnMusicChange);
        dialog.m_soundSlider = VolumeRow(panel, "Sound", SpriteNames.IconSound, 176f);
        dialog.m_soundSlider.OnValueChanged.AddListener(dialog.OnSoundChange);
        // The typed variable is needed for the replay and home handlers; the shared handlers go
        // through the base type.
        if (dialog is PauseDialog paused)
        {
            root.AddComponent<BattleHold>();
            ComfortRow(panel, dialog, 262f);
            // The label is taken off the button and kept, so the dialog can rewrite the caption
            // after NextLanguage without searching for it.
            dialog.m_languageTxt = Ui.LabelOf(Button(panel, "LANGUAGE", "settings.language", new Vector2(-100f, 338f), SettingsHalf, Ui.BlueButton, dialog.NextLanguage, 22f));
            Button(panel, "CONTROLS", "settings.controls", new Vector2(100f, 338f), SettingsHalf, Ui.BlueButton, dialog.OpenControls, 24f);
            Button(panel, "RESUME", "settings.resume", new Vector2(0f, 422f), BigButton, Ui.GreenButton, paused.Close);
            Button(panel, "REPLAY", "common.replay", new Vector2(-102f, 534f), HalfButton, Ui.BlueButton, paused.ReplayBtn, 30f);
            Button(panel, "HOME", "common.home", new Vector2(102f, 534f), HalfButton, Ui.GoldButton, paused.BackHomeBtn, 30f);
        }
        else
        {
            // Rows from here to the export button are 66 high and 76 apart (262, 338, 414, 490),
            // which leaves 10 between them. Moving one row means moving those below it.
            dialog.m_languageTxt = Ui.LabelOf(Button(panel, "LANGUAGE", "settings.language", new Vector2(0f, 262f), new Vector2(392f, 66f), Ui.BlueButton, dialog.NextLanguage, 26f));
            Button(panel, "CONTROLS", "settings.controls", new Vector2(-100f, 338f), SettingsHalf, Ui.BlueButton, dialog.OpenControls, 24f);
            Button(panel, "TUTORIAL", "settings.tutorial", new Vector2(100f, 338f), SettingsHalf, Ui.BlueButton, dialog.ReplayTutorial, 24f);
            ComfortRow(panel, dialog, 414f);
            dialog.m_exportBtn = Button(panel, "EXPORT SAVE", "settings.export", new Vector2(0f, 490f), new Vector2(392f, 66f), Ui.BlueButton, dialog.ExportSave, 26f);
            Button(panel, "OK", "common.ok", new Vector2(0f, 576f), new Vector2(240f, 80f), Ui.GreenButton, dialog.Close);
            dialog.m_versionTxt = Body(panel, "Version", "", 670f, 26f, 18f);
            dialog.m_versionTxt.Color = UiColors.Muted;
        }
        return root;
    }

    /// <summary>
    /// Two of these at -100 and 100 leave 8 between them and reach 196 to each side, so a pair is
    /// exactly as wide as the 392 wide single buttons in the settings.
    /// </summary>
    private static readonly Vector2 SettingsHalf = new(192f, 66f);

    /// <summary>REDUCE MOTION and the damage numbers, side by side: each press goes to the next choice, saved at once.</summary>
    private static void ComfortRow(SceneObject panel, SettingBaseDialog dialog, float y)
    {
        // The keys give only the first caption. Both labels are stored in the dialog, which has to
        // set them to the choice in force when it shows and after each press.
        dialog.m_motionTxt = Ui.LabelOf(Button(panel, "MOTION", "settings.motionFull", new Vector2(-100f, y), SettingsHalf, Ui.BlueButton, dialog.ToggleMotion, 22f));
        dialog.m_numbersTxt = Ui.LabelOf(Button(panel, "NUMBERS", "settings.numbersAll", new Vector2(100f, y), SettingsHalf, Ui.BlueButton, dialog.NextNumbers, 22f));
    }

    /// <summary>
    /// Builds a round icon and a slider on one line and returns the slider, leaving the listener to
    /// the caller because music and sound have different handlers.
    /// </summary>
    private static Slider VolumeRow(SceneObject panel, string name, string icon, float y)
    {
        var badge = Ui.Image(panel, name + " Icon", Ui.RoundButton, Anchor.Top, new Vector2(-158f, y), new Vector2(70f, 72f));
        Ui.Image(badge.SceneObject, "Icon", icon, Anchor.Centre, new Vector2(0f, -3f), new Vector2(42f, 42f));
        // The 26 lines up the centres: for y = 86 the badge runs from 86 to 158 with its centre at
        // 122, and the slider from 112 to 134 with its centre at 123.
        return Ui.Slider(panel, name + " Slider", Anchor.Top, new Vector2(42f, y + 26f), new Vector2(280f, 22f));
    }

    /// <summary>
    /// Builds the frame, an empty grid and a hint line below it. Tiles come from the LevelItem
    /// template and belong under m_gridRoot.
    /// </summary>
    private static SceneObject LevelSelection()
    {
        var dialog = new LevelSelectionDialog { m_itemUIPrefab = new ObjectTemplate("Level Item", LevelItem) };
        var root = Frame(dialog, Texts.Get("levels.title"), new Vector2(500f, 780f), closeButton: true, out var panel);
        var scroll = Ui.ScrollList(panel, "Levels", Anchor.Top, new Vector2(0f, 66f), new Vector2(448f, 640f));
        dialog.m_hintTxt = Body(panel, "Hint", "", 714f, 44f, 20f);
        dialog.m_hintTxt.AutoSize = true;
        dialog.m_hintTxt.MinFontSize = 13f;
        dialog.m_hintTxt.SceneObject.AddComponent(new Pulse { peak = 1.08f, seconds = 0.2f });
        // Four columns need 4 × 96 + 3 × 14 + 2 × 8 = 442, which just fits the 448 wide list. A
        // fifth column or a wider tile would run past it.
        var grid = scroll.Content!.SceneObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(96f, 96f),
            Spacing = new Vector2(14f, 14f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 4,
            ChildAlignment = TextAnchor.UpperCenter,
            Padding = new RectOffset(8f, 8f, 10f, 10f),
        });
        dialog.m_gridRoot = grid.Transform;
        return root;
    }

    /// <summary>
    /// Builds one level tile without a number or state of its own; the item component holds the
    /// widgets and both background sprites it needs to show the level as locked or unlocked.
    /// </summary>
    private static SceneObject LevelItem()
    {
        var obj = new SceneObject("Level Item");
        RectTransform.Of(obj).SizeDelta = new Vector2(96f, 96f);
        obj.AddComponent(new Image { Sprite = Ui.BlueButton, RaycastTarget = true });
        var item = obj.AddComponent(new LevelItemUI { Context = Managers.Ui(), m_unlockedBgSp = Ui.BlueButton, m_lockedBgSp = Ui.NavyPanel });
        // The button sits on the tile's own object beside the raycast image, so the whole tile can
        // be pressed. No action is wired here; the item receives the button through levelBtn.
        item.levelBtn = obj.AddComponent<Button>();
        item.m_levelCountingTxt = Ui.Label(obj, "Number", "00", 40f, Anchor.Centre, new Vector2(0f, -10f), new Vector2(90f, 56f));
        item.m_lockIcon = Ui.Image(obj, "Lock", SpriteNames.Lock, Anchor.Centre, new Vector2(0f, -4f), new Vector2(50f, 50f));
        item.m_currentMark = Ui.Image(obj, "Current", SpriteNames.StarOn, new Vector2(1f, 0f), new Vector2(10f, -10f), new Vector2(40f, 40f)).SceneObject;
        var stars = Ui.Box(obj, "Earned Stars", Anchor.Bottom, new Vector2(0f, -6f), new Vector2(84f, 24f));
        stars.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 1f, ChildAlignment = TextAnchor.MiddleCenter });
        // The middle star is 26 wide and the outer ones 22, so with two spacings of 1 the row
        // takes 72 of its 84. The item receives only the row object, so the stars are reached as
        // its children, in order from left to right.
        for (var i = 0; i < 3; i++)
        {
            Ui.Image(stars.SceneObject, "Star", SpriteNames.StarOn, Anchor.Centre, Vector2.Zero, new Vector2(i == 1 ? 26f : 22f, i == 1 ? 26f : 22f));
        }
        item.m_earnedStars = stars.SceneObject;
        return obj;
    }

    /// <summary>
    /// Shows the gained items side by side. The template wires no button and has no cross, so how
    /// long it stays is not decided here.
    /// </summary>
    private static SceneObject Reward()
    {
        var dialog = new RewardDialog
        {
            m_coinIconSp = SpriteNames.Coin,
            m_itemUIPrefab = new ObjectTemplate("Reward Item", RewardItem),
        };
        var root = Frame(dialog, Texts.Get("reward.title"), new Vector2(440f, 320f), closeButton: false, out var panel);
        root.AddComponent(new BattleHold { m_raisedByGame = true });
        var grid = Ui.Box(panel, "Items", Anchor.Top, new Vector2(0f, 76f), new Vector2(400f, 180f));
        // A reward item is 112 wide, so three take 3 × 112 + 2 × 14 = 364 of the 400 available;
        // four would need 490 and spill over the panel.
        grid.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 14f, ChildAlignment = TextAnchor.MiddleCenter });
        dialog.m_gridRoot = grid.Transform;
        return root;
    }

    /// <summary>
    /// Builds one reward with an icon and an amount, both of which the item component keeps so that
    /// they can be set for the actual reward.
    /// </summary>
    private static SceneObject RewardItem()
    {
        var obj = new SceneObject("Reward Item");
        RectTransform.Of(obj).SizeDelta = new Vector2(112f, 170f);
        var item = obj.AddComponent<RewardItemUI>();
        Ui.Image(obj, "Glow", SpriteNames.Circle, Anchor.Top, new Vector2(0f, 4f), new Vector2(104f, 104f)).Color = UiColors.Gold.WithAlpha(0.3f);
        item.m_icon = Ui.Image(obj, "Icon", SpriteNames.Coin, Anchor.Top, new Vector2(0f, 14f), new Vector2(84f, 84f));
        item.m_icon.PreserveAspect = true;
        item.m_amountTxt = Ui.Label(obj, "Amount", "+0", 34f, Anchor.Top, new Vector2(0f, 112f), new Vector2(112f, 48f));
        item.m_amountTxt.AutoSize = true;
        item.m_amountTxt.MinFontSize = 18f;
        item.m_amountTxt.Color = UiColors.Gold;
        return obj;
    }

    private static SceneObject QuitGame()
    {
        var dialog = new QuitGameDialog();
        var root = Frame(dialog, Texts.Get("quit.title"), new Vector2(440f, 330f), closeButton: true, out var panel);
        root.AddComponent<BattleHold>();
        dialog.message = Body(panel, "Message", Texts.Get("quit.message"), 84f, 80f, 28f);
        // Both answers go to the dialog's own handlers, while the close cross calls Close
        // directly, so anything that must happen on NO does not run through the cross unless Close
        // does it too.
        Button(panel, "YES", "common.yes", new Vector2(-98f, 200f), new Vector2(176f, 78f), Ui.RedButton, dialog.OnYesClick);
        Button(panel, "NO", "common.no", new Vector2(98f, 200f), new Vector2(176f, 78f), Ui.GreenButton, dialog.OnNoClick);
        return root;
    }

    /// <summary>The import offer: the file's save beside the current one, IMPORT and KEEP MINE.</summary>
    private static SceneObject ImportSave()
    {
        var dialog = new ImportSaveDialog();
        var root = Frame(dialog, Texts.Get("save.importTitle"), new Vector2(460f, 420f), closeButton: true, out var panel);
        // The two columns are 196 wide and centred at -104 and 104, which leaves 12 between them.
        // Each caption and the text below it share the same x and width and should be moved
        // together.
        Ui.Label(panel, "File Caption", Texts.Get("save.importFile"), 22f, Anchor.Top, new Vector2(-104f, 74f), new Vector2(196f, 30f), onLight: true).Color = UiColors.Muted;
        Ui.Label(panel, "Now Caption", Texts.Get("save.importNow"), 22f, Anchor.Top, new Vector2(104f, 74f), new Vector2(196f, 30f), onLight: true).Color = UiColors.Muted;
        dialog.m_fileTxt = Ui.Label(panel, "File", "", 20f, Anchor.Top, new Vector2(-104f, 110f), new Vector2(196f, 120f), onLight: true);
        dialog.m_fileTxt.AutoSize = true;
        dialog.m_fileTxt.MinFontSize = 12f;
        dialog.m_nowTxt = Ui.Label(panel, "Now", "", 20f, Anchor.Top, new Vector2(104f, 110f), new Vector2(196f, 120f), onLight: true);
        dialog.m_nowTxt.AutoSize = true;
        dialog.m_nowTxt.MinFontSize = 12f;
        Button(panel, "IMPORT", "save.importYes", new Vector2(-100f, 270f), SettingsHalf, Ui.GreenButton, dialog.Import, 26f);
        // KEEP MINE and the close cross both call Close, so the save is replaced only through the
        // IMPORT button's handler.
        Button(panel, "KEEP MINE", "save.importNo", new Vector2(100f, 270f), SettingsHalf, Ui.BlueButton, dialog.Close, 26f);
        return root;
    }

    /// <summary>The daily challenge card: the day, its level and modifier, the best today, the streak, the chest, PLAY.</summary>
    private static SceneObject Daily()
    {
        var dialog = new DailyDialog();
        var root = Frame(dialog, Texts.Get("daily.title"), new Vector2(440f, 560f), closeButton: true, out var panel);
        dialog.m_dateTxt = Body(panel, "Date", "", 70f, 30f, 22f);
        dialog.m_dateTxt.Color = UiColors.Muted;
        dialog.m_levelTxt = Body(panel, "Level", "", 104f, 44f, 36f);
        dialog.m_modifierTxt = Body(panel, "Modifier", "", 152f, 76f, 28f);
        dialog.m_modifierTxt.Color = UiColors.Gold;
        dialog.m_bestTxt = Body(panel, "Best", "", 240f, 34f, 23f);
        dialog.m_streakTxt = Body(panel, "Streak", "", 278f, 34f, 23f);
        dialog.m_chestTxt = Body(panel, "Chest", "", 316f, 60f, 21f);
        dialog.m_chestTxt.Color = UiColors.Muted;
        Button(panel, "PLAY", "daily.play", new Vector2(0f, 420f), BigButton, Ui.GreenButton, dialog.Play);
        return root;
    }

    /// <summary>The message dialog: a notice whose text its caller writes, and OK.</summary>
    private static SceneObject Message()
    {
        // The caller's text goes into message. The panel has OK for plain notices and a second
        // button, switched off, for notices that offer an action.
        var dialog = new PlainDialog();
        var root = Frame(dialog, Texts.Get("notice.title"), new Vector2(420f, 360f), closeButton: true, out var panel);
        dialog.message = Body(panel, "Message", "", 76f, 140f, 28f);
        // Notices name files; a long one shrinks to fit rather than running off the panel.
        dialog.message.AutoSize = true;
        dialog.message.MinFontSize = 15f;
        dialog.m_okBtn = Button(panel, "OK", "common.ok", new Vector2(0f, 236f), new Vector2(220f, 80f), Ui.GreenButton, dialog.Close);
        // At its built place this button covers -190 to -10 and the centred OK covers -110 to 110,
        // so they overlap. Whoever switches it on has to move OK aside, which m_okBtn makes
        // possible.
        dialog.m_actionBtn = Ui.Button(panel, "Action", Texts.Get("contact.copy"), Anchor.Top, new Vector2(-100f, 236f), new Vector2(180f, 80f), Ui.BlueButton, 30f);
        // No action is wired because it depends on the notice, so the sound component is added
        // directly instead of through Wire.
        dialog.m_actionBtn.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        dialog.m_actionBtn.SceneObject.SetActive(false);
        return root;
    }
}
