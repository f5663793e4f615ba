namespace Pim.Engine.Audio;

/// <summary>
/// The device of runs without sound: nothing is heard, but what would have played is recorded
/// (last 256 effects and the looping channels) so that tests and the dump can see it.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private const int Kept = 256;
    // Full size from the start, so that recording a sound in play never grows the queue.
    private readonly Queue<PlayedSound> _played = new(Kept);
    private readonly Dictionary<int, PlayedSound> _loops = [];

    /// <inheritdoc />
    public bool IsReady => false;

    /// <inheritdoc />
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Effects played, oldest first, with the loudness they would have had.</summary>
    public IReadOnlyCollection<PlayedSound> Played => _played;

    /// <summary>The clip looping on each channel.</summary>
    public IReadOnlyDictionary<int, PlayedSound> Loops => _loops;

    /// <inheritdoc />
    public void PlayOnce(AudioClip clip, float volume)
    {
        if (_played.Count == Kept)
        {
            _played.Dequeue();
        }

        _played.Enqueue(new PlayedSound(clip.Name, volume, volume * MasterVolume));
    }

    /// <inheritdoc />
    public void PlayLoop(int channel, AudioClip clip, float volume) => _loops[channel] = new PlayedSound(clip.Name, volume, volume * MasterVolume);

    /// <inheritdoc />
    public void SetLoopVolume(int channel, float volume)
    {
        if (_loops.TryGetValue(channel, out var loop))
        {
            _loops[channel] = loop with { Volume = volume, Heard = volume * MasterVolume };
        }
    }

    /// <inheritdoc />
    public void StopLoop(int channel) => _loops.Remove(channel);

    /// <inheritdoc />
    public void Update()
    {
    }
}
