namespace Pim.Server.Tests;

/// <summary>The two stores every protocol test runs against.</summary>
public enum StoreKind
{
    Sqlite,
    Postgres,
}
