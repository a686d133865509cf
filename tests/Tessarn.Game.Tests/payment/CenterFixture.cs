namespace Tessarn.Game.Tests.Payment;

/// <summary>One real stand-in center with its fault proxy for a test class.</summary>
public sealed class CenterFixture : IAsyncLifetime
{
    public FaultProxy Proxy { get; private set; } = null!;

    public async Task InitializeAsync() => Proxy = await FaultProxy.StartAsync();

    public async Task DisposeAsync() => await Proxy.DisposeAsync();
}
