namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>A test that needs the throw-away PostgreSQL cluster: skipped, with the reason, where it cannot start.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresCluster.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
