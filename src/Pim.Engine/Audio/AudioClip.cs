namespace Pim.Engine.Audio;

/// <summary>A sound held as mono 32-bit float samples; made by code, played by the host's audio device.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip over <paramref name="samples"/> (mono, -1..1) at <paramref name="sampleRate"/> Hz.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, shown in logs and test records.</summary>
    public string Name { get; }

    /// <summary>Mono samples in -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
