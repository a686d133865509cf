/*
 * Assembles a battle from scene objects and wires its components to each other and to the managers
 * that outlive it. Build makes the camera, then the field with the game controller, recorder and
 * statistics counter, then the board, and last the HUD, which needs both the game and the board.
 * References that point forwards or in a circle are filled in once their target exists. The
 * private helpers build the lanes, the board with its slots, and plain sprites. The managers are
 * looked up through statics, so they have to be in place before Build runs.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Battle.Visuals;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Skills;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Content.Scenes;

/// <summary>
/// One battle: the camera; the field with its wall, limit area, the game controller and a spawn point above each
/// board column (guns fire straight up, so enemies come down the columns); and the merge board below the wall with
/// its twelve slots (two rows that fire, one that stores), the destroy bin and the auto-spawn toggle.
/// </summary>
public static class GameplayScene
{
    public static readonly Color ToggleOn = Color.FromHex("#2FC48F");
    public static readonly Color ToggleOff = Color.FromHex("#5A5F78");

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        // The camera takes half the height, so the view spans the full height that the background
        // below is sized to.
        camera.AddComponent(new Camera { OrthographicSize = BattleLayout.Height / 2f });
        // The effects that shake the camera are pooled under the managers and outlive the battle: they find it on the host.
        scene.Host.SetService(camera.AddComponent(new CamShake { camTransform = camera.Transform }));
        scene.Add(camera);

        var field = new SceneObject("Battlefield");
        field.AddChild(Sprite("Background", SpriteNames.BackgroundBattle, new Vector2(BattleLayout.Width, BattleLayout.Height), SortingLayers.Background));
        var wall = field.AddChild(Sprite("Wall", SpriteNames.Wall, new Vector2(BattleLayout.Width, 0.6f), SortingLayers.Board), new Vector3(0f, BattleLayout.WallY, 0f));
        // The wall component is made before the game controller, which takes it in its
        // initializer.
        var battleWall = EnemyTemplates.AddWall(wall, new Vector2(BattleLayout.Width, 0.6f));
        var lanes = field.AddChild(Lanes()).GetComponent<LaneGuides>()!;
        scene.Add(EnemyTemplates.LimitArea(new Vector3(0f, 0.5f, 0f), new Vector2(BattleLayout.Width + 2f, BattleLayout.Height + 3f)));
        // ToArray runs the lazy query here and once: its selector adds the spawn objects to the
        // field, so walking the query again would add them a second time.
        var spawns = BoardLayout.SpawnPoints()
            .Select((p, i) => field.AddChild(new SceneObject($"Spawn {i}"), p).Transform)
            .ToArray();
        // Recorder and game refer to each other, so the recorder is created empty and gets its
        // fields once the game exists.
        var recorder = field.AddComponent(new BattleRecorder());
        var managers = Managers.Ui();
        var game = field.AddComponent(new GameController { m_pools = PoolersManager.Ins, m_user = managers.User, m_data = managers.Data, m_achievements = managers.Achievements, m_spawnPoints = spawns, m_wall = battleWall });
        recorder.m_game = game;
        recorder.m_user = managers.User;
        recorder.m_data = managers.Data;
        recorder.m_boosters = managers.Boosters;
        recorder.m_chests = managers.Chests;
        game.m_recorder = recorder;
        game.m_skills = managers.Skills;
        game.m_boosters = managers.Boosters;
        var stats = game.m_stats = field.AddComponent(new BattleStatsCounter
        {
            m_user = managers.User,
            m_data = managers.Data,
            m_achievements = managers.Achievements,
            m_boosters = managers.Boosters,
        });
        // The dialogs live for the whole run, so each battle puts its own game in place of the one
        // before. Without dialogs the step is skipped.
        if (managers.Dialogs is { } dialogs)
        {
            dialogs.Battle = game;
        }
        // The skills live on across battles: each battle hands them its counter.
        foreach (var skill in managers.Skills?.m_skillControllers ?? Array.Empty<SkillController?>())
        {
            // The array of skill controllers may have empty places.
            if (skill != null)
            {
                skill.m_stats = stats;
            }
        }
        scene.Add(field);

        // The field is already in the scene when the board is made. Code that runs while the field
        // is being added therefore can't count on m_board, which the game, recorder, counter, wall
        // and lanes receive just below.
        var boardRoot = Board(out var board);
        game.m_board = board;
        recorder.m_board = board;
        stats.m_board = board;
        battleWall.m_board = board;
        battleWall.m_data = managers.Data;
        lanes.m_board = board;
        // Slot builds the nodes without a counter, because Board is not handed one; they receive
        // it here.
        foreach (var node in board.Nodes)
        {
            node.m_stats = stats;
        }
        scene.Add(boardRoot);
        // Points the keyboard focus at this battle's cursor, which sits on the board's own object.
        // There may be no keyboard focus at all.
        if (KeyboardFocus.Ins is { } focus)
        {
            focus.BoardCursor = board.GetComponent<BoardCursor>();
        }
        HudTemplates.AddTo(scene, game, board);
    }

    /// <summary>The lane guides from the wall up to the spawn line, one per board column, above the background.</summary>
    private static SceneObject Lanes()
    {
        var root = new SceneObject("Lane Guides");
        // A lane is placed by its centre, hence the wall plus half the height. With a wall at -2
        // and a spawn line at 8, the height is 10 and the centre lies at 3.
        var height = BattleLayout.SpawnY - BattleLayout.WallY;
        var lanes = new SpriteRenderer[BoardLayout.Columns];
        for (var column = 0; column < lanes.Length; column++)
        {
            var lane = root.AddChild(new SceneObject($"Lane {column}"), new Vector3(BoardLayout.ColumnX(column), BattleLayout.WallY + height / 2f, 0f));
            // Four fifths of a slot's width leaves a gap between neighbouring lanes if the slots
            // touch. Order 1 lifts the lanes over the background, which shares their sorting
            // layer.
            lanes[column] = lane.AddComponent(new SpriteRenderer
            {
                Sprite = SpriteCatalog.WhiteName,
                Size = new Vector2(BoardLayout.SlotSize.X * 0.8f, height),
                SortingLayer = SortingLayers.Background,
                SortingOrder = 1,
                Color = LaneGuides.Covered,
            });
        }
        // The index in the array is the board column, so the order of creation matters.
        root.AddComponent(new LaneGuides { m_lanes = lanes });
        return root;
    }

    /// <summary>The board at the world origin (the drag speed is measured from it), its slots, bin and toggle.</summary>
    private static SceneObject Board(out BoardController board)
    {
        var root = new SceneObject("Board");
        root.AddChild(Sprite("Board Panel", SpriteNames.Board, BoardLayout.BoardSize, SortingLayers.Board), BoardLayout.Center);
        // As with the spawn points, ToArray makes the slots exactly once. The position in the list
        // becomes the number in the slot's name and its index in m_nodes.
        var nodes = BoardLayout.Slots().Select((slot, i) => Slot(root, i, slot.Position, slot.Type)).ToArray();
        var managers = Managers.Ui();
        board = root.AddComponent(new BoardController { m_pools = PoolersManager.Ins, m_user = managers.User, m_data = managers.Data, m_nodes = nodes, m_mergeVfxPoolKey = GunTemplates.MergeFlashKey });
        // The ring is 18% larger than a slot, so that it shows around the edge of the slot it
        // marks.
        var ring = root.AddChild(Sprite("Keyboard Cursor", SpriteNames.Focus, BoardLayout.SlotSize * 1.18f, SortingLayers.Effects)).GetComponent<SpriteRenderer>()!;
        ring.Color = UiColors.Gold;
        root.AddComponent(new BoardCursor { m_ring = ring, m_board = board });
        var autoSpawn = root.AddComponent(new AutoSpawnGun { m_user = managers.User, m_data = managers.Data, m_board = board });

        var bin = root.AddChild(Sprite("Destroy Bin", SpriteNames.Bin, new Vector2(1f, 1.16f), SortingLayers.Effects), BoardLayout.BinPosition);
        // The area that senses the pointer has the button's size, independent of the size of the
        // drawn bin. The bin keeps no state: it tells the board when the pointer enters and
        // leaves.
        var binArea = bin.AddComponent(new PointerArea { size = BoardLayout.ButtonSize });
        binArea.OnPointerEnter.AddListener(board.EnterToDestroyBtn);
        binArea.OnPointerExit.AddListener(board.ExitFromDestroyBtn);

        var toggle = root.AddChild(new SceneObject("Auto Spawn"), BoardLayout.AutoSpawnTogglePosition);
        var background = toggle.AddComponent(new SpriteRenderer { Sprite = SpriteNames.ButtonRound, Size = BoardLayout.ButtonSize, SortingLayer = SortingLayers.Effects });
        var icon = toggle.AddChild(new SceneObject("Icon")).AddComponent(new SpriteRenderer
        {
            Sprite = GunTemplates.GunKey(0),
            Size = BoardLayout.ButtonSize * 0.6f,
            SortingLayer = SortingLayers.Effects,
            SortingOrder = 1,
        });
        // Both states use the same round background, so the tint and the gun icon are what tell on
        // from off.
        var look = toggle.AddComponent(new AutoSpawnGunBtn
        {
            m_btnBG = background,
            m_icon = icon,
            m_activeBtnBgSp = SpriteNames.ButtonRound,
            m_inactiveBtnBgSp = SpriteNames.ButtonRound,
            m_activeIconSp = GunTemplates.GunKey(1),
            m_inactiveIconSp = GunTemplates.GunKey(0),
            m_activeTint = ToggleOn,
            m_inactiveTint = ToggleOff,
        });
        // Sets the off look at once, as the listener on the next line acts only when OnUpdateUI is
        // raised.
        look.UpdateUI(false);
        autoSpawn.OnUpdateUI.AddListener(look.UpdateUI);
        // The click goes to the auto-spawner and not to the button's look, which follows
        // OnUpdateUI. The look thus shows the spawner's state instead of keeping its own count of
        // clicks.
        toggle.AddComponent(new PointerArea { size = BoardLayout.ButtonSize }).OnClick.AddListener(autoSpawn.AutoSpawnTrigger);
        return root;
    }

    /// <summary>
    /// Makes one slot under the board and returns its node. Any type other than Battle gets the
    /// storage sprite. Order 1 draws the slot over the board panel on the same sorting layer, and
    /// the collider covers the slot's full drawn size.
    /// </summary>
    private static Node Slot(SceneObject root, int id, Vector3 position, NodeType type)
    {
        var sprite = type == NodeType.Battle ? SpriteNames.SlotBattle : SpriteNames.SlotStorage;
        var slot = root.AddChild(Sprite($"Slot {id}", sprite, BoardLayout.SlotSize, SortingLayers.Board), position);
        slot.Layer = GameLayers.Slot;
        slot.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        slot.AddComponent(new BoxCollider2D { Size = BoardLayout.SlotSize });
        return slot.AddComponent(new Node { nodeType = type, m_pools = PoolersManager.Ins });
    }

    /// <summary>
    /// The object comes back without a parent or position; the caller gives it both through
    /// AddChild.
    /// </summary>
    private static SceneObject Sprite(string name, string sprite, Vector2 size, int layer)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, SortingLayer = layer });
        return obj;
    }
}
