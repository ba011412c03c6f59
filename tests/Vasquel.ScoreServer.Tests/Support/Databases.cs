using System.Collections;
using System.Collections.Generic;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>The databases the server tests run on: SQLite always, PostgreSQL where a cluster can be started.</summary>
public sealed class Databases : IEnumerable<object[]>
{
    public IEnumerator<object[]> GetEnumerator()
    {
        yield return [TestServer.Sqlite];
        if (PostgresCluster.Unavailable is null)
        {
            yield return [TestServer.Postgres];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
