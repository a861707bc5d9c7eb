using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>
/// The four world looks (1 meadow, 2 desert canyon, 3 neon night city, 4 frozen peaks),
/// each as a sky, a hills layer, a ground strip and a foreground decoration strip. All tile along x.
/// Every layer of every look draws from a random stream of its own, so changing one leaves the
/// others as they are.
/// </summary>
public static class WorldArt
{
    /// <summary>One layer: the end of its texture names, its size, and how it draws a look.</summary>
    private sealed record Layer(string Name, float Width, float Height, Action<SKCanvas, int, Random> Draw);

    private static readonly Layer[] Layers =
    [
        new("sky", SkyArt.Width, SkyArt.Height, SkyArt.Draw),
        new("hills", HillsArt.Width, HillsArt.Height, HillsArt.Draw),
        new("ground", GroundArt.Width, GroundArt.Height, GroundArt.Draw),
        new("deco", DecoArt.Width, DecoArt.Height, DecoArt.Draw),
    ];

    public static void WriteAll(TextureWriter writer)
    {
        for (var look = 1; look <= 4; look++)
        {
            for (var i = 0; i < Layers.Length; i++)
            {
                var (layer, l, seed) = (Layers[i], look, look * 1000 + i + 1);
                writer.Write($"world{l}_{layer.Name}", (int)layer.Width, (int)layer.Height, c => layer.Draw(c, l, new Random(seed)));
            }
        }
        writer.Write("world_pit", (int)PitArt.Width, (int)PitArt.Height, c => PitArt.Draw(c, new Random(5001)));
    }
}
