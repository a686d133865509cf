/*
 * Runs the load and turns what it finds into an exit code: 0 when the database agrees with the
 * clients and no fault was recorded, 1 when a check fails, 2 for bad arguments or a center that
 * cannot be set up. The clients share one HttpClient and one deadline, and their records are read
 * only after all of them have finished. Stored orders are then matched to them by user and the
 * client's own order id.
 */
using System.Globalization;
using Microsoft.Extensions.DependencyInjection;
using Tessarn.PaymentCenter;
using Tessarn.PaymentCenter.Load;
using Tessarn.PaymentCenter.Orders;

// Load on a payment center started here on a loopback port with a fresh database: concurrent players creating and
// querying orders for a bounded time; then every order made is looked up in the database, once each.
var settings = LoadSettings.Parse(args, out var usage);
if (settings is null)
{
    Console.Error.WriteLine(usage);
    return 2;
}

var folder = Directory.CreateTempSubdirectory("tessarn-center-load-").FullName;
try
{
    var (app, baseUrl) = await CenterApp.StartOnLoopbackAsync(o => o.Database = Path.Combine(folder, "orders.db"));
    // The app is disposed at the end of this block, before the finally below deletes the folder
    // holding its database.
    await using (app)
    {
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = settings.Clients })
        {
            Timeout = TimeSpan.FromSeconds(30),
        };
        var clients = Enumerable.Range(0, settings.Clients).Select(i => new LoadClient(http, baseUrl, i)).ToList();
        Console.WriteLine($"{settings.Clients} clients for {settings.Seconds} s against {baseUrl}, database {folder}");
        var started = DateTime.UtcNow;
        await Task.WhenAll(clients.Select(c => Task.Run(() => c.RunAsync(started.AddSeconds(settings.Seconds)))));
        var elapsed = (DateTime.UtcNow - started).TotalSeconds;

        var stored = await app.Services.GetRequiredService<OrderStore>().AllAsync();
        var byKey = stored.GroupBy(o => (o.AppUserId, o.AppOrderId)).ToDictionary(g => g.Key, g => g.ToList());
        var made = clients.SelectMany(c => c.Made.Select(m => (Key: (c.User, m.Key), OrderNo: m.Value))).ToList();
        // Lost means no row for the key, or rows but none with the order number the client was
        // given.
        var lost = made.Count(m => !byKey.TryGetValue(m.Key, out var rows) || rows.All(r => r.OrderNo != m.OrderNo));
        // Adds keys with several rows to surplus uses of an order number: two rows for one key
        // count once, or twice if they share the number as well.
        var duplicated = byKey.Values.Count(rows => rows.Count > 1) + (stored.Count - stored.Select(o => o.OrderNo).Distinct().Count());
        // An order stored although its client got no usable reply shows up here.
        var unexpected = stored.Count - made.Count;
        var faults = clients.SelectMany(c => c.Faults).ToList();

        var creates = clients.SelectMany(c => c.CreateMs).Order().ToArray();
        var queries = clients.SelectMany(c => c.QueryMs).Order().ToArray();
        var all = creates.Concat(queries).Order().ToArray();
        // Takes the value at q times the length, rounded down: of 5 samples, 0.50 gives index 2,
        // and 1.0 gives 5, held to the last index, 4.
        string Ms(double[] sorted, double q) =>
            sorted.Length == 0 ? "-" : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))].ToString("F2", CultureInfo.InvariantCulture);

        Console.WriteLine($"orders made     {made.Count} in {elapsed:F1} s = {made.Count / elapsed:F0} orders/s");
        // Repeats are untimed, so they are estimated as a tenth of the orders made.
        Console.WriteLine($"requests        {all.Length + made.Count / 10} = {(all.Length + made.Count / 10) / elapsed:F0} requests/s (creations, queries, repeats)");
        Console.WriteLine($"creation ms     p50 {Ms(creates, 0.50)}  p99 {Ms(creates, 0.99)}  max {Ms(creates, 1.0)}");
        Console.WriteLine($"query ms        p50 {Ms(queries, 0.50)}  p99 {Ms(queries, 0.99)}  max {Ms(queries, 1.0)}");
        Console.WriteLine($"all ms          p50 {Ms(all, 0.50)}  p99 {Ms(all, 0.99)}");
        Console.WriteLine($"stored orders   {stored.Count}; lost {lost}; duplicated {duplicated}; not made by a client {unexpected}");
        Console.WriteLine($"faults          {faults.Count}");
        foreach (var fault in faults.Take(10))
            Console.WriteLine("  " + fault);
        return lost == 0 && duplicated == 0 && unexpected == 0 && faults.Count == 0 ? 0 : 1;
    }
}
catch (CenterSetupException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
finally
{
    Directory.Delete(folder, recursive: true);
}
