namespace Gorvath.Server.Tests.Support;

/// <summary>A test that needs PostgreSQL: runs when GORVATH_TEST_PG holds a connection string, else is skipped.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public const string Variable = "GORVATH_TEST_PG";

    public PostgresFactAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable)))
            Skip = "set " + Variable + " to a PostgreSQL connection string to run this";
    }
}
