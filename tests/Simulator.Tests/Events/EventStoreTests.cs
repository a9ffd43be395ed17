/*
 * Runs an event store against a real SQLite file and checks the result through the reader. The
 * usual path is Record, then Flush to wait for the rows to reach the file, then disposal of the
 * store, and only then a read. xUnit builds a new instance of the class for each test case, so the
 * temporary directory and the log queue are not shared between cases. The cases cover row content
 * and order, writes from parallel callers, damaged files, and a path that cannot be opened for a
 * while.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Events;

public sealed class EventStoreTests : IDisposable
{
    /// <summary>
    /// An upper limit rather than a delay: Flush answers by its result whether the rows were
    /// written within it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private readonly TempDirectory _data = new();
    /// <summary>
    /// A concurrent queue, because the store's log callback can run while the test thread is
    /// reading the lines.
    /// </summary>
    private readonly ConcurrentQueue<string> _log = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void RowsKeepServiceNameAndParametersAsAJsonObjectInOrderInAWalStore()
    {
        using (var store = new EventStore(_data.Path, _log.Enqueue))
        {
            // The four values cover a string, a float, a null and a boolean, and their order here
            // is the order compared below.
            store.Record(EventServices.Attribution, "ad_revenue", [new("source", "primary_sdk"), new("revenue", 0.0015f), new("unit", null), new("ok", true)]);
            store.Record(EventServices.GameAnalytics, "design");
            Assert.True(store.Flush(Wait));
        }

        IReadOnlyList<StoredEvent> rows = EventStoreReader.Read(_data.File(EventStore.FileName));
        Assert.Equal(["attribution/ad_revenue", "game-analytics/design"], rows.Select(r => r.Service + "/" + r.Name));
        // An event recorded without parameters still holds a parsable empty object, not null or
        // empty text.
        Assert.Equal("{}", rows[1].Params);
        using JsonDocument first = JsonDocument.Parse(rows[0].Params);
        // EnumerateObject walks the properties in document order, so this fails if the keys are
        // stored in another order.
        Assert.Equal(["source", "revenue", "unit", "ok"], first.RootElement.EnumerateObject().Select(p => p.Name));
        // A 32-bit revenue is stored widened, as the receiving service sees it.
        Assert.Equal((double)0.0015f, first.RootElement.GetProperty("revenue").GetDouble());
        Assert.True(DateTime.TryParse(rows[0].Time, out _));
        // WAL mode is kept in the database file itself, so a fresh connection still sees it after
        // the store has closed.
        Assert.Equal("wal", Scalar("PRAGMA journal_mode"));
    }

    [Fact]
    public void TextThatLooksLikeSqlIsStoredAsItStands()
    {
        const string hostile = "x'); DROP TABLE events; --";
        using (var store = new EventStore(_data.Path, _log.Enqueue))
        {
            // The same text goes in as service, name, parameter key and parameter value, so each
            // place where it could break a statement or the JSON is tried.
            store.Record(hostile, hostile, [new(hostile, hostile)]);
            // A second, ordinary row shows that the table still exists and takes writes after the
            // first one.
            store.Record(EventServices.Consent, "after");
            Assert.True(store.Flush(Wait));
        }

        IReadOnlyList<StoredEvent> rows = EventStoreReader.Read(_data.File(EventStore.FileName), service: hostile);
        StoredEvent row = Assert.Single(rows);
        Assert.Equal(hostile, row.Name);
        Assert.Equal(hostile, JsonDocument.Parse(row.Params).RootElement.GetProperty(hostile).GetString());
        Assert.Equal(2, EventStoreReader.Read(_data.File(EventStore.FileName)).Count);
    }

    [Fact]
    public void ManyRowsFromManyThreadsAllArriveAndTheReaderFiltersAndTakesTheLast()
    {
        using (var store = new EventStore(_data.Path, _log.Enqueue))
        {
            // Eight parallel iterations of 250 records make 2000 rows. Iterations 0, 2, 4 and 6
            // write to one service and the odd ones to the other, hence 1000 each.
            Parallel.For(0, 8, thread =>
            {
                for (int i = 0; i < 250; i++)
                {
                    store.Record(thread % 2 == 0 ? EventServices.Mediation : EventServices.Primary, "load", [new("i", i)]);
                }
            });
            Assert.True(store.Flush(Wait));
        }

        string path = _data.File(EventStore.FileName);
        Assert.Equal(2000, EventStoreReader.Read(path).Count);
        Assert.Equal(1000, EventStoreReader.Read(path, EventServices.Primary).Count);
        IReadOnlyList<StoredEvent> last = EventStoreReader.Read(path, last: 3);
        Assert.Equal(3, last.Count);
        // The reader selects from the end but returns the rows in ascending Id order.
        Assert.True(last[0].Id < last[1].Id && last[1].Id < last[2].Id, "the last rows come in the order written");
        // Without this, any three ascending rows would pass; the highest Id proves they are the
        // tail.
        Assert.Equal(EventStoreReader.Read(path).Max(r => r.Id), last[2].Id);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void ADamagedStoreIsKeptAsideAndANewOneStarted(string damage)
    {
        string path = _data.File(EventStore.FileName);
        if (damage == "garbage")
        {
            // Plain text where SQLite expects its file header, so the file is not recognised as a
            // database.
            File.WriteAllText(path, "this is not a database, just text long enough to look like a header........");
        }
        else
        {
            using (var store = new EventStore(_data.Path, _log.Enqueue))
            {
                for (int i = 0; i < 500; i++)
                {
                    store.Record(EventServices.Analytics, "filler", [new("text", new string('x', 200))]);
                }

                Assert.True(store.Flush(Wait));
            }

            byte[] whole = File.ReadAllBytes(path);
            // The first 100 bytes are SQLite's database header. Keeping them and adding 4000 zero
            // bytes gives a file that starts like a database but has no usable pages.
            File.WriteAllBytes(path, whole.AsSpan(0, 100).ToArray().Concat(new byte[4000]).ToArray());
        }

        // Taken before the new store opens, to compare with the copy it sets aside.
        byte[] before = File.ReadAllBytes(path);
        // The clock stands still, so the copy's name is known and an older copy of that name must survive.
        var clock = new WeaponSim.Simulator.Time.ManualTimeProvider();
        string older = $"{path}.corrupt-{clock.GetLocalNow():yyyyMMdd-HHmmss-fff}";
        File.WriteAllText(older, "an older damaged copy that must survive");
        using (var store = new EventStore(_data.Path, _log.Enqueue, clock))
        {
            store.Record(EventServices.Consent, "after_damage");
            Assert.True(store.Flush(Wait));
        }

        // Exactly one row: nothing from the damaged file, such as the 500 filler rows, is carried
        // over.
        Assert.Equal("after_damage", Assert.Single(EventStoreReader.Read(path)).Name);
        Assert.Equal("an older damaged copy that must survive", File.ReadAllText(older));
        // The plain name is taken by the older copy, so the damaged file goes to the same name
        // with "-2" added, byte for byte.
        Assert.Equal(before, File.ReadAllBytes(older + "-2"));
        Assert.Contains(_log, line => line.Contains("damaged", StringComparison.Ordinal) && line.Contains(older + "-2", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnwritableStoreIsLoggedOnceNeverThrowsAndCatchesUpWhenItCanWriteAgain()
    {
        // A directory in the file's place cannot be opened, by root either.
        string path = _data.File(EventStore.FileName);
        Directory.CreateDirectory(path);
        using var store = new EventStore(_data.Path, _log.Enqueue);
        for (int i = 0; i < 5; i++)
        {
            store.Record(EventServices.Analytics, "while_broken", [new("i", i)]);
        }

        // Record does not report the failure to its caller, so the test has to poll the log for
        // it.
        Eventually.True(() => !_log.IsEmpty, "the failure is logged");
        store.Record(EventServices.Analytics, "while_broken", [new("i", 5)]);
        // A short limit, because this flush is expected to run out of time while the directory is
        // in the way.
        Assert.False(store.Flush(TimeSpan.FromMilliseconds(300)));
        // Six records and a flush have met the same failure by now, yet only one line reports it.
        Assert.Single(_log, line => line.Contains("cannot write", StringComparison.Ordinal));

        // This overload deletes only an empty directory, so it would throw if the store had put
        // anything inside.
        Directory.Delete(path);
        Assert.True(store.Flush(Wait));
        // The five records from the loop and the one after the logged failure were held and
        // written by the same store, without a restart.
        Assert.Equal(6, EventStoreReader.Read(path).Count);
        Assert.Contains(_log, line => line.Contains("works again", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingStoreReadsAsNoRows()
    {
        Assert.Empty(EventStoreReader.Read(_data.File("none.db")));
    }

    private string? Scalar(string sql)
    {
        // With pooling off, the file handle is released with the connection and does not get in
        // the way of removing the directory.
        using var connection = new SqliteConnection($"Data Source={_data.File(EventStore.FileName)};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        // Null when the query yields no row or a value that is not text.
        return command.ExecuteScalar() as string;
    }
}
