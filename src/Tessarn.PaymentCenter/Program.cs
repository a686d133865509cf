/*
 * Builds and runs the payment center; setup and I/O failures print one line and return exit code
 * 2.
 */
using Tessarn.PaymentCenter;

try
{
    CenterApp.Build(args).Run();
    return 0;
}
catch (CenterSetupException e)
{
    Console.Error.WriteLine($"payment center: {e.Message}");
    return 2;
}
catch (IOException e)
{
    Console.Error.WriteLine($"payment center: cannot listen: {e.Message}");
    return 2;
}
