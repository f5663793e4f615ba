namespace Pim.Server.Domain;

/// <summary>The languages replies are written in.</summary>
internal enum Language
{
    Korean,
    Japanese,
    English,
}
