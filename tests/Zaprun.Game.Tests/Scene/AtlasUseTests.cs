/*
 * Keeps the data files in step with the packing of textures onto atlas pages. RepeatedMaterials
 * walks a file's parsed JSON recursively and yields the names of materials that are tiled or
 * scrolled; the first test looks each one up in the shared library and fails if its main texture
 * has a place on a page. The second test pins which page holds each of a set of pictures.
 */
using System.Text.Json;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Tests.Scene;

/// <summary>
/// A picture on an atlas page can only be shown once across its quad: the pages hold no repeats.
/// So no renderer that repeats its texture, and no scrolled material, may use a packed picture.
/// </summary>
public sealed class AtlasUseTests
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void No_repeating_or_scrolled_quad_uses_a_picture_on_an_atlas_page()
    {
        var repeated = Directory.GetFiles(SceneData.Root, "*.json", SearchOption.AllDirectories)
            .SelectMany(f => RepeatedMaterials(JsonDocument.Parse(File.ReadAllText(f), Options).RootElement))
            .Distinct().ToList();
        // If the walk found nothing, the last assertion would pass without testing anything, so
        // one material that must repeat has to turn up first.
        Assert.Contains("world_ground", repeated);

        var world = new World();
        var packed = repeated.Where(m => SceneData.Library.GetSharedMaterial(world, m).MainTexture?.Place is not null).Order().ToList();

        Assert.True(packed.Count == 0, "repeated or scrolled, but on an atlas page: " + string.Join(", ", packed));
    }

    [Fact]
    public void The_pictures_drawn_together_in_play_share_pages()
    {
        string[] drawnTogether = ["coin", "enemy_blob_0", "hero_run_0", "pickup_gun2", "btn_jump", "icon_heart", "panel_wide"];
        // A texture without a place becomes "(own file)", so it shows in the comparison below as a
        // readable mismatch.
        var pages = drawnTogether.Select(t => SceneData.Library.GetTexture(t) is { Place: not null } packed ? Path.GetFileName(packed.Path)! : "(own file)").ToArray();

        Assert.Equal(["atlas_sprites.png", "atlas_sprites.png", "atlas_sprites.png", "atlas_sprites.png",
            "atlas_interface.png", "atlas_interface.png", "atlas_interface.png"], pages);
    }

    /// <summary>The materials of renderers with a tiling other than [1, 1] and of scrolling behaviours, anywhere in a data file.</summary>
    private static IEnumerable<string> RepeatedMaterials(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in json.EnumerateArray())
                foreach (var m in RepeatedMaterials(item)) yield return m;
            yield break;
        }
        if (json.ValueKind != JsonValueKind.Object) yield break;
        if (json.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            var list = components.EnumerateArray().ToList();
            // Worked out over the whole list before the loop, because a Renderer may stand ahead
            // of the UVScrolling on the same object.
            var scrolls = list.Any(c => Type(c) == "UVScrolling");
            foreach (var c in list)
            {
                if (Type(c) == "UVScrolling" && c.TryGetProperty("bgMaterial", out var bg)) yield return bg.GetString()!["mat:".Length..];
                if (Type(c) != "Renderer" || !c.TryGetProperty("SharedMaterial", out var shared)) continue;
                // A tiling of [8, 1] counts as repeated; [1, 1] or no tiling counts only when the
                // object scrolls.
                var tiled = c.TryGetProperty("TextureTiling", out var tiling) && tiling.EnumerateArray().Any(v => v.GetDouble() != 1);
                if (tiled || scrolls) yield return shared.GetString()!["mat:".Length..];
            }
        }
        // Components were handled above, so only the other properties are followed down to nested
        // objects.
        foreach (var p in json.EnumerateObject())
            if (p.Name != "components")
                foreach (var m in RepeatedMaterials(p.Value)) yield return m;
    }

    private static string? Type(JsonElement component) =>
        component.ValueKind == JsonValueKind.Object && component.TryGetProperty("type", out var t) ? t.GetString() : null;
}
