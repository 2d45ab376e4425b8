/*
 * Gives a test its own PostgreSQL schema: CreateAsync makes it, Use points server settings at it,
 * and DisposeAsync drops it with its contents. It needs the connection string variable to be set.
 */
using Npgsql;

namespace Gorvath.Server.Tests.Support;

/// <summary>A schema of its own for one test, dropped afterwards, so tests never see each other's rows.</summary>
public sealed class PostgresSchema : IAsyncDisposable
{
    /// <summary>
    /// Used for creating and dropping the schema, without the search path that ConnectionString
    /// adds to make unqualified table names resolve there.
    /// </summary>
    private readonly string _baseConnection;
    public string Name { get; }
    public string ConnectionString { get; }

    private PostgresSchema(string baseConnection, string name)
    {
        _baseConnection = baseConnection;
        Name = name;
        ConnectionString = new NpgsqlConnectionStringBuilder(baseConnection) { SearchPath = name }.ToString();
    }

    /// <summary>A server's settings pointed at this schema.</summary>
    public void Use(Gorvath.Server.Config.GameServerSettings s)
    {
        s.Provider = "postgres";
        s.ConnectionString = ConnectionString;
    }

    public static async Task<PostgresSchema> CreateAsync()
    {
        var baseConnection = Environment.GetEnvironmentVariable(PostgresFactAttribute.Variable)!;
        // The "N" format has only hex digits and no hyphens, so the name can stand unquoted in the
        // SQL.
        var schema = new PostgresSchema(baseConnection, "gv_test_" + Guid.NewGuid().ToString("N"));
        await schema.RunAsync($"CREATE SCHEMA {schema.Name}");
        return schema;
    }

    private async Task RunAsync(string sql)
    {
        await using var c = new NpgsqlConnection(_baseConnection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, c);
        await cmd.ExecuteNonQueryAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // Closes idle pooled connections before the drop. This reaches the pools of the whole
        // process, not just this schema's.
        NpgsqlConnection.ClearAllPools();
        await RunAsync($"DROP SCHEMA IF EXISTS {Name} CASCADE");
    }
}
