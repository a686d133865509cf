namespace Tessarn.PaymentCenter.Tests;

/// <summary>A test class whose every test gets a fresh center of its own.</summary>
public abstract class CenterTest : IAsyncLifetime
{
    protected const string User = "1766600000";

    protected RunningCenter Center { get; private set; } = null!;

    public async Task InitializeAsync() => Center = await RunningCenter.StartAsync();

    public async Task DisposeAsync() => await Center.DisposeAsync();
}
