namespace Pim.Engine.Audio;

/// <summary>A record of a sound played: its clip, its channel volume and what the master volume left of it.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, float Heard);
