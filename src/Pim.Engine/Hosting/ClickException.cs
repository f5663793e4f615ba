namespace Pim.Engine.Hosting;

/// <summary>A scripted click that cannot be made: no such shown button, or something covers it.</summary>
public sealed class ClickException(string message) : Exception(message);
