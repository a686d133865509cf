namespace Tessarn.Game.Payment;

/// <summary>
/// A payment center that runs only once the game needs it (the stand-in run inside the game): the coin shop
/// opening, or a pending order to ask about. Its address is known once it has started; the
/// <see cref="PaymentSettings"/> beside it hold the key and secret and leave the address empty.
/// </summary>
public interface IPaymentCenterLauncher
{
    /// <summary>
    /// Starts the center in the background unless it was started before; every call gets the same task. The task
    /// never faults: it ends with the center's base URL, or with why the center could not start.
    /// </summary>
    Task<CenterStart> Start();
}
