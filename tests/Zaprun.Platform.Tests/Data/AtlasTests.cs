/*
 * Checks how a SceneLibrary finds textures that are packed on atlas pages and listed in
 * textures/atlas.json. The constructor writes one page, two loose pictures and an index, and a
 * test that needs another index overwrites that file before it asks the fixture for a library.
 * Lookups, the textures a built scene names and index errors go through the library, while the
 * last test works on AtlasPlace arithmetic alone. xUnit makes a new instance per test case, so no
 * case sees another's folder.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Data;

/// <summary>Textures on atlas pages: found by their own names, a file of their own first, and a broken index named.</summary>
public sealed class AtlasTests : IDisposable
{
    private readonly DataFolderFixture _folder = new();

    /// <summary>
    /// "coin" is given twice on purpose, as a 4 x 4 file and as a 16 x 16 area of the page, so its
    /// size tells which one the library chose.
    /// </summary>
    public AtlasTests() =>
        _folder.Png("atlas_hud", 64, 32).Png("sky", 8, 8).Png("coin", 4, 4)
            .Write("textures/atlas.json", """
                // the hud page
                { "atlas_hud": { "coin": [2, 2, 16, 16], "heart": [22, 2, 20, 10] } }
                """);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_texture_on_a_page_is_found_by_its_name_and_a_file_of_its_own_comes_first()
    {
        var library = _folder.Library();

        var heart = library.GetTexture("heart");
        var coin = library.GetTexture("coin");

        Assert.Equal((20, 10, "atlas_hud.png"), (heart.Width, heart.Height, Path.GetFileName(heart.Path)));
        // The place holds the picture's x, y, width and height, then the size of its page, which
        // comes from the 64 x 32 PNG and not from the index.
        Assert.Equal(new AtlasPlace(22, 2, 20, 10, 64, 32), heart.Place);
        Assert.Equal((4, 4, "coin.png", (AtlasPlace?)null), (coin.Width, coin.Height, Path.GetFileName(coin.Path), coin.Place));
        Assert.Same(heart, library.GetTexture("heart"));
        // The page "atlas_hud" is a PNG in the same folder but is left out of the names, and
        // "coin" is listed once despite its two sources.
        Assert.Equal(["coin", "heart", "sky"], library.TextureNames);
    }

    [Fact]
    public void Every_scene_names_each_page_through_a_picture_that_lies_on_it()
    {
        _folder.Png("atlas_items", 32, 32)
            .Write("textures/atlas.json", """{ "atlas_hud": { "coin": [2, 2, 16, 16], "heart": [22, 2, 20, 10] }, "atlas_items": { "key": [0, 0, 8, 8] } }""")
            .Write("empty.scene.json", """{ "objects": [] }""");
        var library = _folder.Library();
        var world = new World();

        library.BuildScene(world, "empty");
        // Built a second time to show that the named textures don't pile up in the world.
        library.BuildScene(world, "empty");

        // "coin" has a file of its own, so the hud page is named through "heart".
        Assert.Equal([library.GetTexture("heart"), library.GetTexture("key")], world.Rendering.NamedTextures);
    }

    [Fact]
    public void A_texture_on_no_page_and_in_no_file_gets_the_usual_message()
    {
        var error = Assert.Throws<SceneLoadException>(() => _folder.Library().GetTexture("star"));

        Assert.Equal("texture 'star': scenes/textures/star.png does not exist", error.Message);
    }

    /// <summary>
    /// The first index is broken at its page and never mentions "star", yet asking for "star"
    /// reports it, so the index is checked beyond the entry asked for. In the second, 60 + 8 = 68
    /// runs past the page's 64 pixels.
    /// </summary>
    [Theory]
    [InlineData("""{ "atlas_gone": { "coin": [0, 0, 4, 4] } }""", "page 'atlas_gone': scenes/textures/atlas_gone.png does not exist")]
    [InlineData("""{ "atlas_hud": { "star": [60, 0, 8, 8] } }""", "page 'atlas_hud': texture 'star': [60, 0, 8, 8] does not lie on the 64 x 32 page")]
    [InlineData("""{ "atlas_hud": { "star": [0, 0, 8] } }""", "page 'atlas_hud': texture 'star': expected [x, y, width, height] in whole pixels, got [0, 0, 8]")]
    [InlineData("""{ "atlas_hud": { "star": [0, 0, 4, 4] }, "sky": { "star": [0, 0, 4, 4] } }""", "page 'sky': texture 'star' is on two pages ('atlas_hud' and 'sky')")]
    [InlineData("""{ "atlas_hud": { "../star": [0, 0, 4, 4] } }""", "page 'atlas_hud': texture '../star': '../star' is not a plain name")]
    [InlineData("""{ "atlas_hud": [1, 2] }""", "page 'atlas_hud': expected an object")]
    [InlineData("""[1, 2]""", "the file must hold one JSON object")]
    public void A_broken_atlas_index_stops_the_load_with_one_message_naming_it(string index, string problem)
    {
        _folder.Write("textures/atlas.json", index);

        var error = Assert.Throws<SceneLoadException>(() => _folder.Library().GetTexture("star"));

        Assert.StartsWith("scenes/textures/atlas.json: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData(2, 2, 16, 16)]
    [InlineData(1054, 1042, 64, 32)]
    [InlineData(1400, 900, 256, 96)]
    public void A_window_kept_half_a_texel_inside_the_picture_samples_only_the_picture_on_its_page(int x, int y, int w, int h)
    {
        var place = new AtlasPlace(x, y, w, h, 2048, 1340);
        // The whole picture, pulled in by half a texel as the window host does for a single copy.
        var window = new Vector4(0.5f / w, 1f - 0.5f / h, 1f - 0.5f / w, 0.5f / h);

        var onPage = place.OnPage(window);

        // Bilinear filtering reads the two texels around a sample: at the picture's outermost texel
        // centres (and anywhere between them) both lie inside the picture.
        var (left, right) = (onPage.X * 2048 - 0.5f, onPage.Z * 2048 - 0.5f);
        // Y is the bottom edge and W the top, with rows counted downwards. For the place (2, 2,
        // 16, 16) the edges fall at texels 2.5 and 17.5, and taking off half a texel gives the
        // indexes 2 and 17, the first and last of the picture.
        var (bottom, top) = (onPage.Y * 1340 - 0.5f, onPage.W * 1340 - 0.5f);
        // The tolerance is a thousandth of a texel, which leaves room for float rounding.
        Assert.InRange(left, x - 1e-3f, x + 1e-3f);
        Assert.InRange(right, x + w - 1 - 1e-3f, x + w - 1 + 1e-3f);
        Assert.InRange(top, y - 1e-3f, y + 1e-3f);
        Assert.InRange(bottom, y + h - 1 - 1e-3f, y + h - 1 + 1e-3f);
    }
}
