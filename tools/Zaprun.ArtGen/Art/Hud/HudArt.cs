namespace Zaprun.ArtGen.Art;

/// <summary>Everything on the interface layer: buttons, counters' icons, boards, badges and the logo.</summary>
public static class HudArt
{
    public static void WriteAll(TextureWriter writer)
    {
        ButtonArt.WriteAll(writer);
        HudIconArt.WriteAll(writer);
        PanelArt.WriteAll(writer);
        OptionsArt.WriteAll(writer);
        LogoArt.WriteAll(writer);
    }
}
