using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Works out the drawing state of every material of a newly loaded scene before play goes on:
/// those of objects that start hidden (a game-over card's buttons) as well, the copies a screen
/// takes on its first frame, and the shared materials of the templates the scene prepared; and
/// uploads the pictures the scene names, but those the game has put off (the worlds' looks after
/// the next), whose uploads are let go. A card that shows late in the run, the first walker to
/// come into view, or the next world's look, then makes nothing new. A picture the game readies
/// during play is decoded on a worker and uploaded once it is, so play does not wait for it.
/// </summary>
internal sealed class MaterialPreparation : IDisposable
{
    private readonly World _world;
    private readonly TextureCache _textures;
    private readonly List<Texture> _readying = new();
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
    }

    /// <summary>Before a frame is drawn: the first one after the new scene's first frame readies every material.</summary>
    public void BeforeDraw()
    {
        var rendering = _world.Rendering;
        if (_putOffSeen != rendering.PutOffVersion) FollowPutOffs();
        if (_readying.Count > 0) UploadDecoded();
        if (!_pending || _world.Time.FrameCount == _loadedAt) return;
        _pending = false;
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            for (var m = 0; m < renderer.MaterialCount; m++) MaterialState.Of(renderer.DrawnMaterial(m)!, _textures);
        }
        var textures = rendering.NamedTextures;
        for (var i = 0; i < textures.Count; i++)
            if (!rendering.IsPutOff(textures[i])) _textures.Upload(textures[i]);
        var shared = rendering.SharedMaterials;
        for (var i = 0; i < shared.Count; i++) MaterialState.Of(shared[i], _textures);
        var trails = rendering.Trails;
        for (var i = 0; i < trails.Count; i++)
            if (trails[i].Material is { } material) MaterialState.Of(material, _textures);
        NativeHeap.HandBack();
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
            if (_readying.Count == 0) NativeHeap.HandBack();
        }
    }

    private void Loaded(string scene)
    {
        _pending = true;
        _loadedAt = _world.Time.FrameCount;
    }

    public void Dispose() => _world.Scenes.Starting -= Loaded;
}
