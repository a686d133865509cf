namespace Tessarn.Platform.Net;

/// <summary>
/// Sends HTTP requests. The returned task never faults: every failure ends as a reply with its error. Routines
/// wait on it with <c>Wait.For(task)</c> and so go on on the main thread.
/// </summary>
public interface IHttpService
{
    Task<HttpReply> Send(HttpRequest request);
}
