using System.Numerics;
using Raylib_cs;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Uploads each picture once, on first draw, and keeps the raylib texture on the picture itself.
/// Textures wrap (so scrolling backgrounds repeat). A file that cannot be loaded is reported once
/// and drawn as a magenta square from then on.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Loaded
    {
        public Texture2D Native;
        public bool Missing;
    }

    private readonly List<Texture> _all = new();

    /// <summary>The GL id to draw with, or 0 when the picture is missing; and the size of one texel in texture units.</summary>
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
        texel = new Vector2(1f / loaded.Native.Width, 1f / loaded.Native.Height);
        return loaded.Native.Id;
    }

    private static Loaded Load(Texture texture)
    {
        var path = texture.Path;
        if (path is null || !File.Exists(path))
        {
            Log.Warn($"texture '{texture.Name}': file {path ?? "(none)"} not found; drawn magenta");
            return new Loaded { Missing = true };
        }
        var native = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(native))
        {
            Log.Warn($"texture '{texture.Name}': {path} could not be loaded; drawn magenta");
            return new Loaded { Missing = true };
        }
        Raylib.SetTextureWrap(native, TextureWrap.Repeat);
        Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
        return new Loaded { Native = native };
    }

    public void Dispose()
    {
        foreach (var t in _all)
        {
            if (t.NativeHandle is Loaded { Missing: false } l) Raylib.UnloadTexture(l.Native);
            t.NativeHandle = null;
        }
        _all.Clear();
    }
}
