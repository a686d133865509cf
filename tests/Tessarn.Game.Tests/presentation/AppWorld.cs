using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation.Audio;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.Presentation;

/// <summary>
/// The whole app on a headless host with a memory store and a recording audio backend, started through
/// <see cref="GameApp.Start"/>. A second launch is a new world over the same store.
/// </summary>
internal sealed class AppWorld
{
    public const float Frame = 1f / 60f;

    /// <param name="services">Puts services on the host before the game starts.</param>
    public AppWorld(GameOptions? options = null, MemoryPreferenceStore? store = null, int seed = 3, Action<GameHost>? services = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Host = new GameHost(seed);
        Host.SetService<IPreferenceStore>(Store);
        Audio = new RecordingAudio();
        Host.Audio = Audio;
        services?.Invoke(Host);
        GameApp.Start(Host, options ?? new GameOptions());
    }

    public GameHost Host { get; }

    public MemoryPreferenceStore Store { get; }

    public RecordingAudio Audio { get; }

    public Scene Active => Host.Scenes.Active;

    /// <summary>Runs frames until the named scene is the active one.</summary>
    public AppWorld RunUntilScene(GameScene scene, float timeoutSeconds = 5f)
    {
        Assert.True(Host.RunUntil(() => Active.Name == scene.ToString(), timeoutSeconds), $"{scene} was not reached; the active scene is {Active.Name}.");
        return this;
    }

    public T? Find<T>() where T : class
    {
        foreach (var scene in Host.Scenes.Loaded.Append(Host.Scenes.Persistent))
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public AppWorld Relaunch(GameOptions? options = null) => new(options, Store);
}
