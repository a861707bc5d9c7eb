using System.Numerics;

namespace Zaprun.Platform.Rendering;

/// <summary>
/// Where a picture lies on an atlas page: its top-left pixel on a page of the given size (the
/// picture's own size is its texture's). Pictures drawn together share a page, so drawing them
/// does not change the texture between them.
/// </summary>
public readonly record struct AtlasPlace(int X, int Y, int Width, int Height, int PageWidth, int PageHeight)
{
    /// <summary>
    /// A texture window on the picture (two corners, u and t of each; u across and t down, 0 to 1
    /// over the picture) as the same window on the page.
    /// </summary>
    public Vector4 OnPage(Vector4 window)
    {
        var (x, y) = ((float)X / PageWidth, (float)Y / PageHeight);
        var (w, h) = ((float)Width / PageWidth, (float)Height / PageHeight);
        return new Vector4(x + window.X * w, y + window.Y * h, x + window.Z * w, y + window.W * h);
    }

    /// <summary>Whether the pixel rectangle lies on the page.</summary>
    public bool FitsPage => X >= 0 && Y >= 0 && Width > 0 && Height > 0 && X + Width <= PageWidth && Y + Height <= PageHeight;
}
