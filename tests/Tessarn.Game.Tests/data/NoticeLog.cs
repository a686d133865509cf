using Tessarn.Game.Data.Links;

namespace Tessarn.Game.Tests.Data;

/// <summary>Collects the notices posted for the player.</summary>
internal sealed class NoticeLog : INotices
{
    public List<(string Title, string Message)> Posted { get; } = [];

    public void Post(string title, string message) => Posted.Add((title, message));
}
