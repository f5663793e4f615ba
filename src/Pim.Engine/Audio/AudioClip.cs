namespace Pim.Engine.Audio;

/// <summary>A sound held as mono 32-bit float samples; made by code, played by the host's audio device.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    /// <summary>Creates a clip over <paramref name="samples"/> (mono, -1..1) at <paramref name="sampleRate"/> Hz.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, () => samples, sampleRate)
    {
    }

    /// <summary>
    /// Creates a clip whose samples <paramref name="render"/> makes when they are first read (by any thread; a reader
    /// meanwhile waits for that one render), so that a scene can hold clips that nothing has synthesised yet.
    /// </summary>
    public AudioClip(string name, Func<float[]> render, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = new Lazy<float[]>(render);
    }

    /// <summary>The clip's name, shown in logs and test records.</summary>
    public string Name { get; }

    /// <summary>Mono samples in -1..1; the first read of a clip made from a render makes them.</summary>
    public float[] Samples => _samples.Value;

    /// <summary>True once the samples are made.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
