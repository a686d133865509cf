using Tessarn.Game.Core;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Content.Scenes;

/// <summary>The managers that live for the whole run.</summary>
public static class DataTransferScene
{
    public static void Build(Scene scene, GameLibrary library)
    {
        var root = new SceneObject("Managers");
        root.AddComponent<ActionEventDispatcher>();
        root.AddComponent(new PoolersManager { objectPoolers = library.Poolers(root.Transform) });
        library.Fill(root);
        SkillTemplates.AddManager(root, library.Content.CollectedSkills);
        scene.Add(root);
    }
}
