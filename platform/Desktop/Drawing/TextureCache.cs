using System.Numerics;
using Raylib_cs;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Uploads each picture file once, on first draw, and keeps the raylib texture on the picture
/// itself; the pictures on one atlas page share the page's texture. Textures wrap (so scrolling
/// backgrounds repeat). A file that cannot be loaded is reported once for each picture on it and
/// drawn as a magenta square from then on.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Loaded
    {
        public Texture2D Native;
        public bool Missing;
    }

    private readonly Dictionary<string, Loaded> _files = new(StringComparer.Ordinal);
    private readonly List<Texture> _all = new();

    /// <summary>
    /// The GL id to draw with, or 0 when the picture is missing; and the size of one of the
    /// picture's texels in texture units (see <see cref="AtlasPlace.OnPage"/> for where on its page it lies).
    /// </summary>
    public uint Resolve(Texture texture, out Vector2 texel)
    {
        if (texture.NativeHandle is not Loaded loaded)
        {
            loaded = Load(texture);
            texture.NativeHandle = loaded;
            _all.Add(texture);
        }
        if (loaded.Missing)
        {
            texel = Vector2.Zero;
            return 0u;
        }
        var native = loaded.Native;
        texel = texture.Place is { } place ? new Vector2(1f / place.Width, 1f / place.Height) : new Vector2(1f / native.Width, 1f / native.Height);
        return native.Id;
    }

    private Loaded Load(Texture texture)
    {
        var path = texture.Path;
        if (path is null || !File.Exists(path))
        {
            Log.Warn($"texture '{texture.Name}': file {path ?? "(none)"} not found; drawn magenta");
            return new Loaded { Missing = true };
        }
        if (!_files.TryGetValue(path, out var file))
        {
            file = LoadFile(path);
            _files[path] = file;
        }
        if (file.Missing) Log.Warn($"texture '{texture.Name}': {path} could not be loaded; drawn magenta");
        return file;
    }

    private static Loaded LoadFile(string path)
    {
        var native = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(native)) return new Loaded { Missing = true };
        Raylib.SetTextureWrap(native, TextureWrap.Repeat);
        Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
        return new Loaded { Native = native };
    }

    public void Dispose()
    {
        foreach (var file in _files.Values)
            if (!file.Missing) Raylib.UnloadTexture(file.Native);
        foreach (var t in _all) t.NativeHandle = null;
        _files.Clear();
        _all.Clear();
    }
}
