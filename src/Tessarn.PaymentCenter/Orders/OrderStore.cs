/*
 * Keeps payment orders and used nonces, and passes reads and writes alike through one queue. A
 * public method hands a delegate to RunAsync, which queues it as a PendingWork and awaits its Done
 * task; WriteLoopAsync takes a batch, runs the delegates in one transaction, commits, and then
 * completes those tasks. Open prepares the schema before the constructor starts the loop. From
 * then until DisposeAsync has drained the queue, the connection and m_lastPrune are touched on
 * that loop alone, which is why no locks appear. Operations that take a VerifiedCaller spend its
 * nonce before they look at an order.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Tessarn.PaymentCenter.Protocol;

namespace Tessarn.PaymentCenter.Orders;

/// <summary>
/// Orders and spent nonces in one SQLite file (write-ahead log, synchronous FULL). One writer owns the connection:
/// the operations waiting for it run one after another, each in its own savepoint, and share one commit, so a
/// request's nonce is spent together with its effect, a reply is only sent once that is on disk, and a crowd of
/// requests pays for one disk flush instead of one each.
/// </summary>
internal sealed class OrderStore : IDisposable, IAsyncDisposable
{
    /// <summary>
    /// QueryMany reads these by position and the insert in CreateAsync lists its values in the same
    /// order, so a change here must be made in both.
    /// </summary>
    private const string Columns = "order_no, page_token, app_user_id, app_order_id, method, amount, state, card_last4";
    private static readonly TimeSpan PruneEvery = TimeSpan.FromMinutes(1);

    private const int MaxBatch = 256;
    /// <summary>
    /// Redraws after the first try: attempts 0 to 8 make nine inserts before CreateAsync gives up.
    /// </summary>
    private const int MaxDraws = 8;

    private readonly SqliteConnection m_connection;
    private readonly Channel<PendingWork> m_queue =
        Channel.CreateUnbounded<PendingWork>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task m_writer;
    private readonly TimeProvider m_clock;
    private readonly int m_nonceLifetimeSeconds;
    private DateTimeOffset m_lastPrune = DateTimeOffset.MinValue;

    private OrderStore(SqliteConnection connection, TimeProvider clock, int timestampWindowSeconds)
    {
        m_connection = connection;
        m_clock = clock;
        // A replay carries its original timestamp, so a nonce matters only while that timestamp is inside the window.
        m_nonceLifetimeSeconds = 2 * timestampWindowSeconds;
        m_writer = Task.Run(WriteLoopAsync);
    }

    public static OrderStore Open(string path, TimeProvider clock, int timestampWindowSeconds)
    {
        var fullPath = Path.GetFullPath(path);
        SqliteConnection? connection = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = fullPath,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString());
            connection.Open();
            // Runs before the writer exists and outside a transaction, where SQLite allows the
            // journal mode to change. The synchronous setting belongs to the connection, so it is
            // set at each open; IF NOT EXISTS keeps the orders of earlier runs.
            Execute(connection, """
                PRAGMA journal_mode = WAL;
                PRAGMA synchronous = FULL;
                CREATE TABLE IF NOT EXISTS orders (
                    order_no     TEXT PRIMARY KEY,
                    page_token   TEXT NOT NULL UNIQUE,
                    app_user_id  TEXT NOT NULL,
                    app_order_id TEXT NOT NULL,
                    method       INTEGER NOT NULL,
                    amount       INTEGER NOT NULL,
                    state        INTEGER NOT NULL,
                    card_last4   TEXT,
                    created_at   INTEGER NOT NULL,
                    updated_at   INTEGER NOT NULL,
                    UNIQUE (app_user_id, app_order_id));
                CREATE TABLE IF NOT EXISTS nonces (
                    nonce     TEXT PRIMARY KEY,
                    timestamp INTEGER NOT NULL);
                CREATE INDEX IF NOT EXISTS nonces_by_time ON nonces (timestamp);
                """);
            return new OrderStore(connection, clock, timestampWindowSeconds);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            throw new CenterSetupException($"cannot open the order database \"{fullPath}\": {e.Message}", e);
        }
    }

    /// <summary>Spends the caller's nonce and makes the order, or finds the one this order id made before.</summary>
    /// <param name="state">Where the order starts: created, or already decided for a card order.</param>
    public Task<(CreateOutcome Outcome, Order? Order)> CreateAsync(VerifiedCaller caller, string appOrderId,
        PaymentMethod method, int amount, OrderState state, string? cardLastFour) =>
        RunAsync<(CreateOutcome, Order?)>(transaction =>
        {
            // Comes first, so a replay is turned away before any order is read. Existing and
            // Conflict return normally and keep the nonce spent, while an exception below rolls it
            // back together with the insert.
            if (!SpendNonce(transaction, caller))
                return (CreateOutcome.ReplayedNonce, null);
            var existing = QueryOne(transaction, "app_user_id = $a AND app_order_id = $b", caller.AppUserId, appOrderId);
            if (existing is not null)
            {
                // State and card digits are not compared. If the stored order is a page order for
                // 500, a repeat for 500 is Existing and one for 600 is Conflict; both return the
                // stored order in its current state.
                var same = existing.Method == method && existing.Amount == amount;
                return (same ? CreateOutcome.Existing : CreateOutcome.Conflict, existing);
            }
            var now = m_clock.GetUtcNow();
            // A new order number or page token can only clash with an earlier one by chance: draw again.
            for (var attempt = 0; ; attempt++)
            {
                var made = new Order(NewOrderNo(now), NewPageToken(), caller.AppUserId, appOrderId, method, amount, state,
                    cardLastFour);
                // OR IGNORE turns a clash on a unique column into zero changed rows instead of an
                // exception. The user and order id pair cannot be the cause, since the lookup
                // above found it free in the same transaction.
                using var insert = Command(transaction, $"""
                    INSERT OR IGNORE INTO orders ({Columns}, created_at, updated_at)
                    VALUES ($no, $token, $user, $id, $method, $amount, $state, $last4, $now, $now)
                    """);
                insert.Parameters.AddWithValue("$no", made.OrderNo);
                insert.Parameters.AddWithValue("$token", made.PageToken);
                insert.Parameters.AddWithValue("$user", made.AppUserId);
                insert.Parameters.AddWithValue("$id", made.AppOrderId);
                insert.Parameters.AddWithValue("$method", (int)made.Method);
                insert.Parameters.AddWithValue("$amount", made.Amount);
                insert.Parameters.AddWithValue("$state", (int)made.State);
                insert.Parameters.AddWithValue("$last4", (object?)made.CardLastFour ?? DBNull.Value);
                insert.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
                if (insert.ExecuteNonQuery() == 1)
                    return (CreateOutcome.Created, made);
                if (attempt == MaxDraws)
                    throw new InvalidOperationException("The order could not be stored.");
            }
        });

    /// <summary>Spends the caller's nonce and finds the caller's order; another user's order is not found.</summary>
    public Task<(bool Replayed, Order? Order)> QueryAsync(VerifiedCaller caller, string orderNo) =>
        RunAsync(transaction => SpendNonce(transaction, caller)
            ? (false, QueryOne(transaction, "order_no = $a AND app_user_id = $b", orderNo, caller.AppUserId))
            : (true, (Order?)null));

    /// <summary>The order behind a payment page; a created order becomes page-opened.</summary>
    public Task<Order?> OpenPageAsync(string pageToken) =>
        MoveAsync(pageToken, OrderState.PageOpened, OrderState.Created);

    /// <summary>Pays or fails an undecided order; a decided one stays as it is. Returns the order as it now stands.</summary>
    public Task<Order?> SettleAsync(string pageToken, OrderState outcome) =>
        MoveAsync(pageToken, outcome, OrderState.Created, OrderState.PageOpened);

    public Task<Order?> FindByPageAsync(string pageToken) =>
        RunAsync(transaction => QueryOne(transaction, "page_token = $a", pageToken));

    public Task<IReadOnlyList<Order>> AllAsync() =>
        RunAsync(transaction => (IReadOnlyList<Order>)QueryMany(transaction, "TRUE"));

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>Finishes the work already queued, then closes the database.</summary>
    public async ValueTask DisposeAsync()
    {
        // True for the first call alone, so a second dispose does nothing. From here RunAsync
        // throws, while the loop still finishes what was queued and must end before its connection
        // closes.
        if (m_queue.Writer.TryComplete())
        {
            await m_writer.ConfigureAwait(false);
            await m_connection.DisposeAsync().ConfigureAwait(false);
        }
    }

    /// <summary>
    /// The state test sits in the UPDATE itself, so a disallowed move changes no row, and the read
    /// afterwards returns the order either way, or null for an unknown token. Settling a Paid order
    /// as Failed looks for state IN (0, 1), misses the stored 3 and returns the order still Paid.
    /// </summary>
    private Task<Order?> MoveAsync(string pageToken, OrderState to, params OrderState[] from) =>
        RunAsync(transaction =>
        {
            using var update = Command(transaction,
                $"UPDATE orders SET state = $to, updated_at = $now WHERE page_token = $token AND state IN ({string.Join(", ", from.Select(s => (int)s))})");
            update.Parameters.AddWithValue("$to", (int)to);
            update.Parameters.AddWithValue("$now", m_clock.GetUtcNow().ToUnixTimeSeconds());
            update.Parameters.AddWithValue("$token", pageToken);
            update.ExecuteNonQuery();
            return QueryOne(transaction, "page_token = $a", pageToken);
        });

    /// <summary>
    /// The delegate runs on the writer loop, so it must be synchronous and must not wait on another
    /// RunAsync call, which could not start until it returned. Its exception, or one from the
    /// shared commit, surfaces at the await below.
    /// </summary>
    private async Task<T> RunAsync<T>(Func<SqliteTransaction, T> work)
    {
        var pending = new PendingWork(transaction => work(transaction));
        if (!m_queue.Writer.TryWrite(pending))
            throw new ObjectDisposedException(nameof(OrderStore));
        return (T)(await pending.Done.Task.ConfigureAwait(false))!;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingWork>(MaxBatch);
        var reader = m_queue.Reader;
        // Turns false once the queue is both completed and empty, which lets DisposeAsync finish
        // pending work.
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            // Takes what is already waiting without holding out for a full batch: with 300 queued,
            // one pass takes 256 and the next the remaining 44 plus any newcomers.
            while (batch.Count < MaxBatch && reader.TryRead(out var next))
                batch.Add(next);
            var results = new object?[batch.Count];
            var failures = new Exception?[batch.Count];
            try
            {
                using var transaction = m_connection.BeginTransaction();
                for (var i = 0; i < batch.Count; i++)
                {
                    // Rolling back to a savepoint leaves it on the stack. Reusing the name still
                    // works, because the newest one matches, and the commit clears the rest.
                    transaction.Save("work");
                    try
                    {
                        results[i] = batch[i].Work(transaction);
                        transaction.Release("work");
                    }
                    catch (Exception e)
                    {
                        // Only this operation fails; the writer goes on with the rest of the batch.
                        transaction.Rollback("work");
                        failures[i] = e;
                    }
                }
                transaction.Commit();
            }
            catch (Exception e)
            {
                // The transaction could not begin or commit, so operations that ran without error
                // must be reported as failed too.
                Array.Fill(failures, e);
            }
            // Replies wait until here because a result set before the commit could promise
            // something not yet on disk.
            for (var i = 0; i < batch.Count; i++)
            {
                if (failures[i] is { } failure)
                    batch[i].Done.SetException(failure);
                else
                    batch[i].Done.SetResult(results[i]);
            }
        }
    }

    /// <summary>One operation waiting for the writer, and the reply its caller awaits.</summary>
    private sealed record PendingWork(Func<SqliteTransaction, object?> Work)
    {
        /// <summary>
        /// Without this option a caller's continuation could run inside the loop and hold up the
        /// operations behind it.
        /// </summary>
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>
    /// Returns true when the nonce was new: the primary key makes a second insert of the same nonce
    /// change no row. The key is the nonce alone, so it is unique across callers, not per user.
    /// </summary>
    private bool SpendNonce(SqliteTransaction transaction, VerifiedCaller caller)
    {
        var now = m_clock.GetUtcNow();
        if (now - m_lastPrune >= PruneEvery)
        {
            using var prune = Command(transaction, "DELETE FROM nonces WHERE timestamp < $cutoff");
            // With a window of 300 seconds the lifetime is 600: at second 10000, timestamps below
            // 9400 go and 9400 itself stays.
            prune.Parameters.AddWithValue("$cutoff", now.ToUnixTimeSeconds() - m_nonceLifetimeSeconds);
            prune.ExecuteNonQuery();
            m_lastPrune = now;
        }
        using var insert = Command(transaction, "INSERT OR IGNORE INTO nonces (nonce, timestamp) VALUES ($nonce, $ts)");
        insert.Parameters.AddWithValue("$nonce", caller.Nonce);
        insert.Parameters.AddWithValue("$ts", caller.Timestamp);
        return insert.ExecuteNonQuery() == 1;
    }

    /// <summary>
    /// Gives null for no row and throws for several, so the condition must pin a unique key, as the
    /// page token, the order number or the user and order id pair do.
    /// </summary>
    private static Order? QueryOne(SqliteTransaction transaction, string where, params string[] values) =>
        QueryMany(transaction, where, values).SingleOrDefault();

    /// <summary>The orders matching <paramref name="where"/>, whose parameters $a, $b, ... take <paramref name="values"/>.</summary>
    private static List<Order> QueryMany(SqliteTransaction transaction, string where, params string[] values)
    {
        using var select = Command(transaction, $"SELECT {Columns} FROM orders WHERE {where}");
        for (var i = 0; i < values.Length; i++)
            select.Parameters.AddWithValue("$" + (char)('a' + i), values[i]);
        using var reader = select.ExecuteReader();
        var orders = new List<Order>();
        while (reader.Read())
        {
            orders.Add(new Order(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                (PaymentMethod)reader.GetInt32(4), reader.GetInt32(5), (OrderState)reader.GetInt32(6),
                reader.IsDBNull(7) ? null : reader.GetString(7)));
        }
        return orders;
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        // A transaction gives up its connection once completed, so commands can be built only
        // while the work runs. Microsoft.Data.Sqlite refuses to run a command that lacks the
        // connection's open transaction.
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Fourteen digits of UTC time and eight random ones, zero-padded (42 becomes 00000042), make
    /// 22 characters. Numbers from the same second differ only in the random part, hence the redraw
    /// in CreateAsync.
    /// </summary>
    private static string NewOrderNo(DateTimeOffset now) =>
        now.UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) +
        RandomNumberGenerator.GetInt32(0, 100_000_000).ToString("D8", CultureInfo.InvariantCulture);

    /// <summary>
    /// Sixteen bytes give 32 lowercase hex digits, the exact form PaymentPages.IsToken accepts;
    /// change both together.
    /// </summary>
    private static string NewPageToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
