using System.Numerics;
using Raylib_cs;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Uploads each picture file once, on first draw or when asked ahead, and keeps the raylib texture
/// on the picture itself; the pictures on one atlas page share the page's texture. Files asked for
/// ahead are decoded on worker threads, so a scene's pictures decode side by side while the window
/// goes on with other work. Each file's painted texels are worked out as it loads, for the part of
/// each picture that paints. Textures wrap (so scrolling backgrounds repeat). A file that cannot be
/// loaded is reported once for each picture on it and drawn as a magenta square from then on.
/// A file can be let go again; anything drawn with it afterwards uploads it anew.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class File
    {
        public Texture2D Native;
        public bool Missing;
        /// <summary>The painted texels of an atlas page, for the pictures on it.</summary>
        public PaintedArea? Painted;
        /// <summary>The painted box of a picture with a file of its own.</summary>
        public TexelBox? Box;
        public readonly List<Texture> Pictures = new();
    }

    /// <summary>A picture's upload: its file, and the part of the texture that paints (see <see cref="QuadTrim.PaintedWindow"/>), if less than the whole picture.</summary>
    private sealed class Picture(File file, Vector4? painted)
    {
        public File File { get; } = file;
        public Vector4? Painted { get; } = painted;
    }

    /// <summary>A file decoded: its pixels, still to be uploaded, and its painted texels.</summary>
    private readonly record struct Decoded(Image Image, PaintedArea? Painted, TexelBox? Box);

    private readonly Dictionary<string, File> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DecodeThread.Job<Decoded>> _decoding = new(StringComparer.Ordinal);


    /// <summary>Rises whenever a file is let go, so that drawing states made with its texture are made again.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// The GL id to draw with, or 0 when the picture is missing; the size of one of the picture's
    /// texels in texture units (see <see cref="AtlasPlace.OnPage"/> for where on its page it lies);
    /// and the part of the texture that paints, when less than the whole picture.
    /// </summary>
    public uint Resolve(Texture texture, out Vector2 texel, out Vector4? painted)
    {
        if (texture.NativeHandle is not Picture picture) texture.NativeHandle = picture = Load(texture);
        painted = picture.Painted;
        var file = picture.File;
        if (file.Missing)
        {
            texel = Vector2.Zero;
            return 0u;
        }
        texel = texture.Place is { } place ? new Vector2(1f / place.Width, 1f / place.Height) : new Vector2(1f / file.Native.Width, 1f / file.Native.Height);
        return file.Native.Id;
    }

    /// <summary>Uploads the picture now if it is not yet; false when its file is missing.</summary>
    public bool Upload(Texture texture) => Resolve(texture, out _, out _) != 0u;

    /// <summary>
    /// Asks the worker to decode the picture's file, if it is neither loaded nor on its way; files are
    /// decoded in the order asked. One still waiting when it is drawn is decoded there instead.
    /// </summary>
    public void DecodeAhead(Texture texture)
    {
        if (texture.NativeHandle is Picture || texture.Path is not { } path || _files.ContainsKey(path) || _decoding.ContainsKey(path)) return;
        var page = texture.Place is not null;
        _decoding[path] = DecodeThread.Run(() => Decode(path, page));
    }

    /// <summary>Lets go of the picture's file (and so of every picture on it) if it is loaded.</summary>
    public void Release(Texture texture)
    {
        if (texture.Path is not { } path) return;
        if (_decoding.Remove(path, out var pending)) Discard(pending);
        if (!_files.Remove(path, out var file)) return;
        if (!file.Missing) Raylib.UnloadTexture(file.Native);
        foreach (var t in file.Pictures) t.NativeHandle = null;
        Generation++;
    }

    /// <summary>Whether the picture is ready to upload without waiting: loaded already, or decoded on its worker.</summary>
    public bool IsDecoded(Texture texture) =>
        texture.NativeHandle is Picture || texture.Path is not { } path || _files.ContainsKey(path) || !_decoding.TryGetValue(path, out var pending) || pending.IsCompleted;

    /// <summary>Whether the picture's file is on the graphics side now.</summary>
    public bool IsUploaded(Texture texture) => texture.Path is { } path && _files.TryGetValue(path, out var file) && !file.Missing;

    private Picture Load(Texture texture)
    {
        var path = texture.Path;
        if (path is null || !System.IO.File.Exists(path))
        {
            Log.Warn($"texture '{texture.Name}': file {path ?? "(none)"} not found; drawn magenta");
            return new Picture(new File { Missing = true }, null);
        }
        if (!_files.TryGetValue(path, out var file))
        {
            file = LoadFile(path, texture.Place is not null);
            _files[path] = file;
        }
        if (file.Missing) Log.Warn($"texture '{texture.Name}': {path} could not be loaded; drawn magenta");
        file.Pictures.Add(texture);
        return new Picture(file, file.Missing ? null : PaintedPart(texture, file));
    }

    /// <summary>The part of the texture the picture paints, or null when that is all of it.</summary>
    private static Vector4? PaintedPart(Texture texture, File file)
    {
        var (width, height) = (file.Native.Width, file.Native.Height);
        TexelBox whole, painted;
        if (texture.Place is { } place && file.Painted is { } area)
        {
            whole = new TexelBox(place.X, place.Y, place.Width, place.Height);
            painted = area.Painted(whole);
        }
        else if (texture.Place is null && file.Box is { } box)
        {
            whole = new TexelBox(0, 0, width, height);
            painted = box;
        }
        else return null;
        if (painted == whole) return null;
        // A picture that paints nothing keeps a sliver, so a quad of it still cuts down to nothing.
        if (painted.IsEmpty) painted = new TexelBox(whole.X, whole.Y, 0, 0);
        return QuadTrim.PaintedWindow(painted, whole, width, height);
    }

    private File LoadFile(string path, bool page)
    {
        var decoded = _decoding.Remove(path, out var pending) ? pending.Result() : Decode(path, page);
        var image = decoded.Image;
        var native = Raylib.IsImageValid(image) ? Raylib.LoadTextureFromImage(image) : default;
        Free(decoded);
        if (!Raylib.IsTextureValid(native)) return new File { Missing = true };
        Raylib.SetTextureWrap(native, TextureWrap.Repeat);
        Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
        return new File { Native = native, Painted = decoded.Painted, Box = decoded.Box };
    }

    /// <summary>
    /// Reads and decodes a file and finds its painted texels: those of an atlas <paramref name="page"/>
    /// each, for the pictures on it, else its painted box. Safe on any thread (no graphics call).
    /// </summary>
    private static unsafe Decoded Decode(string path, bool page)
    {
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image) || image.Format != PixelFormat.UncompressedR8G8B8A8) return new Decoded(image, null, null);
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        return page
            ? new Decoded(image, PaintedArea.FromRgba(bytes, image.Width, image.Height), null)
            : new Decoded(image, null, PaintedArea.PaintedBox(bytes, image.Width, image.Height));
    }

    /// <summary>A file's decoding no longer wanted: its pixels are freed once it is done, without waiting for it here.</summary>
    private static void Discard(DecodeThread.Job<Decoded> pending)
    {
        if (pending.Take()) return;
        pending.Done.ContinueWith(done => Free(done.Result), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Frees a decoded file's pixels (on any thread).</summary>
    private static void Free(Decoded decoded)
    {
        if (Raylib.IsImageValid(decoded.Image)) Raylib.UnloadImage(decoded.Image);
    }

    public void Dispose()
    {
        foreach (var pending in _decoding.Values) Discard(pending);
        _decoding.Clear();
        foreach (var file in _files.Values)
        {
            if (!file.Missing) Raylib.UnloadTexture(file.Native);
            foreach (var t in file.Pictures) t.NativeHandle = null;
        }
        _files.Clear();
    }
}
