/*
 * Draws five small pictures in memory, writes each as a PNG and returns texture descriptions keyed
 * by name. The scenes look pictures up by these names, so renaming one here breaks their lookups.
 */
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Zaprun.Bench;

/// <summary>Small pictures for the drawing checks, made with raylib's image functions into a folder.</summary>
public static class DrawTextures
{
    public static Dictionary<string, Platform.Rendering.Texture> Make(string folder)
    {
        // An existing folder is accepted, so repeated runs reuse the same paths.
        Directory.CreateDirectory(folder);
        var all = new Dictionary<string, Platform.Rendering.Texture>();
        Save(all, folder, "sky", Raylib.GenImageGradientLinear(128, 64, 0, new RColor(40, 90, 200, 255), new RColor(250, 180, 120, 255)));
        // Squares of 16 pixels in a 32 pixel image give two by two, which repeats without a seam
        // when tiled.
        Save(all, folder, "ground", Raylib.GenImageChecked(32, 32, 16, 16, new RColor(90, 160, 60, 255), new RColor(60, 120, 40, 255)));
        Save(all, folder, "glow", Raylib.GenImageGradientRadial(64, 64, 0f, new RColor(255, 120, 40, 255), new RColor(0, 0, 0, 0)));
        var hero = Raylib.GenImageColor(32, 32, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref hero, 16, 16, 14, new RColor(30, 20, 40, 255));
        // Drawn over the larger dark circle, this leaves a rim 2 pixels wide, so the order
        // matters.
        Raylib.ImageDrawCircle(ref hero, 16, 16, 12, new RColor(230, 70, 70, 255));
        Raylib.ImageDrawRectangle(ref hero, 18, 10, 6, 6, RColor.White);
        Save(all, folder, "hero", hero);
        var coin = Raylib.GenImageColor(32, 32, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref coin, 16, 16, 15, new RColor(120, 80, 10, 255));
        Raylib.ImageDrawCircle(ref coin, 16, 16, 12, new RColor(255, 210, 40, 255));
        Raylib.ImageDrawRectangle(ref coin, 14, 8, 4, 16, new RColor(255, 245, 160, 255));
        Save(all, folder, "coin", coin);
        return all;
    }

    /// <summary>
    /// Takes ownership of the image: it is freed at the end, after its size has been read, and
    /// callers must not use it again.
    /// </summary>
    private static void Save(Dictionary<string, Platform.Rendering.Texture> all, string folder, string name, Image image)
    {
        var path = Path.Combine(folder, name + ".png");
        Raylib.ExportImage(image, path);
        all[name] = new Platform.Rendering.Texture(name, image.Width, image.Height, path);
        Raylib.UnloadImage(image);
    }
}
