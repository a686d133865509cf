using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Presentation;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Content.Scenes;

/// <summary>One battle: the camera, the field with its spawn points and wall, and the game controller.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera { OrthographicSize = BattleLayout.Height / 2f });
        scene.Add(camera);

        var field = new SceneObject("Battlefield");
        field.AddChild(Sprite("Background", "bg/battle", new Vector2(BattleLayout.Width, BattleLayout.Height), SortingLayers.Background));
        var wall = field.AddChild(Sprite("Wall", "wall", new Vector2(BattleLayout.Width, 0.6f), SortingLayers.Board), new Vector3(0f, BattleLayout.WallY, 0f));
        wall.AddComponent<BattleWall>();
        var spawns = BattleLayout.SpawnPoints
            .Select((p, i) => field.AddChild(new SceneObject($"Spawn {i}"), p).Transform)
            .ToArray();
        field.AddComponent(new GameController { m_spawnPoints = spawns });
        scene.Add(field);
    }

    private static SceneObject Sprite(string name, string sprite, Vector2 size, int layer)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, SortingLayer = layer });
        return obj;
    }
}
