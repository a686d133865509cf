namespace Tessarn.PaymentCenter.Tests;

/// <summary>A clock the test sets; it stands still until told otherwise.</summary>
public sealed class SettableClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
