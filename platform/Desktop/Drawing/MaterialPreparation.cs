using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Works out the drawing state of every material of a newly loaded scene before play goes on:
/// those of objects that start hidden (a game-over card's buttons) as well, the copies a screen
/// takes on its first frame, and the shared materials of the templates the scene prepared; and
/// uploads the pictures the scene names, but those the game has put off (the worlds' looks after
/// the next), whose uploads are let go. A card that shows late in the run, the first walker to
/// come into view, or the next world's look, then makes nothing new. The scene's pictures start
/// decoding on a worker as soon as it is built, those its materials draw first, so they decode
/// while its first step runs (and the atlas pages, named by every scene, are ready before the next
/// scene needs them). A picture the game readies during play is decoded on a worker and uploaded
/// once it is, so play does not wait for it.
/// </summary>
internal sealed class MaterialPreparation : IDisposable
{
    private readonly World _world;
    private readonly TextureCache _textures;
    private readonly List<Texture> _readying = new();
    /// <summary>Materials of the scene whose pictures were still decoding when it was readied.</summary>
    private readonly List<Material> _waiting = new();
    private bool _pending = true;
    /// <summary>The world's frame when the scene was loaded: its first frame has run once this moves on.</summary>
    private long _loadedAt;
    private int _putOffSeen;

    public MaterialPreparation(World world, TextureCache textures)
    {
        _world = world;
        _textures = textures;
        _loadedAt = world.Time.FrameCount;
        _putOffSeen = world.Rendering.PutOffVersion;
        world.Scenes.Starting += Loaded;
        world.Scenes.Built += DecodeAhead;
        // The first scene is built before the window draws it.
        DecodeAhead(world.Scenes.Current ?? "");
    }

    /// <summary>
    /// Before a frame is drawn: the new scene's first readies every material whose picture is decoded
    /// and uploads the pictures it names; those still decoding are readied in a later frame, once
    /// they are, so the frame waits only for what it draws.
    /// </summary>
    public void BeforeDraw()
    {
        var rendering = _world.Rendering;
        if (_putOffSeen != rendering.PutOffVersion) FollowPutOffs();
        if (_readying.Count + _waiting.Count > 0)
        {
            UploadDecoded();
            ReadyDecoded();
            // The decoded pixels are freed once uploaded: their memory goes back when the last is.
            if (_readying.Count + _waiting.Count == 0) NativeHeap.HandBack();
        }
        if (!_pending || _world.Time.FrameCount == _loadedAt) return;
        _pending = false;
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            for (var m = 0; m < renderer.MaterialCount; m++) Ready(renderer.DrawnMaterial(m)!);
        }
        var textures = rendering.NamedTextures;
        for (var i = 0; i < textures.Count; i++)
        {
            var texture = textures[i];
            if (rendering.IsPutOff(texture)) continue;
            if (_textures.IsDecoded(texture)) _textures.Upload(texture);
            else if (!_readying.Contains(texture)) _readying.Add(texture);
        }
        var shared = rendering.SharedMaterials;
        for (var i = 0; i < shared.Count; i++) Ready(shared[i]);
        var trails = rendering.Trails;
        for (var i = 0; i < trails.Count; i++)
            if (trails[i].Material is { } material) Ready(material);
        NativeHeap.HandBack();
    }

    /// <summary>Works out the material's drawing state now, or once its picture is decoded.</summary>
    private void Ready(Material material)
    {
        if (material.MainTexture is { } picture && !_textures.IsDecoded(picture))
        {
            if (!_waiting.Contains(material)) _waiting.Add(material);
        }
        else MaterialState.Of(material, _textures);
    }

    /// <summary>Readies the waiting materials whose pictures are decoded by now.</summary>
    private void ReadyDecoded()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var material = _waiting[i];
            if (material.MainTexture is { } picture && !_textures.IsDecoded(picture)) continue;
            MaterialState.Of(material, _textures);
            _waiting.RemoveAt(i);
        }
    }

    /// <summary>Lets go of the pictures put off, and starts decoding those wanted again.</summary>
    private void FollowPutOffs()
    {
        var rendering = _world.Rendering;
        _putOffSeen = rendering.PutOffVersion;
        var textures = rendering.NamedTextures;
        for (var i = 0; i < textures.Count; i++)
        {
            var texture = textures[i];
            if (rendering.IsPutOff(texture)) _textures.Release(texture);
            else if (!_textures.IsUploaded(texture) && !_readying.Contains(texture))
            {
                _textures.DecodeAhead(texture);
                _readying.Add(texture);
            }
        }
    }

    /// <summary>Uploads the pictures readied during play whose decoding is done; the rest wait for a later frame.</summary>
    private void UploadDecoded()
    {
        for (var i = _readying.Count - 1; i >= 0; i--)
        {
            var texture = _readying[i];
            if (_world.Rendering.IsPutOff(texture)) { _readying.RemoveAt(i); continue; }
            if (!_textures.IsDecoded(texture)) continue;
            _textures.Upload(texture);
            _readying.RemoveAt(i);
        }
    }

    private void Loaded(string scene)
    {
        _pending = true;
        _waiting.Clear();
        _loadedAt = _world.Time.FrameCount;
    }

    /// <summary>Asks for every picture of the scene but those put off: its materials' first, then those it names.</summary>
    private void DecodeAhead(string scene)
    {
        var rendering = _world.Rendering;
        var shared = rendering.SharedMaterials;
        for (var i = 0; i < shared.Count; i++)
            if (shared[i].MainTexture is { } picture && !rendering.IsPutOff(picture)) _textures.DecodeAhead(picture);
        var textures = rendering.NamedTextures;
        for (var i = 0; i < textures.Count; i++)
            if (!rendering.IsPutOff(textures[i])) _textures.DecodeAhead(textures[i]);
    }

    public void Dispose()
    {
        _world.Scenes.Starting -= Loaded;
        _world.Scenes.Built -= DecodeAhead;
    }
}
