/*
 * Builds the main menu on one canvas over the shared backdrop. MainUI is created first, since its
 * methods are the click handlers of nearly all the buttons. The private helpers place the buttons
 * and captions, and small components on the labels and buttons receive the managers' context to
 * keep changing values such as the level, the streak and the badges. The finished canvas joins the
 * scene at the end.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.UI.Achievements;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content.Scenes;

/// <summary>
/// The main menu over the shared backdrop and logo: coins with the coin shop at the top left, rating and settings
/// at the top right, the best gun floating over a big Play button, and a row of round buttons for the shop, the
/// boosters, the quests and the chests (with badges counting claimable quests and unopened chests). The back key
/// asks whether to quit.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Vertical offsets from the top edge of the canvas, growing downwards. The endless and daily
    /// buttons follow PlayY through Beside, so they move along with Play.
    /// </summary>
    public const float PlayY = 588f;
    public const float RowY = 748f;
    public const float RoundSize = 92f;
    public static readonly Vector2 PlaySize = new(300f, 108f);


    public static void Build(Scene scene)
    {
        var backdrop = MenuBackdrop.Build(scene);
        backdrop.AddComponent<FirstSceneController>();

        var canvas = Ui.Canvas("Menu UI");
        canvas.SortingLayer = SortingLayers.Ui;
        var root = canvas.SceneObject;
        // Each component that shows player data gets its own Context from Managers.Ui(), so the
        // managers have to be there before the menu is built.
        var menu = root.AddComponent(new MainUI { Context = Managers.Ui(), m_coinCountingTxt = HudTemplates.CoinPill(root, new Vector2(10f, 12f)) });

        var coinShop = Round(root, "Coin Shop", SpriteNames.IconCoinShop, Anchor.TopLeft, new Vector2(166f, 8f), 58f);
        Ui.OnClick(coinShop, menu.OpenIAPShopDialog);
        var settings = HudTemplates.SoundButton(root, "Settings", SpriteNames.Gear, Anchor.TopRight, new Vector2(-10f, 10f), new Vector2(58f, 62f));
        Ui.OnClick(settings, menu.OpenSettingDialog);
        var rate = Round(root, "Rate", SpriteNames.IconRate, Anchor.TopRight, new Vector2(-76f, 10f), 58f);
        Ui.OnClick(rate, menu.OpenRateUsDialog);
        // Without a store page there is nothing to rate on.
        rate.SceneObject.SetActive(Data.Progression.DataGroup.Ins?.gameConfig.HasStorePage ?? false);

        Showcase(root);
        SideEntry(root, "Guide", "menu.guide", SpriteNames.Gun(4), -1f, menu.OpenGuideDialog);
        var record = SideEntry(root, "Record", "menu.record", SpriteNames.StarOn, 1f, menu.OpenRecordDialog);
        record.SceneObject.AddComponent(new RecordBtnUI { Context = Managers.Ui(), m_claimableCountingTxt = HudTemplates.CountBadge(record.SceneObject, 16f) });

        // The button's own text stays empty because it carries two labels of different sizes: the
        // word at the top and the level at the bottom.
        var play = Ui.Button(root, "Play", "", Anchor.Top, new Vector2(0f, PlayY), PlaySize, Ui.GreenButton);
        Ui.Label(play.SceneObject, "Label", Texts.Get("menu.play"), 50f, Anchor.Top, new Vector2(0f, 12f), new Vector2(280f, 60f));
        var level = Ui.Label(play.SceneObject, "Level", "", 18f, Anchor.Bottom, new Vector2(0f, -16f), new Vector2(280f, 24f));
        level.SceneObject.AddComponent(new CurrentLevelLabel { Context = Managers.Ui() });
        // Play is not made by Round, which adds the click sound for the round buttons, so it needs
        // its own SoundBtn.
        play.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        play.SceneObject.AddComponent(new Pulse { peak = 1.05f, seconds = 0.6f, repeatEvery = 2.2f });
        Ui.OnClick(play, menu.PlayGame);
        // Shows the endless mode's boss, or the lock sprite when there is no DataGroup to ask.
        var endless = Beside(root, "Endless", Data.Progression.DataGroup.Ins?.endless.bossEnemy ?? SpriteNames.Lock, 1f, "menu.endless", menu.PlayEndless, out var endlessCaption);
        var endlessLock = Ui.Image(endless.SceneObject, "Lock", SpriteNames.Lock, Anchor.TopRight, new Vector2(6f, -4f), new Vector2(30f, 34f));
        endlessLock.PreserveAspect = true;
        // Comes after the button, caption and lock are made, as the component holds all three.
        endless.SceneObject.AddComponent(new EndlessButton { Context = Managers.Ui(), m_button = endless, m_caption = endlessCaption, m_lock = endlessLock });
        // The button itself needs no more work here; just its caption is kept, for the streak
        // label.
        Beside(root, "Daily", SpriteNames.StarOn, -1f, "menu.daily", menu.OpenDailyDialog, out var streak);
        streak.SceneObject.AddComponent(new DailyStreakLabel { Context = Managers.Ui(), m_label = streak });

        // The names are more than labels: the loop below compares them with "Quests" and "Chests"
        // to attach the badges, so a rename has to be made in both places.
        var buttons = new (string Name, string Caption, string Icon, Action Open)[]
        {
            ("Shop", "menu.shop", SpriteNames.IconShop, menu.OpenShopDialog),
            ("Boosters", "menu.boosters", SpriteNames.BoosterFireRate, menu.OpenBoosterDialog),
            ("Quests", "menu.quests", SpriteNames.IconQuest, menu.OpenQuestDialog),
            ("Chests", "menu.chests", SpriteNames.Chest, menu.OpenChestDialog),
        };
        // Spreads the buttons evenly between margins of 36. On a canvas 540 wide the step is (540
        // - 72 - 92) / 3, about 125.3. The list needs at least two entries: with one, the division
        // by zero turns the position into NaN.
        var step = (Camera.CanvasWidth - 2f * 36f - RoundSize) / (buttons.Length - 1);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, captionKey, icon, open) = buttons[i];
            // Turns a distance from the left edge into an offset from the middle, as Anchor.Top
            // measures it. At a width of 540 the first button lands at 36 + 46 - 270 = -188 and
            // the last at 188, so the row is centred.
            var x = 36f + RoundSize / 2f + i * step - Camera.CanvasWidth / 2f;
            var button = Round(root, name, icon, Anchor.Top, new Vector2(x, RowY), RoundSize);
            Ui.OnClick(button, open);
            // The caption shrinks down to size 11 to fit its box, since translated words differ in
            // length.
            var caption = Ui.Label(button.SceneObject, "Caption", Texts.Get(captionKey), 17f, Anchor.Bottom, new Vector2(0f, 24f), new Vector2(120f, 24f));
            caption.AutoSize = true;
            caption.MinFontSize = 11f;
            if (name == "Quests")
            {
                button.SceneObject.AddComponent(new QuestBtnUI { Context = Managers.Ui(), m_claimableCountingTxt = HudTemplates.CountBadge(button.SceneObject, 16f) });
            }
            else if (name == "Chests")
            {
                button.SceneObject.AddComponent(new OpenChestButton { Context = Managers.Ui(), m_chestRemainingCountingTxt = HudTemplates.CountBadge(button.SceneObject, 16f) });
            }
        }
        scene.Add(root);
    }

    /// <summary>
    /// A round button on one side of PLAY (side 1: right, -1: left) with its name under it and a second line under
    /// that (returned in caption) for what it has to say.
    /// </summary>
    private static Button Beside(SceneObject root, string name, string icon, float side, string nameKey, Action open, out Text caption)
    {
        // Centres the button in the free strip between Play and the canvas edge. At a width of
        // 540, Play ends 150 from the middle and the edge is at 270, so x is 150 + 60 = 210, which
        // leaves 14 on either side of a button 92 wide.
        var x = side * (PlaySize.X / 2f + (Camera.CanvasWidth / 2f - PlaySize.X / 2f) / 2f);
        var button = Round(root, name, icon, Anchor.Top, new Vector2(x, PlayY + 2f), RoundSize);
        Ui.OnClick(button, open);
        var title = Ui.Label(button.SceneObject, "Name", Texts.Get(nameKey), 16f, Anchor.Bottom, new Vector2(0f, 22f), new Vector2(116f, 22f));
        title.AutoSize = true;
        title.MinFontSize = 11f;
        // Starts empty; the caller hands it to a component that has something to show.
        caption = Ui.Label(button.SceneObject, "Caption", "", 14f, Anchor.Bottom, new Vector2(0f, 42f), new Vector2(116f, 20f));
        caption.Color = UiColors.Gold;
        caption.AutoSize = true;
        caption.MinFontSize = 10f;
        return button;
    }

    /// <summary>The best gun floating in a soft glow, with its number under it.</summary>
    private static void Showcase(SceneObject root)
    {
        // The glow, gun and grade are placed relative to this box, so moving it moves the whole
        // showcase.
        var holder = Ui.Box(root, "Best Gun", Anchor.Top, new Vector2(0f, 350f), new Vector2(220f, 210f));
        // Two faint circles with one centre, 220 and 160 wide: where they overlap the tint is
        // stronger, which makes the glow fade outwards.
        Ui.Image(holder.SceneObject, "Glow", SpriteNames.Circle, Anchor.Centre, new Vector2(0f, -10f), new Vector2(220f, 220f)).Color = UiColors.Light.WithAlpha(0.07f);
        Ui.Image(holder.SceneObject, "Glow Core", SpriteNames.Circle, Anchor.Centre, new Vector2(0f, -10f), new Vector2(160f, 160f)).Color = UiColors.Gold.WithAlpha(0.12f);
        var gun = Ui.Image(holder.SceneObject, "Gun", "", Anchor.Centre, new Vector2(0f, -14f), new Vector2(150f, 150f));
        gun.PreserveAspect = true;
        // Sits on the gun alone, so the glow and the grade stay still while the gun floats.
        gun.SceneObject.AddComponent(new Hover { amplitude = 7f, period = 2.6f });
        var grade = Ui.Label(holder.SceneObject, "Grade", "", 20f, Anchor.Bottom, new Vector2(0f, -2f), new Vector2(220f, 28f));
        grade.Color = UiColors.Gold;
        // The gun image has no sprite and the grade no text until this component sets them.
        holder.SceneObject.AddComponent(new BestGunShowcase { Context = Managers.Ui(), m_gunIcon = gun, m_gradeTxt = grade });
    }

    /// <summary>A round entry beside the best gun with its caption under it; side -1 is left, 1 right.</summary>
    private static Button SideEntry(SceneObject root, string name, string captionKey, string icon, float side, Action open)
    {
        // 180 from the middle with a width of 72 reaches inwards to 144, clear of the showcase
        // box, which ends at 110.
        var button = Round(root, name, icon, Anchor.Top, new Vector2(side * 180f, 400f), 72f);
        Ui.OnClick(button, open);
        var caption = Ui.Label(button.SceneObject, "Caption", Texts.Get(captionKey), 16f, Anchor.Bottom, new Vector2(0f, 22f), new Vector2(120f, 22f));
        caption.AutoSize = true;
        caption.MinFontSize = 11f;
        return button;
    }

    /// <summary>
    /// The shared base of the round buttons in this menu: an icon button with a click sound. The
    /// caller attaches the click handler.
    /// </summary>
    private static Button Round(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var button = Ui.IconButton(parent, name, icon, anchor, position, size);
        // Relies on Ui.IconButton giving the button a child called "Icon" with an Image; without
        // it this line throws. Keeping the aspect stops icons that are not square from being
        // stretched.
        button.SceneObject.Find("Icon")!.GetComponent<Image>()!.PreserveAspect = true;
        button.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        return button;
    }
}
