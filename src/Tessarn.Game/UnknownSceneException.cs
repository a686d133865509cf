namespace Tessarn.Game;

/// <summary>The app was asked to start in a scene it cannot start in; the message names the ones it can.</summary>
public sealed class UnknownSceneException : Exception
{
    public UnknownSceneException(string sceneName, IReadOnlyList<string> validScenes)
        : base($"There is no scene '{sceneName}' to start in. Valid scenes: {string.Join(", ", validScenes)}.")
    {
        SceneName = sceneName;
        ValidScenes = validScenes;
    }

    public string SceneName { get; }

    public IReadOnlyList<string> ValidScenes { get; }
}
