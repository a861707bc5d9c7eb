/*
 * Checks the arguments, prepares the output folders, then runs the generators in turn and prints a
 * line for each result. One TextureWriter passes through all the art sets, then the atlas packer
 * and the optional sheets, and its list of written textures feeds the report. Icons and sounds
 * come last and do not use it. The exit code is 1 for bad arguments and 0 at the end.
 */
using Zaprun.ArtGen.Art;
using Zaprun.ArtGen.Art.Atlas;
using Zaprun.ArtGen.Sound;

// Regenerates every texture and sound of the game from code:
//   dotnet run --project tools/Zaprun.ArtGen -- <repo-root> [--sheets]
// --sheets also writes tools/contact-sheet.png and tools/world-preview.png for judging the set by eye.
var sheets = args.Contains("--sheets");
// The flag may stand before or after the folder, since it is removed before the count is checked.
var roots = args.Where(a => a != "--sheets").ToArray();
if (roots.Length != 1 || !Directory.Exists(roots[0]))
{
    Console.Error.WriteLine("usage: Zaprun.ArtGen <repo-root> [--sheets]   (repo-root is the folder that holds scenes/)");
    return 1;
}
var root = roots[0];

var textures = Path.Combine(root, "scenes", "textures");
var sounds = Path.Combine(root, "scenes", "sounds");
Directory.CreateDirectory(textures);
Directory.CreateDirectory(sounds);

using var writer = new TextureWriter(textures);
HeroArt.WriteAll(writer);
GunArt.WriteAll(writer);
EffectArt.WriteAll(writer);
EnemyArt.WriteAll(writer);
WorldObjectArt.WriteAll(writer);
WorldArt.WriteAll(writer);
HudArt.WriteAll(writer);
// Comes after the art sets, so a new set belongs above this line.
var pages = AtlasPacker.WriteAll(writer, textures);
if (sheets)
{
    ContactSheet.Write(writer, Path.Combine(root, "tools", "contact-sheet.png"));
    ContactSheet.WriteWorlds(textures, Path.Combine(root, "tools", "world-preview.png"));
}
foreach (var (name, width, height) in writer.Written)
{
    // A null page means the texture is reported as a file of its own.
    Console.WriteLine(AtlasPages.PageOf(name) is { } page ? $"textures/{page}.png: {name} {width}x{height}" : $"textures/{name}.png {width}x{height}");
}
foreach (var line in pages) Console.WriteLine(line);

foreach (var icon in AppIconArt.WriteAll(Path.Combine(root, "scenes", "icons")))
{
    Console.WriteLine(icon);
}

foreach (var (name, seconds) in SoundSet.WriteAll(sounds))
{
    Console.WriteLine($"sounds/{name}.wav {seconds:0.000} s");
}
return 0;
