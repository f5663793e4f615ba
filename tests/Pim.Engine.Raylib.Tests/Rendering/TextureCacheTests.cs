/*
 * Checks when the texture cache uploads, updates and frees textures. A recording device replaces
 * the graphics calls with a list of strings, so the tests can compare what was asked for and need
 * no window.
 */
using Pim.Engine.Raylib.Rendering;
using Pim.Engine.Rendering;
using Raylib_cs;

namespace Pim.Engine.Raylib.Tests.Rendering;

public sealed class TextureCacheTests : IDisposable
{
    private readonly RecordingDevice _device = new();
    private readonly TextureCache _cache;
    private readonly Picture _picture = new("p", 2, 2);

    public TextureCacheTests() => _cache = new TextureCache(_device);

    public void Dispose() => _cache.Dispose();

    [Fact]
    public void Get_uploads_a_picture_once_and_updates_it_only_when_its_version_moves()
    {
        var first = _cache.Get(_picture);
        var again = _cache.Get(_picture);
        // Touch moves the picture's version, so the next Get must refresh the existing texture,
        // and the Get after that must do nothing.
        _picture.Touch();
        var changed = _cache.Get(_picture);
        _cache.Get(_picture);

        Assert.Equal(first, again);
        Assert.Equal(first, changed);
        Assert.Equal(["upload p", "update p"], _device.Calls);
    }

    [Fact]
    public void EndFrame_frees_textures_left_undrawn_and_keeps_those_still_drawn()
    {
        var kept = new Picture("kept", 1, 1);
        _cache.Get(_picture);
        // Runs long enough for the undrawn picture to pass the idle limit and for a sweep to come
        // round after that; kept is fetched in every frame, so it never becomes idle.
        for (var frame = 0; frame <= TextureCache.IdleFrames + TextureCache.SweepInterval; frame++)
        {
            _cache.Get(kept);
            _cache.EndFrame();
        }

        Assert.Equal(1, _cache.Count);
        Assert.Contains("unload p", _device.Calls);
        Assert.DoesNotContain("unload kept", _device.Calls);

        // A freed picture can be drawn again, at the cost of a second upload.
        _cache.Get(_picture);
        Assert.Equal(2, _device.Calls.Count(c => c == "upload p"));
    }

    [Fact]
    public void Dispose_frees_every_texture()
    {
        _cache.Get(_picture);
        _cache.Get(new Picture("q", 1, 1));

        // xUnit calls the class's Dispose after the test, so the cache is disposed twice and has
        // to allow it.
        _cache.Dispose();

        Assert.Equal(0, _cache.Count);
        Assert.Contains("unload p", _device.Calls);
        Assert.Contains("unload q", _device.Calls);
    }

    private sealed class RecordingDevice : ITextureDevice
    {
        private readonly Dictionary<uint, string> _names = [];

        public List<string> Calls { get; } = [];

        public Texture2D Upload(Picture picture)
        {
            // Names are not removed on Unload, so the count only grows, ids start at 1 and none is
            // handed out twice.
            var id = (uint)_names.Count + 1;
            _names[id] = picture.Name;
            Calls.Add($"upload {picture.Name}");
            return new Texture2D { Id = id, Width = picture.Width, Height = picture.Height };
        }

        public void Update(Texture2D texture, Picture picture) => Calls.Add($"update {_names[texture.Id]}");

        public void Unload(Texture2D texture) => Calls.Add($"unload {_names[texture.Id]}");
    }
}
