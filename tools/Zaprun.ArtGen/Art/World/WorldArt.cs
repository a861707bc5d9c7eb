namespace Zaprun.ArtGen.Art;

/// <summary>
/// The four world looks (1 meadow, 2 desert canyon, 3 neon night city, 4 frozen peaks),
/// each as a sky, a hills layer, a ground strip and a foreground decoration strip. All tile along x.
/// </summary>
public static class WorldArt
{
    public static void WriteAll(TextureWriter writer)
    {
        for (var look = 1; look <= 4; look++)
        {
            var l = look;
            writer.Write($"world{l}_sky", 1024, 512, c => SkyArt.Draw(c, l));
            writer.Write($"world{l}_hills", 1024, 512, c => HillsArt.Draw(c, l));
            writer.Write($"world{l}_ground", 512, 128, c => GroundArt.Draw(c, l));
            writer.Write($"world{l}_deco", 1024, 256, c => DecoArt.Draw(c, l));
        }
    }
}
