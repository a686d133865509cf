namespace Tessarn.Game.Data.Links;

/// <summary>Messages for the player that must be seen once, shown in the window as soon as it can show them.</summary>
public interface INotices
{
    void Post(string title, string message);
}
