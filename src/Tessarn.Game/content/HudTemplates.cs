using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Core.Time;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Keys;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Skills;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Hud;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Game.UI.Tutorial;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content;

/// <summary>
/// The battle's heads-up display on one screen-space canvas: the top bar (coins, level and wave, pause), the chest
/// and booster-shop buttons down the left edge, the running boosters down the right edge, the wave banner over the
/// field, and below the board the collected-skill bar and the gun panel (between the board's auto-spawn toggle and
/// its destroy bin). Also the item templates the bars and the panel fill themselves with.
/// </summary>
public static class HudTemplates
{
    public const float TopMargin = 10f;

    /// <summary>Where the top bar (coins, level and wave, speed, pause) ends, in canvas pixels from the top.</summary>
    public const float TopBarBottom = TopMargin + 62f;
    public const float SideMargin = 10f;

    /// <summary>The next wave's pill under the top bar.</summary>
    public const float NextWaveY = TopBarBottom + 2f;
    public static readonly Vector2 NextWaveSize = new(268f, 38f);
    public const float SideButtonSize = 62f;
    public const float SkillSize = 58f;
    public const float SkillBarY = 812f;
    public const float GunPanelY = 870f;
    public const float ToastY = 520f;
    public static readonly Vector2 GunPanelSize = new(348f, 84f);


    public static readonly Color ActiveTimeColor = Color.FromHex("#7FE7FF");

    /// <summary>Adds the HUD canvas to the battle scene and returns its manager.</summary>
    public static GUIManager AddTo(Scene scene, GameController game, BoardController board)
    {
        var canvas = Ui.Canvas("HUD");
        canvas.SortingLayer = SortingLayers.Ui;
        var root = canvas.SceneObject;
        var hud = root.AddComponent(new GUIManager { Context = Managers.Ui(), m_game = game });

        hud.m_coinCountingTxt = CoinPill(root, new Vector2(SideMargin, TopMargin));
        WavePill(root, hud);
        hud.m_nextWave = NextWavePill(root, game);
        var pause = Ui.Box(root, "Pause", Anchor.TopRight, new Vector2(-SideMargin, TopMargin), new Vector2(58f, 62f)).SceneObject;
        pause.AddComponent(new Image { Sprite = SpriteNames.Pause, RaycastTarget = true, PreserveAspect = true });
        var pauseButton = pause.AddComponent<Button>();
        if (Platform.GameHost.Current.GetService<ReplayToPlay>() != null)
        {
            pause.AddComponent(new ReplayPauseButton { m_button = pauseButton });
        }
        else
        {
            pause.AddComponent(new OpenDialogBtn { Context = Managers.Ui(), dialogType = DialogType.Pause, dialogShow = ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE });
        }
        pause.AddComponent(new KeyHint { hint = Texts.Get("hud.hint.pause"), action = KeyAction.Pause });
        SpeedButton(root);

        var chest = SideButton(root, "Chest", SpriteNames.Chest, Anchor.TopLeft, new Vector2(SideMargin, 82f));
        Ui.OnClick(chest, hud.OpenChestDialog);
        chest.SceneObject.AddComponent(new OpenChestButton { Context = Managers.Ui(), m_chestRemainingCountingTxt = CountBadge(chest.SceneObject) });
        var shop = SideButton(root, "Booster Shop", SpriteNames.BoosterDamage, Anchor.TopLeft, new Vector2(SideMargin, 82f + SideButtonSize + 10f));
        Ui.OnClick(shop, hud.OpenBoosterDialog);
        var gunShop = SideButton(root, "Shop", SpriteNames.IconShop, Anchor.TopLeft, new Vector2(SideMargin, 82f + 2f * (SideButtonSize + 10f)));
        Ui.OnClick(gunShop, hud.OpenShopDialog);

        var boosters = Ui.Box(root, "Active Boosters", Anchor.TopRight, new Vector2(-SideMargin, 84f), new Vector2(64f, 400f));
        boosters.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 8f, ChildAlignment = TextAnchor.UpperCenter });
        hud.m_activeBoosterDrawer = root.AddComponent(new ActiveBoosterDrawer { m_boosters = BoosterManager.Ins, m_gridRoot = boosters.Transform, m_itemUIPrefab = BoosterItem() });

        hud.m_waveCountingAnimTxt = WaveBanner(root);

        var skills = Ui.Box(root, "Skills", Anchor.Top, new Vector2(0f, SkillBarY), new Vector2(300f, SkillSize));
        skills.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 14f, ChildAlignment = TextAnchor.MiddleCenter });
        hud.m_collectedSkillDrawer = root.AddComponent(new SkillCollectedDrawer { m_skills = SkillCollectedManager.Ins, m_gridRoot = skills.Transform, m_itemUIPrefab = SkillItem() });

        var messages = root.AddComponent(new BoardMessages { m_board = board, m_toast = Toast(root) });
        var gunPanel = GunPanel(root);
        foreach (var hint in gunPanel.SceneObject.GetComponentsInChildren<KeyHint>(includeInactive: true))
        {
            hint.m_keepClear = skills;
        }
        gunPanel.m_boardMessages = messages;
        AutoCaption(root);
        if (Platform.GameHost.Current.GetService<ReplayToPlay>() != null)
        {
            ReplayBanner(root);
        }
        root.AddComponent(new BattleKeys
        {
            Context = Managers.Ui(),
            m_autoSpawn = board.GetComponent<AutoSpawnGun>(),
            m_cursor = board.GetComponent<BoardCursor>(),
            m_skills = hud.m_collectedSkillDrawer,
            m_gunPanel = gunPanel,
            m_keysPanel = KeysList(root),
            m_messages = messages,
            m_focus = KeyboardFocus.Ins,
        });
        TutorialOverlay(root, gunPanel, game, board);
        Tooltip(root);
        scene.Add(root);
        return hud;
    }

    /// <summary>
    /// A played-back battle says so under the next wave's pill (between the side buttons and the running boosters),
    /// and at its end whether it ended as recorded; a long line shrinks to stay on the band.
    /// </summary>
    private static void ReplayBanner(SceneObject root)
    {
        var band = Ui.Panel(root, "Replay", Anchor.Top, new Vector2(0f, NextWaveY + NextWaveSize.Y + 6f), new Vector2(380f, 36f), light: false);
        band.RaycastTarget = false;
        // See-through like the next wave's pill: enemies come onto the field beneath it.
        band.Color = band.Color.WithAlpha(0.8f);
        var label = Ui.Label(band.SceneObject, "Text", "REPLAY", 16f, Anchor.Centre, Vector2.Zero, new Vector2(360f, 32f));
        label.WordWrap = false;
        label.AutoSize = true;
        label.MinFontSize = 10f;
        root.AddComponent(new ReplayBanner { m_label = label });
    }

    /// <summary>"AUTO" under the board's auto-spawn toggle, which is a world object placed by the board's layout.</summary>

    private static void AutoCaption(SceneObject root)
    {
        var ppu = Camera.CanvasHeight / BattleLayout.Height;
        var toggle = BoardLayout.AutoSpawnTogglePosition;
        var at = new Vector2(Camera.CanvasWidth / 2f + toggle.X * ppu, Camera.CanvasHeight / 2f - toggle.Y * ppu + BoardLayout.ButtonSize.Y * ppu / 2f);
        var caption = Ui.Label(root, "Auto Caption", Texts.Get("hud.auto"), 15f, Anchor.TopLeft, at, new Vector2(80f, 20f));
        caption.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        caption.Color = UiColors.Muted;
    }

    /// <summary>The toast over the wall, just above the board: a navy pill with a message and a button beside it.</summary>
    private static HudToast Toast(SceneObject parent)
    {
        var pill = Ui.Panel(parent, "Toast", Anchor.Top, new Vector2(0f, ToastY), new Vector2(360f, 58f), light: false);
        pill.RaycastTarget = false;
        var obj = pill.SceneObject;
        var group = obj.AddComponent(new CanvasGroup());
        obj.AddComponent(new Pulse { peak = 1.08f, seconds = 0.18f });
        var label = Ui.Label(obj, "Message", "", 24f, Anchor.Left, new Vector2(16f, -1f), new Vector2(328f, 40f), align: TextAnchor.MiddleLeft);
        label.AutoSize = true;
        label.MinFontSize = 14f;
        var button = Ui.Button(obj, "Action", Texts.Get("hud.undo"), Anchor.Right, new Vector2(-8f, 0f), new Vector2(118f, 46f), Ui.GoldButton, 22f);
        button.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        var toast = obj.AddComponent(new HudToast { m_label = label, m_button = button, m_group = group });
        obj.SetActive(false);
        return toast;
    }

    /// <summary>The 1× / 2× speed button, left of pause.</summary>
    private static void SpeedButton(SceneObject parent)
    {
        var button = Ui.Button(parent, "Speed", "1×", Anchor.TopRight, new Vector2(-SideMargin - 66f, TopMargin + 5f), new Vector2(60f, 52f), Ui.BlueButton, 24f);
        button.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        button.SceneObject.AddComponent(new Pulse { peak = 1.12f, seconds = 0.18f });
        button.SceneObject.AddComponent(new KeyHint { hint = Texts.Get("hud.hint.speed") });
        button.SceneObject.AddComponent(new SpeedToggle { m_button = button, m_label = Ui.LabelOf(button) });
    }

    /// <summary>The list of keys (F1), over the middle of the field; a press on it closes it.</summary>
    private static KeysPanel KeysList(SceneObject parent)
    {
        var panel = Ui.Panel(parent, "Keys", Anchor.Centre, new Vector2(0f, -60f), new Vector2(440f, 430f), light: false);
        var obj = panel.SceneObject;
        Ui.Label(obj, "Title", Texts.Get("hud.keys.title"), 30f, Anchor.Top, new Vector2(0f, 16f), new Vector2(360f, 40f)).Color = UiColors.Gold;
        var lines = Ui.Label(obj, "Lines", "", 20f, Anchor.Top, new Vector2(0f, 62f), new Vector2(400f, 350f));
        lines.LineSpacing = 1.2f;
        lines.AutoSize = true;
        lines.MinFontSize = 13f;
        var keys = obj.AddComponent(new KeysPanel { m_lines = lines });
        Ui.OnClick(obj.AddComponent<Button>(), keys.Hide);
        obj.SetActive(false);
        return keys;
    }

    /// <summary>
    /// The tutorial's caption over the field, under the top bar, with its step count, its button for the steps that
    /// ask for a tap and SKIP; and the hand pointer, drawn over the board and the panel.
    /// </summary>
    private static void TutorialOverlay(SceneObject parent, GunSelectionUI gunPanel, GameController game, BoardController board)
    {
        var panel = Ui.Panel(parent, "Tutorial", Anchor.Top, new Vector2(0f, 150f), new Vector2(480f, 170f)).SceneObject;
        panel.AddComponent(new Pulse { peak = 1.05f, seconds = 0.2f });
        var caption = Ui.Label(panel, "Caption", "", 25f, Anchor.Top, new Vector2(0f, 16f), new Vector2(440f, 90f), onLight: true);
        caption.WordWrap = true;
        caption.AutoSize = true;
        caption.MinFontSize = 16f;
        var counter = Ui.Label(panel, "Step", "", 18f, new Vector2(0f, 1f), new Vector2(22f, -20f), new Vector2(70f, 30f), onLight: true, align: TextAnchor.MiddleLeft);
        counter.Color = UiColors.Muted;
        var next = Ui.Button(panel, "Got It", Texts.Get("tutorial.gotIt"), Anchor.Bottom, new Vector2(0f, -12f), new Vector2(170f, 50f), Ui.GreenButton, 24f);
        next.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        var skip = Ui.Button(panel, "Skip", Texts.Get("tutorial.skip"), new Vector2(1f, 1f), new Vector2(-14f, -12f), new Vector2(100f, 44f), Ui.BlueButton, 20f);
        skip.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        // SKIP's question: its yes lies away from SKIP, so a second press on the spot keeps the tutorial.
        var question = Ui.Box(panel, "Skip Question", Anchor.Bottom, Vector2.Zero, new Vector2(480f, 74f)).SceneObject;
        var yes = Ui.Button(question, "Skip It", Texts.Get("tutorial.skipYes"), new Vector2(0f, 1f), new Vector2(14f, -12f), new Vector2(170f, 50f), Ui.RedButton, 22f);
        yes.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        var no = Ui.Button(question, "Keep Going", Texts.Get("tutorial.keepGoing"), new Vector2(1f, 1f), new Vector2(-14f, -12f), new Vector2(200f, 50f), Ui.GreenButton, 22f);
        no.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        question.SetActive(false);

        var hand = Ui.Image(parent, "Hand", SpriteNames.Hand, Anchor.TopLeft, Vector2.Zero, new Vector2(76f, 76f));
        var handRect = RectTransform.Of(hand.SceneObject);
        // The fingertip is the point.
        handRect.Pivot = new Vector2(0.47f, 0.1f);
        parent.AddComponent(new Tutorial
        {
            Context = Managers.Ui(),
            m_game = game,
            m_board = board,
            m_panel = panel,
            m_caption = caption,
            m_counter = counter,
            m_skipBtn = skip,
            m_skipQuestion = question,
            m_skipYesBtn = yes,
            m_skipNoBtn = no,
            m_nextBtn = next,
            m_hand = handRect,
            m_gunPanel = gunPanel,
        });
    }

    /// <summary>The hover hint, drawn over everything else of the HUD.</summary>
    private static void Tooltip(SceneObject parent)
    {
        var pill = Ui.Panel(parent, "Tooltip", Anchor.TopLeft, Vector2.Zero, new Vector2(200f, 34f), light: false);
        pill.RaycastTarget = false;
        var label = Ui.Label(pill.SceneObject, "Text", "", 17f, Anchor.Centre, Vector2.Zero, new Vector2(190f, 28f));
        label.AutoSize = true;
        label.MinFontSize = 10f;
        pill.SceneObject.AddComponent(new HudTooltip { m_label = label });
        pill.SceneObject.SetActive(false);
    }

    /// <summary>A round button that clicks when pressed.</summary>
    public static Button SoundButton(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Ui.Box(parent, name, anchor, position, size);
        rect.SceneObject.AddComponent(new Image { Sprite = sprite, RaycastTarget = true, PreserveAspect = true });
        var button = rect.SceneObject.AddComponent<Button>();
        rect.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        return button;
    }

    /// <summary>The coin counter on a navy pill with the coin at its left end; the amount counts up.</summary>
    public static Text CoinPill(SceneObject parent, Vector2 position)
    {
        var pill = Ui.Panel(parent, "Coins", Anchor.TopLeft, position, new Vector2(150f, 50f), light: false);
        Ui.Image(pill.SceneObject, "Coin", SpriteNames.Coin, Anchor.Left, new Vector2(-6f, 0f), new Vector2(42f, 46f));
        var amount = Ui.Label(pill.SceneObject, "Amount", "0", 26f, Anchor.Left, new Vector2(42f, -1f), new Vector2(100f, 40f), align: TextAnchor.MiddleLeft);
        amount.Color = UiColors.Gold;
        amount.AutoSize = true;
        amount.MinFontSize = 16f;
        amount.SceneObject.AddComponent(new Pulse { peak = 1.12f, seconds = 0.2f });
        amount.SceneObject.AddComponent<CountingText>();
        return amount;
    }

    private static void WavePill(SceneObject parent, GUIManager hud)
    {
        var pill = Ui.Panel(parent, "Wave", Anchor.Top, new Vector2(0f, TopMargin - 2f), new Vector2(184f, 60f), light: false);
        var level = Ui.Label(pill.SceneObject, "Level", "", 15f, Anchor.Top, new Vector2(0f, 7f), new Vector2(170f, 18f));
        level.Color = UiColors.Muted;
        level.Outline = Color.Clear;
        hud.m_levelTxt = level;
        var wave = Ui.Label(pill.SceneObject, "Wave Counter", "", 24f, Anchor.Bottom, new Vector2(0f, -8f), new Vector2(176f, 30f));
        wave.SceneObject.AddComponent(new Pulse { peak = 1.2f, seconds = 0.2f });
        hud.m_waveCountingTxt = wave;
    }

    /// <summary>The next wave's kinds under the wave counter, with a boss mark at its right end.</summary>
    private static NextWaveUI NextWavePill(SceneObject parent, GameController game)
    {
        var pill = Ui.Panel(parent, "Next Wave", Anchor.Top, new Vector2(0f, NextWaveY), NextWaveSize, light: false);
        pill.RaycastTarget = false;
        // See-through: enemies come onto the field beneath it.
        pill.Color = pill.Color.WithAlpha(0.6f);
        var ui = pill.SceneObject.AddComponent(new NextWaveUI { Context = Managers.Ui(), m_game = game });
        ui.m_caption = Ui.Label(pill.SceneObject, "Caption", "", 14f, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(60f, 30f), align: TextAnchor.MiddleLeft);
        ui.m_caption.AutoSize = true;
        ui.m_caption.MinFontSize = 9f;
        ui.m_caption.Color = UiColors.Muted;
        var row = Ui.Box(pill.SceneObject, "Kinds", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(160f, 34f));
        row.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 2f, ChildAlignment = TextAnchor.MiddleLeft });
        ui.m_kindsRow = row.SceneObject.Transform;
        var boss = Ui.Label(pill.SceneObject, "Boss", Texts.Get("hud.boss"), 14f, new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(40f, 28f));
        boss.Color = UiColors.Bad;
        ui.m_bossMark = boss.SceneObject;
        boss.SceneObject.SetActive(false);
        return ui;
    }

    private static Button SideButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var button = Ui.IconButton(parent, name, icon, anchor, position, SideButtonSize);
        button.SceneObject.Find("Icon")!.GetComponent<Image>()!.PreserveAspect = true;
        button.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        return button;
    }

    /// <summary>
    /// A count badge (red unless another sprite is given) over a button's top-right corner; returns its label (the
    /// badge is its parent).
    /// </summary>
    public static Text CountBadge(SceneObject button, float fontSize = 15f, string sprite = SpriteNames.Badge)
    {
        var badge = Ui.Image(button, "Badge", sprite, Anchor.TopRight, new Vector2(8f, -6f), new Vector2(38f, 26f));
        badge.SceneObject.AddComponent<Pulse>();
        var label = Ui.Label(badge.SceneObject, "Count", "", fontSize, Anchor.Centre, new Vector2(0f, -1f), new Vector2(38f, 24f));
        label.AutoSize = true;
        label.MinFontSize = 9f;
        return label;
    }

    /// <summary>The wave-start banner: a ribbon with the wave's text that drops in, pulses and fades.</summary>
    private static Text WaveBanner(SceneObject parent)
    {
        var holder = Ui.Box(parent, "Wave Banner", Anchor.Top, new Vector2(0f, 250f), new Vector2(380f, 104f));
        var group = holder.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false, Alpha = 0f });
        var pulse = holder.SceneObject.AddComponent(new Pulse { peak = 1.25f, seconds = 0.3f, });
        Ui.Image(holder.SceneObject, "Ribbon", SpriteNames.Ribbon, Anchor.Centre, Vector2.Zero, new Vector2(380f, 104f));
        var label = Ui.Label(holder.SceneObject, "Text", "", 38f, Anchor.Centre, new Vector2(0f, -6f), new Vector2(300f, 50f));
        holder.SceneObject.AddComponent(new BannerMotion { m_group = group, m_pulse = pulse });
        holder.SceneObject.SetActive(false);
        return label;
    }

    /// <summary>
    /// One skill button: the skill's disc, a dark radial shade with the seconds left while it cools down, the
    /// charges on a badge and, across the disc's foot, a bar of the active time while the skill runs.
    /// </summary>
    public static ObjectTemplate SkillItem() => new("Skill Item", () =>
    {
        var obj = new SceneObject("Skill Item");
        RectTransform.Of(obj).SizeDelta = new Vector2(SkillSize, SkillSize);
        var icon = obj.AddComponent(new Image { RaycastTarget = true, PreserveAspect = true });
        var button = obj.AddComponent<Button>();
        obj.AddComponent(new Pulse { peak = 1.2f, seconds = 0.3f });
        obj.AddComponent(new KeyHint { hint = Texts.Get("hud.hint.skill"), bySkillPlace = true });

        var shade = Ui.Fill(obj, "Cooldown", 4f).SceneObject.AddComponent(new Image
        {
            Sprite = SpriteNames.Circle,
            Color = Color.Black.WithAlpha(0.6f),
            FillMethod = FillMethod.Radial360,
            RaycastTarget = false,
        });
        var seconds = Ui.Label(shade.SceneObject, "Seconds", "", 19f, Anchor.Centre, Vector2.Zero, new Vector2(SkillSize, 26f));
        shade.SceneObject.SetActive(false);

        // Navy, not red: the missile's disc is red, and a red badge melts into it.
        var count = CountBadge(obj, 14f, SpriteNames.BadgeNavy);

        var active = Ui.Image(obj, "Active Time", SpriteNames.HealthBarBack, Anchor.Bottom, new Vector2(0f, -1f), new Vector2(50f, 13f));
        var fill = Ui.Fill(active.SceneObject, "Fill", 3f).SceneObject.AddComponent(new Image
        {
            Sprite = SpriteNames.White,
            Color = ActiveTimeColor,
            FillMethod = FillMethod.Horizontal,
            RaycastTarget = false,
        });

        obj.AddComponent(new SkillCollectedItemUI
        {
            Context = Managers.Ui(),
            m_skills = SkillCollectedManager.Ins,
            m_skillIcon = icon,
            m_skillCooldownImg = shade,
            m_amountTxt = count,
            m_cooldownTxt = seconds,
            m_timeCountingFilled = fill,
            m_btnComp = button,
        });
        return obj;
    });

    /// <summary>One running booster: its icon on a navy tile and its clock (minutes and seconds) under it.</summary>
    public static ObjectTemplate BoosterItem() => new("Booster Item", () =>
    {
        var obj = new SceneObject("Booster Item");
        RectTransform.Of(obj).SizeDelta = new Vector2(64f, 84f);
        // The pill takes the pointer for its hint: booster time is wall-clock time.
        obj.AddComponent(new Image { Sprite = SpriteNames.PanelNavy, RaycastTarget = true });
        obj.AddComponent(new KeyHint { hint = Texts.Get("hud.hint.booster") });
        var icon = Ui.Image(obj, "Icon", "", Anchor.Top, new Vector2(0f, 6f), new Vector2(46f, 48f));
        icon.PreserveAspect = true;
        var clock = Ui.Label(obj, "Clock", "00:00", 16f, Anchor.Bottom, new Vector2(0f, -8f), new Vector2(60f, 22f));
        var timer = clock.SceneObject.AddComponent(new TimerText { countUp = false, normal = Color.White, timeOut = UiColors.Bad, timeOutNotice = 10 });
        obj.AddComponent(new ActiveBoosterItem { m_boosterIcon = icon, m_timerTxt = timer });
        return obj;
    });

    /// <summary>A star of a gun's level.</summary>
    public static ObjectTemplate Star(float size) => new("Star", () =>
    {
        var obj = new SceneObject("Star");
        RectTransform.Of(obj).SizeDelta = new Vector2(size, size);
        obj.AddComponent(new Image { Sprite = SpriteNames.StarOff, RaycastTarget = false, PreserveAspect = true });
        obj.AddComponent(new StarItemUI { m_activeStarSp = SpriteNames.StarOn, m_inactiveStarSp = SpriteNames.StarOff });
        return obj;
    });

    /// <summary>
    /// The gun panel: previous, the gun on show with its grade and stars, the buy and upgrade buttons with their
    /// prices, next.
    /// </summary>
    public static GunSelectionUI GunPanel(SceneObject parent)
    {
        var panel = Ui.Panel(parent, "Gun Panel", Anchor.Top, new Vector2(0f, GunPanelY), GunPanelSize, light: false).SceneObject;

        var prev = ArrowButton(panel, "Previous", "<", Anchor.Left, new Vector2(6f, 0f));
        var next = ArrowButton(panel, "Next", ">", Anchor.Right, new Vector2(-6f, 0f));

        var gun = Ui.Box(panel, "Gun", Anchor.Left, new Vector2(44f, 0f), new Vector2(84f, 70f));
        var icon = Ui.Image(gun.SceneObject, "Icon", "", Anchor.Top, new Vector2(-6f, 0f), new Vector2(50f, 50f));
        icon.PreserveAspect = true;
        var lockMark = Ui.Image(gun.SceneObject, "Lock", SpriteNames.Lock, Anchor.Top, new Vector2(-6f, 8f), new Vector2(28f, 34f));
        var badge = Ui.Image(gun.SceneObject, "Grade", SpriteNames.GradeBadge, Anchor.Top, new Vector2(22f, 30f), new Vector2(34f, 24f));
        var number = Ui.Label(badge.SceneObject, "Number", "01", 14f, Anchor.Centre, new Vector2(0f, -1f), new Vector2(34f, 22f));
        var stars = Ui.Box(gun.SceneObject, "Stars", Anchor.Bottom, Vector2.Zero, new Vector2(84f, 15f));
        stars.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 0f, ChildAlignment = TextAnchor.MiddleCenter });

        var buy = PriceButton(panel, "Buy", Texts.Get("common.buy"), Ui.GreenButton, new Vector2(132f, 0f), out var buyPrice);
        buy.SceneObject.AddComponent(new KeyHint { hint = Texts.Get("hud.hint.buy"), action = KeyAction.Buy });
        var upgrade = PriceButton(panel, "Upgrade", Texts.Get("common.upgrade"), Ui.GoldButton, new Vector2(222f, 0f), out var upgradePrice);
        upgrade.SceneObject.AddComponent(new KeyHint { hint = Texts.Get("hud.hint.upgrade"), action = KeyAction.Upgrade });

        return panel.AddComponent(new GunSelectionUI
        {
            Context = Managers.Ui(),
            m_buyingBtn = buy,
            m_gunIcon = icon,
            m_gunNumberTxt = number,
            m_buyingPriceTxt = buyPrice,
            m_upgradeBtn = upgrade,
            m_upgradePriceTxt = upgradePrice,
            m_starGrid = stars.Transform,
            m_starPrefab = Star(14f),
            m_nextBtn = next,
            m_prevBtn = prev,
            m_lockMark = lockMark.SceneObject,
        });
    }

    private static Button ArrowButton(SceneObject panel, string name, string arrow, Vector2 anchor, Vector2 position)
    {
        var button = Ui.Button(panel, name, arrow, anchor, position, new Vector2(34f, 60f), Ui.BlueButton, 30f);
        button.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        return button;
    }

    /// <summary>A button with a small caption over a coin and a price; the price label comes out.</summary>
    public static Button PriceButton(SceneObject panel, string name, string caption, string sprite, Vector2 position, out Text price)
    {
        var button = Ui.Button(panel, name, "", Anchor.Left, position, new Vector2(86f, 62f), sprite);
        var obj = button.SceneObject;
        obj.AddComponent(new SoundBtn { Context = Managers.Ui() });
        obj.AddComponent(new Pulse { peak = 1.1f, seconds = 0.18f });
        var label = Ui.Label(obj, "Caption", caption, 14f, Anchor.Top, new Vector2(0f, 7f), new Vector2(80f, 18f));
        label.AutoSize = true;
        label.MinFontSize = 9f;
        var coin = Ui.Image(obj, "Coin", SpriteNames.Coin, Anchor.Left, new Vector2(8f, 8f), new Vector2(20f, 22f));
        var amountPosition = new Vector2(30f, 7f);
        var amountSize = new Vector2(52f, 26f);
        price = Ui.Label(obj, "Price", "", 20f, Anchor.Left, amountPosition, amountSize, align: TextAnchor.MiddleLeft);
        price.AutoSize = true;
        price.MinFontSize = 11f;
        obj.AddComponent(new PriceTag
        {
            m_coin = coin,
            m_amount = price,
            m_amountPosition = amountPosition,
            m_amountSize = amountSize,
            m_wordPosition = new Vector2(4f, 7f),
            m_wordSize = new Vector2(78f, 26f),
        });
        return button;
    }
}
