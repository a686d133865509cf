namespace Tessarn.PaymentCenter;

/// <summary>The center cannot start: a setting is wrong or the database cannot be opened. The message says which.</summary>
public sealed class CenterSetupException(string message, Exception? inner = null) : Exception(message, inner);
