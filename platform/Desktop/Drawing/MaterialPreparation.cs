using Zaprun.Platform.Core;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Works out the drawing state of every material of a newly loaded scene before play goes on:
/// those of objects that start hidden (a game-over card's buttons) as well, the copies a screen
/// takes on its first frame, and the shared materials of the templates the scene prepared; and
/// uploads the pictures the scene names. A card that shows late in the run, the first walker to
/// come into view, or the next world's look, then makes nothing new.
/// </summary>
internal sealed class MaterialPreparation : IDisposable
{
    private readonly World _world;
    private readonly TextureCache _textures;
    private bool _pending = true;
    /// <summary>The world's frame when the scene was loaded: its first frame has run once this moves on.</summary>
    private long _loadedAt;

    public MaterialPreparation(World world, TextureCache textures)
    {
        _world = world;
        _textures = textures;
        _loadedAt = world.Time.FrameCount;
        world.Scenes.Starting += Loaded;
    }

    /// <summary>Before a frame is drawn: the first one after the new scene's first frame readies every material.</summary>
    public void BeforeDraw()
    {
        if (!_pending || _world.Time.FrameCount == _loadedAt) return;
        _pending = false;
        var renderers = _world.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            for (var m = 0; m < renderer.MaterialCount; m++) MaterialState.Of(renderer.DrawnMaterial(m)!, _textures);
        }
        var textures = _world.Rendering.NamedTextures;
        for (var i = 0; i < textures.Count; i++) _textures.Upload(textures[i]);
        var shared = _world.Rendering.SharedMaterials;
        for (var i = 0; i < shared.Count; i++) MaterialState.Of(shared[i], _textures);
        var trails = _world.Rendering.Trails;
        for (var i = 0; i < trails.Count; i++)
            if (trails[i].Material is { } material) MaterialState.Of(material, _textures);
    }

    private void Loaded(string scene)
    {
        _pending = true;
        _loadedAt = _world.Time.FrameCount;
    }

    public void Dispose() => _world.Scenes.Starting -= Loaded;
}
