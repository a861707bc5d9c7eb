using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zaprun.App;
using Zaprun.Platform.Rendering;
using Color = Raylib_cs.Color;

namespace Zaprun.Bench;

/// <summary>
/// Resident memory of the game in a window against a bare raylib program that loads the same
/// pictures and draws a frame of them, each in a process of its own, one after the other, both
/// watched alike: the game on the gameplay scene for some frames (its sound device open, its log
/// and saving on), the bare program with a window, a sound device, the game's font at the size the
/// game renders it (its letters, a glyph each), the atlas pages and the two world looks the game keeps ready, all drawn each
/// frame. Prints the peak resident set (VmHWM) of each and the steady one (the median over the
/// second half of the run), and their ratios; target at most 1.3.
/// </summary>
public static class MemoryBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const double Target = 1.3;

    public static int Run(int frames)
    {
        var root = DataLocations.FindDataRoot();
        var game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "zaprun.exe" : "zaprun");
        var data = Directory.CreateTempSubdirectory("zaprun-memory-").FullName;
        try
        {
            var gameArgs = new[] { "--scene", "gameplay", "--autoplay", "--seed", "1", "--frames", $"{frames}", "--window", $"{Width}x{Height}", "--data-dir", data };
            var bareArgs = new List<string> { "memory-bare", $"{frames}", GameFont.PathIn(root) };
            bareArgs.AddRange(Pictures(root));
            var self = Environment.ProcessPath!;
            var selfArgs = self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal)
                ? bareArgs.Prepend(typeof(MemoryBench).Assembly.Location).ToList()
                : bareArgs;
            Console.WriteLine($"memory: peak resident set in a {Width}x{Height} window over {frames} frames, each in its own process");
            var bare = Watch(self, selfArgs);
            var engine = Watch(game, gameArgs);
            if (bare.Peak <= 0 || engine.Peak <= 0) return 1;
            Console.WriteLine("                                                          peak MiB   steady MiB");
            Console.WriteLine($"  bare raylib program (same pictures, font, sound device): {bare.Peak / 1024.0,6:F1}     {bare.Steady / 1024.0,6:F1}");
            Console.WriteLine($"  the game (gameplay, played, saving and log on):          {engine.Peak / 1024.0,6:F1}     {engine.Steady / 1024.0,6:F1}");
            Console.WriteLine($"  game / bare: peak {engine.Peak / (double)bare.Peak:F2}, steady {engine.Steady / (double)bare.Steady:F2} (target <= {Target:F1})");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The pictures the game has on the graphics side in a run: its atlas pages, the white texel and two world looks.</summary>
    private static IEnumerable<string> Pictures(string root)
    {
        var folder = Path.Combine(root, "textures");
        foreach (var name in new[] { "atlas_sprites", "atlas_interface", "white" }) yield return Path.Combine(folder, name + ".png");
        foreach (var look in new[] { 1, 2 })
            foreach (var layer in new[] { "sky", "hills", "ground", "deco" })
                yield return Path.Combine(folder, $"world{look}_{layer}.png");
    }

    /// <summary>
    /// Runs a process to its end, reading its resident set (kB) as it goes: the peak, and the steady
    /// figure (the median of the second half of the readings); zeros when it failed.
    /// </summary>
    private static (long Peak, long Steady) Watch(string file, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        long peak = 0;
        var readings = new List<long>();
        while (!process.HasExited)
        {
            var (now, high) = Resident(process.Id);
            peak = Math.Max(peak, high);
            if (now > 0) readings.Add(now);
            Thread.Sleep(10);
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.WriteLine($"  {Path.GetFileName(file)} {string.Join(' ', args.Take(3))} ... exited with {process.ExitCode}: {errors.Result}{output.Result}");
            return (0, 0);
        }
        // The last readings may be of the process closing its window: the second half but its last tenth.
        var steady = readings.Skip(readings.Count / 2).Take(Math.Max(1, readings.Count * 4 / 10)).Order().ToList();
        return (peak, steady.Count > 0 ? steady[steady.Count / 2] : 0);
    }

    /// <summary>The process's resident set now and at its peak, in kB (zeros once it has gone).</summary>
    private static (long Now, long Peak) Resident(int pid)
    {
        long now = 0, peak = 0;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Kilobytes(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line);
            }
        }
        catch (IOException) { }
        return (now, peak);
    }

    private static long Kilobytes(string line) => long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);

    /// <summary>The bare program: a window, a sound device, the font and pictures loaded, all of them drawn every frame.</summary>
    public static void Bare(int frames, string font, IReadOnlyList<string> pictures)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "Zaprun memory bench");
        Raylib.InitAudioDevice();
        var codepoints = GlyphSet.All.Select(c => (int)c).ToArray();
        var glyphs = Raylib.LoadFontEx(font, 96, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref glyphs.Texture);
        var textures = pictures.Select(p => Raylib.LoadTexture(p)).ToArray();
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            foreach (var t in textures)
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
            Raylib.DrawTextEx(glyphs, "TAP TO START 0123456789", new Vector2(40, 40), 48, 2, Color.Yellow);
            Raylib.EndDrawing();
        }
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.UnloadFont(glyphs);
        Raylib.CloseWindow();
    }
}
