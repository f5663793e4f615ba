using System.Buffers;
using System.Text.Json;

namespace Pim.Engine.Storage;

/// <summary>
/// Writes the saved state so that a crash at any step leaves the last completed save readable. Called by one
/// writer at a time, it keeps its buffers from one save to the next, so that a save in play allocates next to nothing.
/// </summary>
internal sealed class StateFileWriter
{
    private readonly StorePaths _paths;
    private readonly IStoreFiles _files;
    private readonly StateCipher _cipher;
    private readonly ArrayBufferWriter<byte> _json = new(4096);
    private byte[] _sealed = [];

    /// <summary>Creates a writer for the files named by <paramref name="paths"/>.</summary>
    public StateFileWriter(StorePaths paths, IStoreFiles files, StateCipher cipher)
    {
        _paths = paths;
        _files = files;
        _cipher = cipher;
    }

    /// <summary>Writes <paramref name="values"/>: temp file, flush, main to last good copy, temp to main. Throws on failure.</summary>
    public void Write(IReadOnlyDictionary<string, SavedValue> values)
    {
        _json.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_json))
        {
            StateCodec.Encode(values, writer);
        }

        var length = StateCipher.SealedLength(_json.WrittenCount);
        if (_sealed.Length < length)
        {
            _sealed = new byte[length * 2];
        }

        var contents = _sealed.AsSpan(0, length);
        _cipher.Seal(_json.WrittenSpan, contents);
        _files.Write(_paths.Temp, contents);
        _files.Flush(_paths.Temp);
        // Between these two renames the main file is missing and the loader reads the last good copy, the previous save.
        if (_files.Exists(_paths.Main))
        {
            _files.Move(_paths.Main, _paths.LastGood, replace: true);
        }

        _files.Move(_paths.Temp, _paths.Main, replace: true);
    }
}
