using System.Numerics;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>
/// A panel drawn over a screen through its interface camera: built at its first opening, shown and
/// hidden whole, centred below the banner and as large as the view allows. While it is open, and in
/// the frame it closes, it has the screen's input.
/// </summary>
public abstract class OverlayPanel : Behaviour
{
    /// <summary>The screen's interface camera: the panel is drawn and clicked through it.</summary>
    public Camera UICamera = null!;
    public Material boardMaterial = null!;
    public Material dimMaterial = null!;
    public Material rowMaterial = null!;

    /// <summary>Half the panel's height and width in its own units, before it is scaled to the view.</summary>
    protected const float DesignHalfHeight = 4.5f, DesignHalfWidth = 5.3f;

    protected SceneObject? content;
    protected ButtonFocus? focus;
    private long openedFrame = -1, closedFrame = -1;

    public bool IsOpen => content is { ActiveSelf: true };

    /// <summary>Whether the panel opened this very frame (the press that opened it is not its own).</summary>
    protected bool JustOpened => openedFrame == Time.FrameCount;

    /// <summary>Whether this panel has <paramref name="world"/>'s input this frame.</summary>
    protected bool HoldsInputOf(World world) =>
        World == world && !SceneObject.IsRemoved && (IsOpen || closedFrame == world.Time.FrameCount);

    /// <summary>Shows the built panel in place.</summary>
    protected void Show()
    {
        Place();
        content!.SetActive(true);
        openedFrame = Time.FrameCount;
    }

    /// <summary>Hides the panel and its focus frame.</summary>
    protected void Hide()
    {
        focus?.Hide();
        content!.SetActive(false);
        closedFrame = Time.FrameCount;
    }

    /// <summary>
    /// Centred in the interface camera's view below the banner (which never covers a row), in
    /// front of everything the camera shows, as large as the view allows.
    /// </summary>
    protected void Place()
    {
        var eye = UICamera.Transform.Position;
        var height = Math.Max(1, Screen.Height);
        var unitsPerPixel = 2f * UICamera.OrthographicSize / height;
        var banner = Ads.BannerShown ? AdService.BannerHeight(height) : 0;
        var halfHeight = (height - banner) * 0.5f * unitsPerPixel;
        var halfWidth = Screen.Width * 0.5f * unitsPerPixel;
        content!.Transform.Position = new Vector3(eye.X, eye.Y - banner * 0.5f * unitsPerPixel, eye.Z + 3f);
        var scale = MathF.Min(halfHeight / DesignHalfHeight, halfWidth / DesignHalfWidth);
        content.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
