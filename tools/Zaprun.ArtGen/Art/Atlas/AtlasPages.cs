namespace Zaprun.ArtGen.Art.Atlas;

/// <summary>
/// Which textures share an atlas page: the pictures drawn together on one screen, so drawing them
/// does not change the texture between them. The world's layers (sky, hills, ground, decoration)
/// repeat or scroll across their quads and the plain white texture draws trails, so they keep
/// files of their own.
/// </summary>
public static class AtlasPages
{
    /// <summary>The hero, its guns and shots, enemies, coins, pickups, hazards and effects.</summary>
    public const string Sprites = "atlas_sprites";

    /// <summary>Buttons, icons, panels, the logo and the other pictures of the interface.</summary>
    public const string Interface = "atlas_interface";

    private static readonly string[] SpritePrefixes =
        ["hero_run_", "gun_", "enemy_", "pickup_", "bullet_", "explosion_", "smoke_", "zapper_"];
    private static readonly string[] SpriteNames =
        ["coin", "laser_beam", "shield_bubble", "magnet_aura", "power_glow", "rays", "entrance_flag"];
    private static readonly string[] InterfacePrefixes = ["btn_", "icon_", "ammo_"];
    private static readonly string[] InterfaceNames =
        ["panel", "panel_wide", "options_row", "timer_panel", "timer_hand", "badge_newbest", "card_title", "splash_logo", "loading_spinner", "tap_hand"];

    public static IReadOnlyList<string> All => [Sprites, Interface];

    /// <summary>The page the texture goes on, or null for a texture with a file of its own.</summary>
    public static string? PageOf(string texture)
    {
        if (Matches(texture, SpritePrefixes, SpriteNames)) return Sprites;
        if (Matches(texture, InterfacePrefixes, InterfaceNames)) return Interface;
        return null;
    }

    private static bool Matches(string texture, string[] prefixes, string[] names) =>
        names.Contains(texture) || prefixes.Any(p => texture.StartsWith(p, StringComparison.Ordinal));
}
