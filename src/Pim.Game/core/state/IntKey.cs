using Pim.Engine.Platform;

namespace Pim.Game.Core;

/// <summary>
/// A saved int under a fixed key, with the default every reader uses and the range its value must lie in:
/// a value outside it (a damaged file, a server restore) is held to the range on read and on write, and logged.
/// </summary>
public sealed record IntKey(string Name, int Default)
{
    /// <summary>The least sound value.</summary>
    public int Min { get; init; } = int.MinValue;

    /// <summary>The greatest sound value.</summary>
    public int Max { get; init; } = int.MaxValue;

    /// <summary>The saved value, or the default when absent.</summary>
    public int Read() => Sound(Prefs.GetInt(Name, Default), "read");

    /// <summary>The saved value, or <paramref name="defaultValue"/> for a reader with a default of its own.</summary>
    public int Read(int defaultValue) => Sound(Prefs.GetInt(Name, defaultValue), "read");

    /// <summary>Writes the value, held to the range (held until the next save).</summary>
    public void Write(int value) => Prefs.SetInt(Name, Sound(value, "written"));

    private int Sound(int value, string how)
    {
        if (value >= Min && value <= Max)
        {
            return value;
        }

        var sound = Math.Clamp(value, Min, Max);
        Debug.Log($"Saved \"{Name}\" {how} as {sound}: {value} is outside {Min} to {Max}.");
        return sound;
    }
}
