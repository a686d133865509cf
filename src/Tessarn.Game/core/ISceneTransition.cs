namespace Tessarn.Game.Core;

/// <summary>
/// The way scenes are changed with a transition on screen (the fader), registered on the host by the component
/// that draws it, so that the helpers here can ask for it without knowing it.
/// </summary>
public interface ISceneTransition
{
    void GotoScene(string sceneName);
}
