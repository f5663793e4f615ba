namespace Pim.Server.Endpoints;

/// <summary>A form field's first value, and whether the field came more than once (which refuses the request when it is read).</summary>
internal readonly record struct FormValue(string Value, bool Repeated);
