using Microsoft.Data.Sqlite;

namespace WeaponSim.Simulator.Events;

/// <summary>Reads the event store for a developer; opens it read-only, so it may run beside a playing game.</summary>
public static class EventStoreReader
{
    /// <summary>
    /// The rows in the order written, only those of <paramref name="service"/> when given, and only the last
    /// <paramref name="last"/> when given. A missing file reads as no rows.
    /// </summary>
    /// <exception cref="SqliteException">The file is not a readable event store.</exception>
    public static IReadOnlyList<StoredEvent> Read(string path, string? service = null, int? last = null)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        string where = service is null ? string.Empty : " WHERE service = $service";
        string limit = last is null ? string.Empty : " LIMIT $last";
        command.CommandText = $"SELECT id, time, service, name, params FROM events{where} ORDER BY id DESC{limit}";
        if (service is not null)
        {
            command.Parameters.AddWithValue("$service", service);
        }

        if (last is not null)
        {
            command.Parameters.AddWithValue("$last", Math.Max(0, last.Value));
        }

        var rows = new List<StoredEvent>();
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                rows.Add(new StoredEvent(
                    reader.GetInt64(0),
                    reader.IsDBNull(1) ? string.Empty : reader.GetString(1),
                    reader.IsDBNull(2) ? string.Empty : reader.GetString(2),
                    reader.IsDBNull(3) ? string.Empty : reader.GetString(3),
                    reader.IsDBNull(4) ? "{}" : reader.GetString(4)));
            }
        }

        rows.Reverse();
        return rows;
    }
}
